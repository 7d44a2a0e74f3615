/*
 * Checks that analytics events become whole JSON lines in a file and, when an endpoint is given,
 * HTTP posts too. The tests log through JsonLinesAnalytics with a fixed clock and read the file
 * back with ReadLines, often while the logger is still open. Others start from a file with a torn
 * last line, fill a small disk midway, or use a local server or a dead port as the endpoint. The
 * rule behind them is that the file holds only complete lines and that a failure never reaches the
 * caller.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because some of them wait on real time.
/// </summary>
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
        // The runtime type of the boxed value picks the overload: none, int or string. The int
        // case includes the smallest int, -2147483648.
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
        // Compares JSON values and not text, so the logger is free to escape Cyrillic letters or
        // quotes in its own way.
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

        // The second run logs a minute later, yet the order checked below is purely that of the
        // lines in the file.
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
        // Carries each request from the server's handler to the test, which can wait on it.
        var received = new BlockingCollection<(string Method, string ContentType, string Body)>();
        using var server = new LocalHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            received.Add((context.Request.HttpMethod, context.Request.ContentType ?? string.Empty, await reader.ReadToEndAsync()));
            await LocalHttpServer.Reply(context, 204, string.Empty);
        });

        using var analytics = new JsonLinesAnalytics(folder.Path, clock, new Uri(server.BaseAddress, "events"));
        analytics.LogEvent("level_finished", "level", 4);

        // The post may arrive after LogEvent has returned, so the test waits up to 10 seconds for
        // it. The logger stays open until the test ends.
        Assert.True(received.TryTake(out var request, TimeSpan.FromSeconds(10)), "nothing was posted");
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/json", request.ContentType, StringComparison.Ordinal);
        // The body is the line as stored, without the line break that ReadLines splits on.
        Assert.Equal(Assert.Single(ReadLines()), request.Body);
    }

    [Fact]
    public void An_unreachable_endpoint_costs_the_game_nothing()
    {
        // A port with no listener, so the posts have nowhere to go.
        var endpoint = new Uri($"http://127.0.0.1:{LocalHttpServer.FreePort()}/events");
        using (var analytics = new JsonLinesAnalytics(folder.Path, clock, endpoint, TimeSpan.FromMilliseconds(500)))
        {
            analytics.LogEvent("game_started", "starts", 1);
            analytics.LogEvent("level_complete");
            // Gives the posts time to fail while the logger is still open, so that a failure then,
            // and not only one during disposal, is covered.
            Thread.Sleep(200);
        }

        Assert.Equal(2, ReadLines().Length);
    }

    private const string whole = """{"name":"game_started","params":{"starts":1},"time":"2025-06-01T12:30:15Z"}""";

    /// <summary>
    /// The first 20 characters of a whole line end inside the name, at game_starte, so the torn
    /// piece is not valid JSON. The 10,000 characters force the search for the last line break to
    /// go back through more than one read.
    /// </summary>
    public static TheoryData<string, string, string> Tails => new()
    {
        // what the file holds at the start, what of it is kept
        { "whole lines", whole + "\n" + whole + "\n", whole + "\n" + whole + "\n" },
        { "a torn last line", whole + "\n" + whole[..20], whole + "\n" },
        { "nothing but a torn line", whole[..20], "" },
        { "a torn line longer than a read", whole + "\n" + new string('x', 10_000), whole + "\n" },
        { "an empty file", "", "" },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void Opening_the_file_cuts_a_torn_last_line_and_keeps_the_whole_ones(string _, string before, string kept)
    {
        // The file is in place before the logger opens it, because the cut happens on opening.
        File.WriteAllText(folder.File(JsonLinesAnalytics.FileName), before);

        using (var analytics = new JsonLinesAnalytics(folder.Path, clock))
        {
            analytics.LogEvent("level_complete");
        }

        string text = File.ReadAllText(folder.File(JsonLinesAnalytics.FileName));
        Assert.StartsWith(kept, text, StringComparison.Ordinal);
        using JsonDocument added = JsonDocument.Parse(text[kept.Length..]);
        // All the text after the kept part was parsed as one document, so a leftover of the torn
        // line would already have thrown.
        Assert.Equal("level_complete", added.RootElement.GetProperty("name").GetString());
    }

    [SkippableFact]
    public void A_disk_that_fills_up_leaves_only_whole_lines()
    {
        Skip.If(Support.Mounts.unavailable is not null, Support.Mounts.unavailable);
        using var mounts = new Support.Mounts();
        string data = folder.File("small");
        Directory.CreateDirectory(data);
        // A disk of 65,536 bytes, mounted before the logger creates its file on it.
        mounts.Tmpfs(data, 64 * 1024);
        var report = new StringWriter();
        var dataFolder = new DataFolder(data, report, Vantorix.Game.Common.GameIdentity.app);
        using (var analytics = new JsonLinesAnalytics(dataFolder, clock, null))
        {
            // One event is written while there is room, so the file exists and holds a whole line
            // before the disk fills.
            analytics.LogEvent("game_started", "starts", 1);
            string filler = Support.Mounts.Fill(data);

            // Lines of every length meet the end of the last free page somewhere.
            for (int n = 0; n < 200; n++)
            {
                analytics.LogEvent("nick", "name", new string('n', n));
            }

            // Some of the 200 lines must have been refused, or this would not prove anything about
            // a full disk.
            Assert.False(dataFolder.IsSaving);
            File.Delete(filler);
            // Once room is free, a single successful event is enough to bring the folder back to
            // saving.
            analytics.LogEvent("level_complete");
            Assert.True(dataFolder.IsSaving);
        }

        string text = File.ReadAllText(Path.Combine(data, JsonLinesAnalytics.FileName));
        // A line cut short by the full disk would leave the file without its final line break, or
        // would run into the next event.
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Parsing is the check here: a torn line throws and fails the test.
        foreach (string line in lines)
        {
            using JsonDocument parsed = JsonDocument.Parse(line);
        }

        Assert.Equal("level_complete", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("name").GetString());
    }

    public void Dispose() => folder.Dispose();

    private string[] ReadLines()
    {
        // The logger may still have the file open, so the reader has to allow others to write.
        using var stream = new FileStream(folder.File(JsonLinesAnalytics.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        string text = reader.ReadToEnd();
        // Each reading also checks that the last line is complete, which an empty file fails too.
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
