using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private static readonly DateTime instant = new(2025, 6, 1, 12, 30, 15, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(instant);

    [Theory]
    [InlineData("level_complete", null, null, "{}")]
    [InlineData("game_started", "starts", 1, """{"starts":1}""")]
    [InlineData("level7", "deaths", -2147483648, """{"deaths":-2147483648}""")]
    [InlineData("nick", "name", "Черепаха \"Т\"\n", """{"name":"Черепаха \"Т\"\n"}""")]
    [InlineData("nick", "name", "", """{"name":""}""")]
    public void Each_event_is_one_json_line_in_the_file_as_soon_as_it_is_logged(string name, string? parameter, object? value, string expectedParams)
    {
        using var analytics = new JsonLinesAnalytics(folder.Path, clock);
        switch (value)
        {
            case null:
                analytics.LogEvent(name);
                break;
            case int number:
                analytics.LogEvent(name, parameter!, number);
                break;
            default:
                analytics.LogEvent(name, parameter!, (string)value);
                break;
        }

        // Read while the logger is still open: the line must already be in the file.
        string line = Assert.Single(ReadLines());
        using JsonDocument document = JsonDocument.Parse(line);
        JsonElement root = document.RootElement;
        Assert.Equal(name, root.GetProperty("name").GetString());
        using JsonDocument expected = JsonDocument.Parse(expectedParams);
        Assert.True(JsonElement.DeepEquals(expected.RootElement, root.GetProperty("params")), root.GetProperty("params").GetRawText());
        Assert.Equal(instant, root.GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.EndsWith("Z", root.GetProperty("time").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_logger_appends_to_the_events_of_earlier_runs()
    {
        using (var first = new JsonLinesAnalytics(folder.Path, clock))
        {
            first.LogEvent("game_started", "starts", 1);
            first.LogEvent("level_complete");
        }

        clock.Advance(TimeSpan.FromMinutes(1));
        using (var second = new JsonLinesAnalytics(folder.Path, clock))
        {
            second.LogEvent("level_finished", "level", 1);
        }

        string[] names = [.. ReadLines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)];
        Assert.Equal(["game_started", "level_complete", "level_finished"], names);
    }

    [Fact]
    public void With_an_endpoint_each_line_is_also_posted()
    {
        var received = new BlockingCollection<(string Method, string ContentType, string Body)>();
        using var server = new LocalHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            received.Add((context.Request.HttpMethod, context.Request.ContentType ?? string.Empty, await reader.ReadToEndAsync()));
            await LocalHttpServer.Reply(context, 204, string.Empty);
        });

        using var analytics = new JsonLinesAnalytics(folder.Path, clock, new Uri(server.BaseAddress, "events"));
        analytics.LogEvent("level_finished", "level", 4);

        Assert.True(received.TryTake(out var request, TimeSpan.FromSeconds(10)), "nothing was posted");
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/json", request.ContentType, StringComparison.Ordinal);
        Assert.Equal(Assert.Single(ReadLines()), request.Body);
    }

    [Fact]
    public void An_unreachable_endpoint_costs_the_game_nothing()
    {
        var endpoint = new Uri($"http://127.0.0.1:{LocalHttpServer.FreePort()}/events");
        using (var analytics = new JsonLinesAnalytics(folder.Path, clock, endpoint, TimeSpan.FromMilliseconds(500)))
        {
            analytics.LogEvent("game_started", "starts", 1);
            analytics.LogEvent("level_complete");
            Thread.Sleep(200);
        }

        Assert.Equal(2, ReadLines().Length);
    }

    public void Dispose() => folder.Dispose();

    private string[] ReadLines()
    {
        using var stream = new FileStream(folder.File(JsonLinesAnalytics.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        string text = reader.ReadToEnd();
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
