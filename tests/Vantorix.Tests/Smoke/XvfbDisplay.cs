using System.Diagnostics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// A display for window tests: the one in DISPLAY if set, else an Xvfb server started on a free display
/// number (and stopped on dispose), else none.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process? server;
    private bool shown;

    private XvfbDisplay(string? name, Process? server, string why)
    {
        this.name = name;
        this.server = server;
        this.why = why;
    }

    /// <summary>The display to use (":99"), or null when there is none.</summary>
    public string? name { get; }

    /// <summary>Which display this is, or why there is none.</summary>
    public string why { get; }

    /// <summary>The server is the test's own (started here), so a window manager may be put on it.</summary>
    public bool ours => server is not null;

    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(10);

    // Tests open displays in parallel; one start at a time keeps the servers' start-up from crowding.
    private static readonly object starting = new();

    public static XvfbDisplay Open()
    {
        lock (starting)
        {
            return OpenLocked();
        }
    }

    private static XvfbDisplay OpenLocked()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new XvfbDisplay(existing, null, $"using DISPLAY={existing}");
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            return new XvfbDisplay(null, null, "no DISPLAY and no Xvfb on PATH");
        }
        // The server picks a free number itself and writes it to its standard output, so neither lock files
        // left by killed runs nor other servers starting at the same time can take it from under us.
        var info = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(startTimeout) && int.TryParse(number.Result, out var n) && !process.HasExited)
        {
            // Whatever else the server writes must not fill the pipe and stall it.
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            return new XvfbDisplay($":{n}", process, $"started Xvfb on :{n}");
        }
        Stop(process);
        return new XvfbDisplay(null, null, "Xvfb did not start");
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    /// <summary>
    /// Points the native code of this process (Raylib, for an in-process window) at this display. The
    /// managed environment is left alone: tests running beside this one must not take it for theirs.
    /// </summary>
    public void ShowNativeCode()
    {
        if (server is not null && name is not null)
        {
            NativeEnvironment.Set("DISPLAY", name);
            shown = true;
        }
    }

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server);
        }
        // The server is gone: native code must not be left pointing at it.
        if (shown)
        {
            NativeEnvironment.Unset("DISPLAY");
        }
    }
}
