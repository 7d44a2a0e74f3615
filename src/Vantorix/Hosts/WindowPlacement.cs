using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>A rectangle of the desktop in screen coordinates.</summary>
internal readonly record struct ScreenArea(int x, int y, int width, int height);

/// <summary>
/// Where the window opens: inside the work area of its monitor (the desktop less its panels and docks,
/// <c>_NET_WORKAREA</c> on X11), at most <see cref="maxShare"/> of it each way, centred, with the size it asks
/// for or less at the same aspect, so that its title bar and borders are on the screen. Without the work area
/// (another system, a stripped Raylib build) the monitor's whole area stands in for it.
/// </summary>
internal static unsafe class WindowPlacement
{
    /// <summary>The largest share of the work area's width and height the window takes at first.</summary>
    public const float maxShare = 0.9f;

    /// <summary>The window's area for a wanted size inside a work area.</summary>
    public static ScreenArea Fit(int wantedWidth, int wantedHeight, ScreenArea work)
    {
        var scale = MathF.Min(1f, MathF.Min(work.width * maxShare / wantedWidth, work.height * maxShare / wantedHeight));
        var width = Math.Max(1, (int)(wantedWidth * scale));
        var height = Math.Max(1, (int)(wantedHeight * scale));
        return new ScreenArea(work.x + (work.width - width) / 2, work.y + (work.height - height) / 2, width, height);
    }

    /// <summary>Sizes and places the open window by <see cref="Fit"/> on the monitor it opened on.</summary>
    public static void Apply(int wantedWidth, int wantedHeight)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var area = Fit(wantedWidth, wantedHeight, WorkArea(monitor));
        Raylib.SetWindowSize(area.width, area.height);
        Raylib.SetWindowPosition(area.x, area.y);
    }

    /// <summary>The work area of a monitor from GLFW, else the monitor's whole area.</summary>
    public static ScreenArea WorkArea(int monitor)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var whole = new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var functions = GlfwFunctions.Find("glfwGetMonitors", "glfwGetMonitorWorkarea");
        if (functions[0] == 0 || functions[1] == 0)
        {
            return whole;
        }
        var monitors = (delegate* unmanaged<int*, nint*>)functions[0];
        var workarea = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)functions[1];
        int count;
        var list = monitors(&count);
        if (list == null || monitor < 0 || monitor >= count)
        {
            return whole;
        }
        int x, y, width, height;
        workarea(list[monitor], &x, &y, &width, &height);
        return width > 0 && height > 0 ? new ScreenArea(x, y, width, height) : whole;
    }
}
