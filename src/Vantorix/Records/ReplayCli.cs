using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Game.Scenes;
using Vantorix.Hosts;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;

namespace Vantorix.Records;

/// <summary>--record and --replay: a race's replay written to a file, and one played back from a file.</summary>
internal static class ReplayCli
{
    /// <summary>Exit code of a replay that ended otherwise than the recorded run.</summary>
    public const int replayDiverged = 4;

    /// <summary>A replay file is a few hundred kilobytes at most; far larger is not one.</summary>
    public const int maximumFileBytes = 64 * 1024 * 1024;

    /// <summary>The replay in <paramref name="path"/>, checked against this game and course; null after one line.</summary>
    public static RaceReplay? Open(string path, ArenaSet course, TextWriter error)
    {
        RaceReplay replay;
        try
        {
            using var stream = new MemoryStream(RegularFile.Read(path, maximumFileBytes));
            replay = RaceReplay.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"Vantorix: --replay: {Path.GetFullPath(path)} cannot be played: {e.Message}");
            return null;
        }
        if (replay.Mismatch(course) is { } why)
        {
            error.WriteLine($"Vantorix: --replay: {Path.GetFullPath(path)} cannot be played: {why}");
            return null;
        }
        return replay;
    }

    /// <summary>Writes the replay whole through a temporary file; false after one line.</summary>
    public static bool Save(RaceReplay replay, string path, TextWriter error)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = File.Create(temporary))
            {
                replay.Write(stream);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var full = Path.GetFullPath(path);
            error.WriteLine($"Vantorix: --record: cannot write {full}: {DataFolder.Reason(full, e)}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Services for playing a replay: the recorded profile, game speed and seed, all in memory, so that
    /// nothing of the player's is read or written.
    /// </summary>
    public static Services ServicesFor(RaceReplay replay)
    {
        var settings = SettingsStore.InMemory(new GameSettings { gameSpeed = replay.gameSpeed, ghost = false });
        return Services.InMemory(GameIdentity.app, replay.seed, replay.russian ? "ru" : "en", preferences: replay.StartProfile(), settings: settings);
    }

    /// <summary>Plays the replay headless and prints the run's line; a different line than the recorded one is said too.</summary>
    public static int RunHeadless(RaceReplay replay, GameOptions options, TextWriter output, TextWriter error)
    {
        using var services = ServicesFor(replay);
        var race = new HeadlessRace(services, options);
        race.Run(replay.tape.count);
        var report = race.session.ReportJson();
        output.WriteLine(report);
        if (replay.report.Length > 0 && report != replay.report)
        {
            error.WriteLine("Vantorix: --replay: the race ended otherwise than the recorded run: " + replay.report);
            return replayDiverged;
        }
        return 0;
    }

    /// <summary>Options of a replay's run: the race, played by the recorded input (and the computer, if it played).</summary>
    public static GameOptions Options(RaceReplay replay, ArenaSet course, bool headless) => new()
    {
        scene = Game.Common.SceneNames.Level,
        autoplay = replay.autoplay,
        headless = headless,
        arenas = course,
        replay = replay,
    };

    public static int RunWindow(RaceReplay replay, GameOptions options, string? screenshot, TextWriter error)
    {
        using var services = ServicesFor(replay);
        using var host = RaylibHost.Open(error);
        var engine = new Engine(services, host.mixer);
        var session = GameSession.Start(engine, options);
        return host.Run(engine, session.BeforeFrame, replay.tape.count, screenshot, 0f, session.FrameTime);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
