/*
 * Tests that a recorded race plays back to exactly the same report, and that replays which cannot
 * be played are refused with one clear line. Some tests go through the command line with a replay
 * file; others drive a headless race directly, so they can press keys at chosen frames. In those,
 * the recorder hands over its replay when the race ends, and playback starts from the seed and
 * profile stored in it. The report line is the measure of equality, since it sums up the whole
 * race.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Records;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;
using GameServices = Vantorix.Platform.Services.Services;

namespace Vantorix.Tests.Records;

/// <summary>Replays through the command line, in-process: a recorded headless race plays back to the same line.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    private string data => root.File("data");

    private string replayFile => root.File("race" + RaceReplay.Extension);

    /// <summary>
    /// Output is trimmed so that two report lines can be compared without their line ends; errors
    /// are left as written.
    /// </summary>
    private static (int code, string output, string error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(args, output, error);
        return (code, output.ToString().Trim(), error.ToString());
    }

    /// <summary>
    /// Each row has a label and the arguments that shape the race; the test adds the options for
    /// recording.
    /// </summary>
    public static TheoryData<string, string[]> Races => new()
    {
        // The tutorial's taps, then taps into the first pits: a level, then a death and the game-over menu.
        { "scripted taps and a death", ["--taps", "4.5,6,7.2,8,9.5,11,13,14.5,16,18,19,21,23,25,27,30,33", "--frames", "2400", "--seed", "11"] },
        // The computer plays: deaths, Retry, respawns and levels, from a profile further on.
        { "autoplay with deaths and retries", ["--autoplay", "--frames", "3000", "--seed", "4"] },
        { "a practice at a slower game speed", ["--practice", "0", "--taps", "4.6,6.1,7.3", "--frames", "900", "--seed", "9"] },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_recorded_headless_race_replays_to_the_same_line(string race, string[] args)
    {
        // The label only tells the cases apart in the test list.
        _ = race;
        Directory.CreateDirectory(data);
        // The slower speed is set for the recording only. The playback is given no data folder,
        // seed or taps, so the lines can match only if the replay carries what shaped the race.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "gameSpeed": 80 }""");
        var recorded = Invoke([.. args, "--headless", "--scene", "Level", "--data-dir", data, "--record", replayFile]);
        Assert.Equal((0, ""), (recorded.code, recorded.error));
        Assert.StartsWith("{\"frames\":", recorded.output);

        var replayed = Invoke("--headless", "--replay", replayFile);
        Assert.Equal((0, "", recorded.output), (replayed.code, replayed.error, replayed.output));
    }

    [Fact]
    public void Deaths_and_the_retries_pressed_on_the_game_over_menu_replay_alike()
    {
        // Left alone from arena 3, the turtle dies in each pit; Enter on the game-over menu presses Retry.
        var options = new GameOptions { scene = SceneNames.Level, headless = true, record = true };
        var services = TestServices.Create(3);
        services.Preferences.SetInt(ProfileKeys.CurrentLevel, 3);
        var recorded = new HeadlessRace(services, options);
        RaceReplay? replay = null;
        recorded.session.RaceRecorded += r => replay = Copy(r);
        var retries = 0;
        for (var i = 0; i < 3600; i++)
        {
            // While the menu is open, Enter is pressed on frames divisible by 90, before the frame
            // that reads it.
            if (recorded.session.director!.gameOverMenu!.activeSelf && i % 90 == 0)
            {
                recorded.engine.input.Press(UiKey.Enter);
                retries++;
            }
            recorded.Frame();
        }
        // The report is taken before the race is ended, the same point the playback reaches after
        // its last frame.
        var line = recorded.session.ReportJson();
        recorded.session.EndRace();
        // Without at least two deaths and two retries the comparison would prove little, so a race
        // that went otherwise fails here and shows its report.
        Assert.True(recorded.session.stats.deaths >= 2, line);
        Assert.True(retries >= 2, line);

        // No key is pressed during playback, so the retries must come from the tape.
        var played = new HeadlessRace(GameServices.InMemory(GameIdentity.app, replay!.seed, preferences: replay.StartProfile()),
            new GameOptions { scene = SceneNames.Level, headless = true, replay = replay });
        // One frame for each entry on the tape, which makes both races equally long.
        played.Run(replay.tape.count);
        Assert.Equal(line, played.session.ReportJson());
    }

    [Fact]
    public void Escape_pressed_during_a_replay_ends_the_run_without_reaching_the_race()
    {
        var recorded = new HeadlessRace(TestServices.Create(5), new GameOptions { scene = SceneNames.Level, headless = true, record = true });
        RaceReplay? replay = null;
        recorded.session.RaceRecorded += r => replay = Copy(r);
        recorded.Run(240);
        recorded.session.EndRace();
        var played = new HeadlessRace(GameServices.InMemory(GameIdentity.app, replay!.seed, preferences: replay.StartProfile()),
            new GameOptions { scene = SceneNames.Level, headless = true, replay = replay });
        // Only 120 of the 240 recorded frames are played, so the quit checked below comes from
        // Escape and not from the end of the tape.
        played.Run(120);
        Assert.False(played.engine.quitRequested);

        played.engine.input.Press(UiKey.Escape);
        played.Frame();

        Assert.True(played.engine.quitRequested);
        // An Escape that reached the race would show as a pause.
        Assert.False(played.engine.paused);
    }

    /// <summary>The replay as its file would give it back (the recorder's tape is reused by the next race).</summary>
    private static RaceReplay Copy(RaceReplay replay)
    {
        using var stream = new MemoryStream();
        replay.Write(stream);
        // After writing, the stream stands at its end; it is rewound so that reading starts at the
        // first byte.
        stream.Position = 0;
        return RaceReplay.Read(stream);
    }

    /// <summary>
    /// The first value selects a case in the test's switch, so the texts must stay the same in both
    /// places; "missing" takes the default branch.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "another version", "recorded by version 0.9 of the game" },
        { "another course", "recorded on another course" },
        { "not a replay", "not a Vantorix replay" },
        { "cut short", "cannot be played" },
        { "missing", "No such file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_this_game_cannot_play_is_refused_in_one_line(string problem, string said)
    {
        // Each case starts from a good recording and then spoils it, so the refusal is due to that
        // one change.
        Invoke("--headless", "--scene", "Level", "--frames", "300", "--data-dir", data, "--record", replayFile);
        var file = replayFile;
        switch (problem)
        {
            case "another version":
            case "another course":
                // The replay is read, given one different field and written back through its own
                // format, so it stays well formed.
                var replay = Read(replayFile);
                if (problem == "another version")
                {
                    replay.gameVersion = "0.9";
                }
                else
                {
                    replay.courseDigest = new string('0', 64);
                }
                // The braces close the file before the program opens it for playback.
                using (var stream = File.Create(file))
                {
                    replay.Write(stream);
                }
                break;
            case "not a replay":
                File.WriteAllText(file, "{\"frames\":300}");
                break;
            case "cut short":
                var bytes = File.ReadAllBytes(file);
                // Half of a real replay must be told apart from a file of another kind, which has
                // a message of its own.
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            default:
                // Points to a name that was never written.
                file = root.File("none" + RaceReplay.Extension);
                break;
        }

        var (code, output, error) = Invoke("--headless", "--replay", file);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Vantorix: --replay: ", line);
        Assert.Contains(said, line);
    }

    private static RaceReplay Read(string path)
    {
        using var stream = File.OpenRead(path);
        return RaceReplay.Read(stream);
    }
}
