namespace Vantorix.Platform.Core;

public sealed class GameTime
{
    /// <summary>Seconds since the previous frame (the fixed step while physics hooks run).</summary>
    public float deltaTime;

    /// <summary>Seconds since the previous frame even while paused, for panels that animate during a pause.</summary>
    public float unscaledDeltaTime;

    /// <summary>Length of one physics step.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since the engine started.</summary>
    public double time;

    public long frameCount;

    /// <summary>
    /// Game time per second of the host's clock: below 1 the whole simulation (physics, timers, and what
    /// advances a fixed step a frame) runs slower alike, while the interface keeps the host's pace.
    /// </summary>
    public float timeScale = 1f;

    /// <summary>Frames per second the game asks the host for; 0 leaves the host's choice.</summary>
    public int targetFrameRate;
}
