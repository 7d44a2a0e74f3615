using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Input;

namespace Vantorix.Game.Records;

/// <summary>
/// Records every race of a session, from the moment the race scene is built until it is left or the run
/// ends, on one tape made up front for the longest race kept: a frame under way costs a copy of its input.
/// </summary>
public sealed class RaceRecorder
{
    private readonly InputTape tape = new(RaceReplay.maximumFrames);
    private RaceReplay? current;
    private bool frameRecorded;

    /// <summary>A race is being recorded.</summary>
    public bool recording => current is not null;

    /// <summary>
    /// A race starts: its seed, course, profile and game speed are taken now, before the race reads the
    /// profile.
    /// </summary>
    public void Begin(Engine engine, int seed, bool autoplay)
    {
        tape.Clear();
        frameRecorded = false;
        var services = engine.services;
        current = new RaceReplay(tape)
        {
            courseDigest = ArenaSet.Of(engine).digest,
            seed = seed,
            autoplay = autoplay,
            russian = services.Language.IsRussian,
            gameSpeed = services.Settings.current.gameSpeed,
        };
        current.TakeProfile(services.Preferences);
    }

    /// <summary>Before each frame, once the input is complete: the input, and the time the frame before ran with.</summary>
    public void Capture(Engine engine)
    {
        if (current is null)
        {
            return;
        }
        if (frameRecorded)
        {
            tape.SetFrameTime(engine.time.unscaledDeltaTime);
        }
        tape.Capture(engine.input);
        frameRecorded = true;
    }

    /// <summary>The race is over (left, or the run ends after a frame): the replay, with the run's report; null if none was recorded.</summary>
    public RaceReplay? End(Engine engine, string report)
    {
        if (current is not { } done)
        {
            return null;
        }
        if (frameRecorded)
        {
            tape.SetFrameTime(engine.time.unscaledDeltaTime);
        }
        done.report = report;
        current = null;
        return done;
    }
}
