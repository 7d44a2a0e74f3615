using System.Runtime.InteropServices;

namespace Vantorix.Hosts;

/// <summary>
/// Hands the C heap's free memory back to the system: loading the art and the fonts frees large
/// temporary buffers that the C library would otherwise keep for the life of the window.
/// </summary>
internal static partial class NativeMemoryTrim
{
    private static bool missing;

    public static void Trim()
    {
        if (missing || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library (musl, say): nothing to trim.
            missing = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
