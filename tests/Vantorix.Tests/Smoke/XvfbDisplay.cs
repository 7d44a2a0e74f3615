using System.Diagnostics;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// A display for window tests: the one in DISPLAY if set, else an Xvfb server started on a free display
/// number (and stopped on dispose), else none.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process? server;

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

    // Tests open displays in parallel: two starting at once would both take the first free number.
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
        // Killed test runs leave lock files behind; look far enough for a free number.
        for (var n = 91; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var info = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }
            // A server that lost the number to another one exits soon after the socket shows.
            Thread.Sleep(100);
            if (File.Exists(socket) && !process.HasExited)
            {
                return new XvfbDisplay($":{n}", process, $"started Xvfb on :{n}");
            }
            Stop(process);
        }
        return new XvfbDisplay(null, null, "Xvfb did not start on any display number");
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

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server);
        }
    }
}
