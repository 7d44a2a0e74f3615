using Vantorix.Platform.Input;

namespace Vantorix.Hosts;

/// <summary>
/// What the window's state and the clock mean for the race, decided once a frame by the window's loop and kept
/// apart from Raylib, so that a test can follow the loop frame by frame. A window that is minimised, hidden or
/// has lost the focus is away, and the race pauses as it does on focus loss, whatever took the window away.
/// The frame after a pause or an absence is an ordinary frame: the wait is no time the race lived through, so
/// it neither moves the race nor counts in the frame figures.
/// </summary>
internal sealed class WindowWatch
{
    private readonly FrameStats stats;
    private bool hadFocus;
    private bool waited;
    private int pausedFrames;

    /// <param name="stats">Where the frames the player watched the race run are counted.</param>
    public WindowWatch(FrameStats stats) => this.stats = stats;

    /// <summary>The window is minimised, hidden or out of focus.</summary>
    public bool away { get; private set; }

    /// <summary>The window is minimised or hidden: nobody can see what it would draw.</summary>
    public bool unseen { get; private set; }

    /// <summary>Takes the window's state for this frame and tells the race whether anyone is watching it.</summary>
    public void Observe(InputState input, bool focused, bool minimised, bool hidden)
    {
        hadFocus |= focused;
        // A window that never had the focus (a display without a window manager) is still being watched.
        unseen = minimised || hidden;
        away = unseen || (hadFocus && !focused);
        input.windowFocused = !away;
    }

    /// <summary>
    /// The time this frame advances by: the measured one, or <paramref name="ordinary"/> for the first frame after
    /// a pause or an absence. Only frames of a race that is seen and running are counted.
    /// </summary>
    /// <param name="measured">The last frame's length by the clock.</param>
    /// <param name="paused">The engine is paused as this frame begins.</param>
    /// <param name="ordinary">One frame at the rate the game runs at.</param>
    public float FrameTime(float measured, bool paused, float ordinary)
    {
        var waiting = paused || away;
        var first = waited && !waiting;
        waited = waiting;
        if (waiting)
        {
            return measured;
        }
        if (first)
        {
            return ordinary;
        }
        stats.Add(measured);
        return measured;
    }

    /// <summary>
    /// Whether the loop may sleep until the next input event once this frame is drawn: while paused, after one
    /// paused frame more has shown the panel with its focus, and never on the way out, where the closing game
    /// would otherwise wait for the player to move the mouse.
    /// </summary>
    public bool MaySleep(bool paused, bool quitting)
    {
        pausedFrames = paused ? pausedFrames + 1 : 0;
        return pausedFrames > 1 && !quitting;
    }
}
