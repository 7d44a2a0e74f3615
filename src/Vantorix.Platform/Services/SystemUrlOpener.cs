using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Vantorix.Platform.Services;

/// <summary>
/// Opens web addresses with the desktop's opener: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on
/// macOS, the shell's URL association on Windows. The address is passed as a single argument, never
/// through a command shell, and only absolute http and https addresses are passed at all.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    // Null: hand the address to the Windows shell's URL association.
    private readonly string? command;

    public SystemUrlOpener()
        : this(OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <summary>Uses <paramref name="command"/> as the opener, with the address as its only argument.</summary>
    internal SystemUrlOpener(string? command) => this.command = command;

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
            start = new ProcessStartInfo(command) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
        }

        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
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
