using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>
/// Counts mouse button presses one by one as the window system reports them. Raylib keeps only each
/// button's state once a frame, so a click whose press and release both arrive within one frame (a
/// touchpad tap, a remote desktop, a quick finger) leaves no trace there. GLFW, inside Raylib's library,
/// reports every press to one callback; this class puts itself in front of Raylib's callback and hands
/// every event on unchanged. GLFW is built into the library without exported names, so the callback's
/// setter is found in the library's symbol table; where that is not possible (another system, a stripped
/// build) nothing is installed and Raylib's per-frame state is all there is.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string library = "raylib";
    private const string anchorName = "InitWindow";
    private const string setterName = "glfwSetMouseButtonCallback";
    private const int pressAction = 1;
    private const int buttons = 8;

    private static readonly int[] presses = new int[buttons];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static bool looked;
    private static nint setter;

    /// <summary>
    /// Puts the counter in front of Raylib's mouse button callback; call once each window is open (callbacks
    /// belong to a window, and the tests open several in one process).
    /// </summary>
    public static bool Listen()
    {
        if (!looked)
        {
            looked = true;
            setter = FindSetter();
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == 0 || window == 0)
        {
            return false;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        var previous = set(window, &OnButton);
        // Hooked twice, the window hands back our own counter, which must not call itself.
        if ((nint)previous != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
        {
            raylibCallback = previous;
        }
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

    /// <summary>
    /// The loaded address of GLFW's mouse button callback setter: its offset from an exported function, both
    /// read from the symbol table of the very file the process has mapped, added to that function's address.
    /// </summary>
    private static nint FindSetter()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(library, typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, anchorName, out var anchor)
            || MappedFile(anchor) is not { } path)
        {
            return 0;
        }
        var symbols = ElfSymbols.Functions(path, anchorName, setterName);
        if (!symbols.TryGetValue(anchorName, out var anchorAt) || !symbols.TryGetValue(setterName, out var setterAt))
        {
            return 0;
        }
        return anchor + (nint)((long)setterAt - (long)anchorAt);
    }

    /// <summary>The file mapped at this address of the process, from the kernel's map of it.</summary>
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[0].Split('-') is not [var from, var to])
                {
                    continue;
                }
                var start = ulong.Parse(from, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var end = ulong.Parse(to, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if ((ulong)address >= start && (ulong)address < end)
                {
                    var path = parts[5].Trim();
                    return path.StartsWith('/') ? path : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }
}
