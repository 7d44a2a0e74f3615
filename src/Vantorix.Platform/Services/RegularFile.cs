using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vantorix.Platform.Services;

/// <summary>
/// Reads a data file the game did not write: opened once, refused unless it is a regular file (a named pipe
/// would block the open for ever, a device never ends), and read no further than a cap on the bytes actually
/// read, so a file that grows or is swapped while it is read cannot get past it.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The whole file, at most <paramref name="maximumBytes"/> long; an <see cref="IOException"/> with a one-line reason otherwise.</summary>
    public static byte[] Read(string path, int maximumBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (IOException e) when (!OperatingSystem.IsLinux())
        {
            throw new IOException("cannot be read: " + e.Message, e);
        }
        using var owned = handle;
        var length = RandomAccess.GetLength(owned);
        if (length > maximumBytes)
        {
            throw new IOException($"{length} bytes; at most {maximumBytes} are read");
        }
        // One byte more than allowed shows a file that grew after its length was read.
        var buffer = new byte[Math.Min(length, maximumBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maximumBytes)
                {
                    throw new IOException($"more than {maximumBytes} bytes; at most {maximumBytes} are read");
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maximumBytes + 1));
            }
            var n = RandomAccess.Read(owned, buffer.AsSpan(total), total);
            if (n == 0)
            {
                break;
            }
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>What is wrong with <paramref name="path"/> as a symbolic link (a loop, or a link to nothing); null when it is none or leads somewhere.</summary>
    public static string? LinkProblem(string path)
    {
        FileSystemInfo? target;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
            {
                return null;
            }
            target = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException e)
        {
            // The system's own words: "Too many levels of symbolic links" for a loop.
            return "is a symbolic link that cannot be followed: " + e.Message.Split('\n')[0].TrimEnd('.', ' ');
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        return target is null || target.Exists || Directory.Exists(target.FullName)
            ? null
            : $"is a symbolic link to {target.FullName}, which does not exist";
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        var fd = open(path, oReadOnly | oNonBlocking | oCloseOnExec | oNoTerminal);
        if (fd < 0)
        {
            throw new IOException("cannot be read: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = Kind(handle);
        if (kind != typeRegular)
        {
            handle.Dispose();
            throw new IOException($"is {Describe(kind)}, not a regular file");
        }
        return handle;
    }

    private static int Kind(SafeFileHandle handle)
    {
        if (statx(handle, "", atEmptyPath, statxType, out var status) != 0)
        {
            throw new IOException("cannot be read: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        return status.mode & typeMask;
    }

    private static string Describe(int kind) => kind switch
    {
        typeFifo => "a named pipe",
        typeCharacterDevice or typeBlockDevice => "a device",
        typeDirectory => "a folder",
        typeSocket => "a socket",
        _ => "not a file",
    };

    // Linux's values, the same on every architecture it runs the game on.
    private const int oReadOnly = 0;
    private const int oNonBlocking = 0x800;
    private const int oNoTerminal = 0x100;
    private const int oCloseOnExec = 0x80000;
    private const int atEmptyPath = 0x1000;
    private const uint statxType = 0x1;
    private const int typeMask = 0xF000;
    private const int typeFifo = 0x1000;
    private const int typeCharacterDevice = 0x2000;
    private const int typeDirectory = 0x4000;
    private const int typeBlockDevice = 0x6000;
    private const int typeRegular = 0x8000;
    private const int typeSocket = 0xC000;

    /// <summary>The head of struct statx, whose layout, unlike struct stat's, is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatX
    {
        [FieldOffset(28)]
        public ushort mode;
    }

    // The mode is optional for an open that creates nothing; passing none keeps the variadic call plain.
    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(SafeFileHandle dirfd, string path, int flags, uint mask, out StatX status);
}
