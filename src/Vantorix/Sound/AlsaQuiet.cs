using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorix.Sound;

/// <summary>
/// Silences libasound's own error printing. Without a sound card ALSA writes dozens of lines to stderr
/// while the audio device is probed; the mixer reports the missing device in one line of its own.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA at all: nothing will print.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // The real handler is variadic; the fixed arguments come first, so a handler that ignores them all is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
