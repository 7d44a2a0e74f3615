using Vantorix.Game.Records;
using Vantorix.Tests.Smoke;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Records;

/// <summary>A race recorded in a real window, on the window's own frame times, replays headless to the same line.</summary>
[Collection(RealTimeCollection.name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly TempFolder root = new();

    public WindowReplayTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => root.Dispose();

    [SkippableFact]
    public void A_window_race_started_from_the_menu_replays_headless_to_the_same_level()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);
        var data = root.File("data");
        var file = root.File("window" + RaceReplay.Extension);
        // The computer goes through the menu and presses Go; the race then runs on measured frame times.
        var window = GameProcess.Run(["--autoplay", "--frames", "1200", "--seed", "5", "--data-dir", data, "--record", file],
            new Dictionary<string, string?> { ["DISPLAY"] = display.name }, TimeSpan.FromMinutes(3));
        output.WriteLine(window.error);
        Assert.False(window.timedOut, "the window run did not finish within three minutes");
        Assert.Equal(0, window.exitCode);
        // Kept among the last races too.
        Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayShelf.FolderName), "race-*" + RaceReplay.Extension));

        RaceReplay recorded;
        using (var stream = File.OpenRead(file))
        {
            recorded = RaceReplay.Read(stream);
        }
        var varied = Enumerable.Range(0, recorded.tape.count).Select(recorded.tape.FrameTime).Distinct().Count();
        output.WriteLine($"{recorded.tape.count} frames, {varied} distinct frame times: {recorded.report}");
        Assert.True(recorded.tape.count > 300, "the race should have run for a while after the menu");

        var replay = GameProcess.Run(["--headless", "--replay", file], new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));
        output.WriteLine(replay.error);
        // Exit 0: the replay ended on the recorded line (a different one is exit 4).
        Assert.Equal((0, recorded.report), (replay.exitCode, replay.output.Trim()));
        Assert.Contains("\"level\":", replay.output);
    }
}
