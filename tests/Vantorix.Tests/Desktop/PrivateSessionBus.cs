using System.Diagnostics;

namespace Vantorix.Tests.Desktop;

/// <summary>
/// A session bus of the test's own, started for it and killed on dispose. It starts no services on demand:
/// the system's session configuration would start an installed notification daemon (dunst, say) as soon as
/// a test asks for one, and only on a desktop, so the tests would see a different bus there.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private const string config = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-BUS Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly int pid;
    private readonly string configFile;

    private PrivateSessionBus(string address, int pid, string configFile)
    {
        Address = address;
        this.pid = pid;
        this.configFile = configFile;
    }

    public string Address { get; }

    public static PrivateSessionBus Start()
    {
        var configFile = Path.Combine(Path.GetTempPath(), $"vantorix-bus-{Guid.NewGuid():N}.conf");
        File.WriteAllText(configFile, config);
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--config-file=" + configFile, "--print-address", "--fork", "--print-pid" })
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

        return new PrivateSessionBus(address, pid, configFile);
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
        File.Delete(configFile);
    }
}
