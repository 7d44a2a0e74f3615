using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Records;
using Vantorix.Platform.Input;
using Vantorix.Platform.Ui;

namespace Vantorix.Game.Scenes;

/// <summary>
/// Recording and playing races. A race loaded from the menu draws a fresh seed for its own random draws, so
/// that its replay needs nothing of the menu that came before it; a race that is the run's first scene runs on
/// the run's seed.
/// </summary>
public sealed partial class GameSession
{
    private RaceRecorder? recorder;
    private int replayFrame;

    // The session's figures when the race began, and the race's own since: its report is the race's alone,
    // as a replay of it, which starts with the race, reports.
    private readonly RaceStats raceStart = new();
    private double raceSeconds;
    private bool raceFrameRan;
    private int raceMaxBotsAlive;

    /// <summary>Raised when a recorded race ends (it was left, or the run is over), with its replay.</summary>
    public event Action<RaceReplay>? RaceRecorded;

    /// <summary>Frames of the replay still to play; 0 when not replaying or when it is over.</summary>
    public int replayFramesLeft => options.replay is { } r ? r.tape.count - replayFrame : 0;

    /// <summary>The time the next frame runs with: the recorded one when replaying, else <paramref name="measured"/>.</summary>
    public float FrameTime(float measured) =>
        options.replay is { } r && replayFrame > 0 && replayFrame <= r.tape.count ? r.tape.FrameTime(replayFrame - 1) : measured;

    private void RegisterRecordedScenes()
    {
        if (options.record)
        {
            recorder = new RaceRecorder();
        }
        engine.RegisterScene(SceneNames.Level, s =>
        {
            BeginRace();
            LevelScene.Build(s);
        });
        engine.RegisterScene(SceneNames.Main, s =>
        {
            EndRace();
            PracticeRun.End(s.engine);
            MainScene.Build(s);
        });
    }

    private void BeginRace()
    {
        var random = engine.services.Random;
        // The run's first scene starts on the run's seed; a later race on one of its own.
        if (engine.time.frameCount > 0)
        {
            random.Reseed(random.Range(int.MinValue, int.MaxValue));
        }
        recorder?.Begin(engine, random.Seed, options.autoplay);
        raceStart.frames = engine.time.frameCount;
        raceStart.deaths = stats.deaths;
        raceStart.botsCreated = stats.botsCreated;
        raceStart.botsRemoved = stats.botsRemoved;
        raceStart.botsKilled = stats.botsKilled;
        raceSeconds = 0;
        raceFrameRan = false;
        raceMaxBotsAlive = 0;
    }

    /// <summary>The race's time, added up frame by frame as the engine adds up its own.</summary>
    private void CountRaceTime()
    {
        if (raceFrameRan)
        {
            raceSeconds += engine.time.deltaTime;
        }
        raceFrameRan = true;
    }

    /// <summary>The line of JSON of the race alone, since it began: what its replay prints.</summary>
    public string RaceReportJson()
    {
        if (director is { } d)
        {
            stats.level = d.currentLevel;
        }
        var race = new RaceStats
        {
            level = stats.level,
            deaths = stats.deaths - raceStart.deaths,
            botsCreated = stats.botsCreated - raceStart.botsCreated,
            botsRemoved = stats.botsRemoved - raceStart.botsRemoved,
            botsKilled = stats.botsKilled - raceStart.botsKilled,
        };
        return Report(engine.time.frameCount - raceStart.frames, raceSeconds, race, raceMaxBotsAlive);
    }

    /// <summary>Ends the race being recorded, if any; the run's end calls it too.</summary>
    public void EndRace()
    {
        if (recorder is { recording: true })
        {
            CountRaceTime();
        }
        if (recorder?.End(engine, RaceReportJson()) is { } replay)
        {
            RaceRecorded?.Invoke(replay);
        }
    }

    /// <summary>Before the frame, where scripted taps would be: the recorded input, or the recording of this one.</summary>
    private void ReplayOrRecord()
    {
        if (options.replay is { } r)
        {
            // The recorded input replaces the live one, which is only looked at for the way out: Escape (or a
            // pad's Start) ends the replay, as the window's close button does. Nothing of it reaches the race.
            if (EscapePressed(engine.input))
            {
                engine.Quit();
            }
            if (replayFrame < r.tape.count)
            {
                r.tape.Apply(replayFrame, engine.input);
            }
            replayFrame++;
            return;
        }
        if (recorder is { recording: true })
        {
            CountRaceTime();
            recorder.Capture(engine);
        }
    }

    private static bool EscapePressed(InputState input)
    {
        for (var i = 0; i < input.keyCount; i++)
        {
            if (input.Key(i) == UiKey.Escape)
            {
                return true;
            }
        }
        return false;
    }
}
