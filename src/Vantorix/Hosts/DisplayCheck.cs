/*
 * Tells whether a window can be opened by connecting to the X server through libX11 and closing
 * the connection again; Windows and macOS get a yes without a test.
 */
using System.Runtime.InteropServices;

namespace Vantorix.Hosts;

/// <summary>Raylib crashes the process when no display can be reached, so the display is opened first.</summary>
internal static partial class DisplayCheck
{
    public const string message = "Vantorix needs a graphical display (set DISPLAY) — or run with --headless";

    public static bool Available()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        // The import is bound at its first call, so a system without libX11 throws here and counts
        // as having no display.
        try
        {
            // A null name makes Xlib take the display from DISPLAY.
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
