using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Vantorix.Platform.Services;

/// <summary>
/// Opens web addresses with the desktop's opener: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on
/// macOS, the shell's URL association on Windows. The address is passed as a single argument, never
/// through a command shell, and only absolute http and https addresses are passed at all. What the opener
/// (or a browser it starts) prints stays out of the game's output; an opener that fails says so in one line.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    // Null: hand the address to the Windows shell's URL association.
    private readonly string? command;
    private readonly Action<string>? say;

    /// <param name="say">Takes the line saying that an address could not be opened; null to say nothing.</param>
    public SystemUrlOpener(Action<string>? say = null)
        : this(OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open", say)
    {
    }

    /// <summary>Uses <paramref name="command"/> as the opener, with the address as its only argument.</summary>
    internal SystemUrlOpener(string? command, Action<string>? say = null)
    {
        this.command = command;
        this.say = say;
    }

    public bool Open(string url)
    {
        if (!IsWebAddress(url, out Uri? uri))
        {
            return false;
        }

        ProcessStartInfo start;
        if (command is null)
        {
            start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(command)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
        }

        try
        {
            Process? process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            if (command is not null)
            {
                Watch(process, uri.AbsoluteUri);
            }
            else
            {
                process.Dispose();
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    // xdg-open lists every browser it failed to find. Its pipes are drained until their last writer closes
    // them and the process is never disposed, so a browser it started can write on without a broken pipe.
    private void Watch(Process process, string address)
    {
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0)
            {
                say?.Invoke($"could not open {address}; open it in a web browser yourself");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress([NotNullWhen(true)] string? url, [NotNullWhen(true)] out Uri? uri)
    {
        if (url is not null
            && Uri.TryCreate(url, UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            return true;
        }

        uri = null;
        return false;
    }
}
