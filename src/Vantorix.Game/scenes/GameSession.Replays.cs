using Vantorix.Game.Common;
using Vantorix.Game.Records;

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
    }

    /// <summary>Ends the race being recorded, if any; the run's end calls it too.</summary>
    public void EndRace()
    {
        if (recorder?.End(engine, ReportJson()) is { } replay)
        {
            RaceRecorded?.Invoke(replay);
        }
    }

    /// <summary>Before the frame, where scripted taps would be: the recorded input, or the recording of this one.</summary>
    private void ReplayOrRecord()
    {
        if (options.replay is { } r)
        {
            if (replayFrame < r.tape.count)
            {
                r.tape.Apply(replayFrame, engine.input);
            }
            replayFrame++;
            return;
        }
        recorder?.Capture(engine);
    }
}
