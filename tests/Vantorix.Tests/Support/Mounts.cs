using System.Diagnostics;

namespace Vantorix.Tests.Support;

/// <summary>
/// Real disk faults for tests: a read-only bind mount and a tiny tmpfs. Root alone ignores file modes, so
/// mounts are the one way to make a disk refuse root; where mounting is not allowed, <see cref="unavailable"/>
/// says why and the tests that need it are skipped.
/// </summary>
internal sealed class Mounts : IDisposable
{
    private static readonly Lazy<string?> probe = new(Probe);
    private readonly List<string> mounted = new();

    /// <summary>Why this machine cannot mount for tests; null when it can.</summary>
    public static string? unavailable => probe.Value;

    /// <summary>Makes <paramref name="path"/> (a folder or a file) read-only in place.</summary>
    public void ReadOnly(string path)
    {
        Run("mount", "--bind", path, path);
        mounted.Add(path);
        Run("mount", "-o", "remount,bind,ro", path);
    }

    /// <summary>A fresh tmpfs of <paramref name="bytes"/> on the folder <paramref name="path"/>.</summary>
    public void Tmpfs(string path, int bytes)
    {
        Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", path);
        mounted.Add(path);
    }

    /// <summary>Fills the disk of <paramref name="folder"/> with one file and returns its path.</summary>
    public static string Fill(string folder)
    {
        var path = Path.Combine(folder, "filler");
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
        return path;
    }

    public void Dispose()
    {
        for (var i = mounted.Count - 1; i >= 0; i--)
        {
            Run("umount", "-l", mounted[i]);
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "mounts for disk faults need Linux";
        }
        var folder = Path.Combine(Path.GetTempPath(), "vantorix-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (code, error) = Try("mount", "-t", "tmpfs", "-o", "size=65536", "tmpfs", folder);
            if (code != 0)
            {
                return "this machine does not allow mounting for tests: " + error.Trim();
            }
            Try("umount", folder);
            return null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "no mount command: " + e.Message;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static void Run(params string[] args)
    {
        var (code, error) = Try(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} failed: {error.Trim()}");
        }
    }

    private static (int code, string error) Try(params string[] args)
    {
        var info = new ProcessStartInfo(args[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args.Skip(1))
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
