using System.Diagnostics;

namespace Vantorix.Tests.Desktop;

/// <summary>A session bus of the test's own: <c>dbus-daemon --session</c> started for it, killed on dispose.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly int pid;

    private PrivateSessionBus(string address, int pid)
    {
        Address = address;
        this.pid = pid;
    }

    public string Address { get; }

    public static PrivateSessionBus Start()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--session", "--print-address", "--fork", "--print-pid" })
        {
            start.ArgumentList.Add(arg);
        }

        Process daemon;
        try
        {
            daemon = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("dbus-daemon is needed for this test (apt package dbus; .ci/run installs it)", e);
        }

        // With --fork the launcher prints the address and the daemon's pid, then exits.
        string address = daemon.StandardOutput.ReadLine() ?? "";
        string pidLine = daemon.StandardOutput.ReadLine() ?? "";
        daemon.WaitForExit();
        if (address.Length == 0 || !int.TryParse(pidLine, out int pid))
        {
            throw new InvalidOperationException("dbus-daemon did not start: " + daemon.StandardError.ReadToEnd());
        }

        return new PrivateSessionBus(address, pid);
    }

    public void Dispose()
    {
        try
        {
            using var daemon = Process.GetProcessById(pid);
            daemon.Kill();
        }
        catch (ArgumentException)
        {
            // Already gone.
        }
    }
}
