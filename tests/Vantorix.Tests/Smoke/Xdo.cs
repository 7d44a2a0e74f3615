using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Vantorix.Tests.Smoke;

/// <summary>xdotool, and the other X tools a window test uses, on one display.</summary>
internal sealed class Xdo(string display)
{
    public static string? Find() => FindProgram("xdotool");

    /// <summary>A program on PATH, or null.</summary>
    public static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public string Run(string arguments) => Tool("xdotool", arguments);

    /// <summary>Runs an X program on this display to its end; what it printed.</summary>
    public string Tool(string program, string arguments)
    {
        using var p = Start(program, arguments);
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Trim();
    }

    /// <summary>Starts an X program on this display (a window manager, say) and leaves it running.</summary>
    public Process Start(string program, string arguments)
    {
        var info = new ProcessStartInfo(FindProgram(program) ?? program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display;
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    public string? WaitForWindow(string name, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var found = Run($"search --onlyvisible --name {name}");
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>Canvas pixels (origin centre, y up) to the window's pixels, through the letterbox.</summary>
    public Func<float, float, string> Mapper(string window)
    {
        var shell = Run($"getwindowgeometry --shell {window}").Split('\n')
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        var w = float.Parse(shell["WIDTH"], CultureInfo.InvariantCulture);
        var h = float.Parse(shell["HEIGHT"], CultureInfo.InvariantCulture);
        var scale = MathF.Min(w / 1920f, h / 1080f);
        var origin = new Vector2((w - 1920f * scale) / 2f, (h - 1080f * scale) / 2f);
        return (x, y) => string.Create(CultureInfo.InvariantCulture,
            $"{(int)(origin.X + (x + 960f) * scale)} {(int)(origin.Y + (540f - y) * scale)}");
    }
}
