using System.Diagnostics;
using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>
/// Lets the window skip drawing a frame whose picture is the one already on the screen: a menu or a dialog
/// where nothing moves then costs a fingerprint pass a frame instead of a full redraw (the game's frame still
/// runs, so timers, answers from the network and animations carry on, and the first change is drawn at once).
/// The picture is drawn again at least every <see cref="keepAlive"/> all the same, for a window system that
/// lost it (an uncovered window on a desktop without a compositor).
/// </summary>
internal sealed class StillPicture
{
    private const double keepAlive = 1.0;

    private readonly Stopwatch sinceDrawn = new();
    private ulong shown;
    private bool known;

    /// <summary>Whether the frame with this fingerprint must be drawn; call <see cref="Drawn"/> when it was.</summary>
    public bool Changed(ulong fingerprint) => !known || fingerprint != shown || sinceDrawn.Elapsed.TotalSeconds >= keepAlive;

    public void Drawn(ulong fingerprint)
    {
        shown = fingerprint;
        known = true;
        sinceDrawn.Restart();
    }

    /// <summary>The picture on the screen is out of date though nothing drawn changed (a texture got its mipmaps).</summary>
    public void Forget() => known = false;

    /// <summary>
    /// The rest of a frame that is not drawn: waits out its share of <paramref name="fps"/> frames a second
    /// from <paramref name="frameStart"/> (seconds of <paramref name="clock"/>), then reads the devices, as
    /// EndDrawing would after a drawn frame.
    /// </summary>
    public static void Idle(Stopwatch clock, double frameStart, int fps)
    {
        if (fps > 0)
        {
            var left = frameStart + 1.0 / fps - clock.Elapsed.TotalSeconds;
            if (left > 0.0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }
        Raylib.PollInputEvents();
    }
}
