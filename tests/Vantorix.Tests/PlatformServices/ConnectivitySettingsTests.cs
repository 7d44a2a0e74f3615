/*
 * Checks how the connectivity settings are read from two variables: the second probe address and
 * the web time-out. Each row supplies raw values through a lookup function, then checks the
 * address list, the time-out and the number of diagnostic lines. A value that can't be used falls
 * back to its default and costs one message, while an unset one falls back silently.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class ConnectivitySettingsTests
{
    public static TheoryData<string, string?, string?, string, double, bool> Values => new()
    {
        // case, VANTORIX_PROBE_URL_2, VANTORIX_WEB_TIMEOUT, second address, time-out in seconds, a message on stderr
        { "unset", null, null, "https://www.alibaba.com/", 10, false },
        { "set", " http://127.0.0.1:8080/ping ", "2.5", "http://127.0.0.1:8080/ping", 2.5, false },
        { "not an address", "www.example.com", null, "https://www.alibaba.com/", 10, true },
        { "not http", "file:///etc/passwd", null, "https://www.alibaba.com/", 10, true },
        { "a time-out that is no number", null, "soon", "https://www.alibaba.com/", 10, true },
        { "a time-out of zero", null, "0", "https://www.alibaba.com/", 10, true },
        { "a time-out beyond ten minutes", null, "3600", "https://www.alibaba.com/", 10, true },
    };

    /// <summary>
    /// The good row has spaces around its address, which must be trimmed off. The time-out must be
    /// above zero and at most ten minutes, so 3600 seconds falls back to 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_bad_setting_keeps_its_default_and_says_so_once(string _, string? address, string? timeout, string expectedAddress, double expectedSeconds, bool message)
    {
        var variables = new Dictionary<string, string?>
        {
            ["VANTORIX_PROBE_URL_2"] = address,
            ["VANTORIX_WEB_TIMEOUT"] = timeout,
        };
        var diagnostics = new StringWriter();

        // The lookup stands in for the process environment, so the rows can't disturb other tests;
        // a name missing from the dictionary reads as null, like an unset variable.
        var settings = ConnectivitySettings.FromValues(GameIdentity.app, name => variables.GetValueOrDefault(name), diagnostics);

        // The order counts: the variable replaces the second address, and its neighbours keep
        // their places.
        Assert.Equal(["https://www.google.com/generate_204", expectedAddress, "https://www.amazon.com/"], settings.Addresses);
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), settings.Timeout);
        string[] lines = diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(message ? 1 : 0, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("Vantorix: ignoring VANTORIX_", l));
    }
}
