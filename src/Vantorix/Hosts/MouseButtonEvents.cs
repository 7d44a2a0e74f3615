using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>
/// Counts mouse button presses one by one as the window system reports them. Raylib keeps only each
/// button's state once a frame, so a click whose press and release both arrive within one frame (a
/// touchpad tap, a remote desktop, a quick finger) leaves no trace there. GLFW, inside Raylib's library,
/// reports every press to one callback; this class puts itself in front of Raylib's callback and hands
/// every event on unchanged. Neither Raylib nor Raylib-cs has a way to see such a click. The callback's
/// setter is one of <see cref="GlfwFunctions"/>, and the callback it hands back must be Raylib's own, or it
/// is put back at once; where either fails nothing is installed, <see cref="refusal"/> says why, and
/// Raylib's per-frame state is all there is.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string setterName = "glfwSetMouseButtonCallback";
    private const string raylibCallbackName = "MouseButtonCallback";
    private const int pressAction = 1;
    private const int buttons = 8;

    private static readonly int[] presses = new int[buttons];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static bool looked;
    private static nint setter;
    private static nint expectedCallback;
    private static string? hookRefusal;

    /// <summary>Why quick clicks are not counted; null while they are, or before the first window.</summary>
    public static string? refusal => hookRefusal ?? GlfwFunctions.refusal;

    /// <summary>
    /// Puts the counter in front of Raylib's mouse button callback; call once each window is open (callbacks
    /// belong to a window, and the tests open several in one process).
    /// </summary>
    public static bool Listen()
    {
        if (!looked)
        {
            looked = true;
            var functions = GlfwFunctions.Find(setterName, raylibCallbackName);
            (setter, expectedCallback) = (functions[0], functions[1]);
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == 0 || expectedCallback == 0 || window == 0)
        {
            return false;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        var ours = (delegate* unmanaged<nint, int, int, int, void>)&OnButton;
        var previous = set(window, ours);
        // Hooked twice, the window hands back our own counter, which must not call itself.
        if ((nint)previous == (nint)ours)
        {
            return true;
        }
        if ((nint)previous != expectedCallback)
        {
            // Something else than Raylib is in front: give the window back what it had and stay out of the way.
            set(window, previous);
            setter = 0;
            hookRefusal = "the window's mouse button callback is not Raylib's";
            return false;
        }
        raylibCallback = previous;
        return true;
    }

    /// <summary>Whether the button went down since the last <see cref="NextFrame"/>.</summary>
    public static bool Pressed(MouseButton button) => (uint)button < buttons && presses[(int)button] > 0;

    /// <summary>Forgets the presses read this frame.</summary>
    public static void NextFrame() => Array.Clear(presses);

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == pressAction && (uint)button < buttons)
        {
            presses[button]++;
        }
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}
