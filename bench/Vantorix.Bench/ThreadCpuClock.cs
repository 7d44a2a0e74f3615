using System.Runtime.InteropServices;

namespace Vantorix.Bench;

/// <summary>
/// The CPU time the calling thread has used, so that a figure is the work done and not the time the thread
/// waited for a core on a busy machine. Where the clock cannot be read (not Linux), it reads 0.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int threadCpuTimeId = 3;
    private const double nanoseconds = 1e-9;

    public static bool available { get; } = OperatingSystem.IsLinux() && Read(out _);

    /// <summary>Seconds of CPU time this thread has used so far.</summary>
    public static double Seconds() => available && Read(out var t) ? t.seconds + t.nanoseconds * nanoseconds : 0.0;

    private static bool Read(out TimeSpec time)
    {
        try
        {
            return clock_gettime(threadCpuTimeId, out time) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            time = default;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
