/*
 * Checks how raw setting values, such as those from environment variables, become usable settings.
 * The values are passed in directly, so the process environment is not touched. Blank input
 * quietly gives the fallback in both theories, whereas an unusable endpoint is also reported.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(null, "4201537")]
    [InlineData("", "4201537")]
    [InlineData("   ", "4201537")]
    [InlineData("5550001", "5550001")]
    [InlineData(" 5550001\n", "5550001")]
    public void The_advertising_id_comes_from_its_variable_else_the_default(string? value, string expected)
    {
        // Surrounding white space is trimmed, so " 5550001\n" gives 5550001, and a value of white
        // space alone gives the default.
        Assert.Equal(expected, AdvertisingSettings.FromValue(value, GameIdentity.app.AdvertisingGameId).GameId);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData("https://stats.example/events", "https://stats.example/events", false)]
    [InlineData("http://127.0.0.1:8080/e", "http://127.0.0.1:8080/e", false)]
    [InlineData("ftp://stats.example/events", null, true)]
    [InlineData("stats.example/events", null, true)]
    public void The_analytics_endpoint_is_used_only_when_it_is_a_web_address(string? value, string? expected, bool complains)
    {
        var diagnostics = new StringWriter();

        AnalyticsSettings settings = AnalyticsSettings.FromValue(GameIdentity.app, value, diagnostics);

        // Without a scheme, "stats.example/events" is not an absolute address, and ftp is absolute
        // but not a web scheme; both give no endpoint.
        Assert.Equal(expected, settings.Endpoint?.AbsoluteUri);
        // A rejected value must produce exactly one line, and an unset or accepted one none.
        Assert.Equal(complains ? 1 : 0, diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
