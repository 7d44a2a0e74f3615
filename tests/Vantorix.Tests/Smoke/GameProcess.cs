using System.Diagnostics;

namespace Vantorix.Tests.Smoke;

/// <summary>Runs the built executable as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public readonly record struct Result(int exitCode, string output, string error, bool timedOut);

    /// <summary>The executable built next to the tests (the test project references it).</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Vantorix.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ExecutablePath);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.Result, error.Result, true);
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result, false);
    }
}
