using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>
/// Functions of GLFW, which is built into Raylib's library without exported names: each is found in the
/// symbol table of the very file the process has mapped, as its offset from an exported function of Raylib
/// added to that function's loaded address. Where that is not possible (another system, a stripped build)
/// a function is not found and its caller does without it.
/// </summary>
internal static class GlfwFunctions
{
    private const string library = "raylib";
    private const string anchorName = "InitWindow";

    private static readonly Dictionary<string, nint> found = new(StringComparer.Ordinal);

    /// <summary>The loaded addresses of the named functions, 0 for each one that cannot be found.</summary>
    public static nint[] Find(params string[] names)
    {
        lock (found)
        {
            var missing = names.Where(n => !found.ContainsKey(n)).ToArray();
            if (missing.Length > 0)
            {
                Look(missing);
            }
            return names.Select(n => found[n]).ToArray();
        }
    }

    private static void Look(string[] names)
    {
        foreach (var name in names)
        {
            found[name] = 0;
        }
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(library, typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, anchorName, out var anchor)
            || MappedFile(anchor) is not { } path)
        {
            return;
        }
        var symbols = ElfSymbols.Functions(path, [anchorName, .. names]);
        if (!symbols.TryGetValue(anchorName, out var anchorAt))
        {
            return;
        }
        foreach (var name in names)
        {
            if (symbols.TryGetValue(name, out var at))
            {
                found[name] = anchor + (nint)((long)at - (long)anchorAt);
            }
        }
    }

    /// <summary>The file mapped at this address of the process, from the kernel's map of it.</summary>
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[0].Split('-') is not [var from, var to])
                {
                    continue;
                }
                var start = ulong.Parse(from, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var end = ulong.Parse(to, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if ((ulong)address >= start && (ulong)address < end)
                {
                    var path = parts[5].Trim();
                    return path.StartsWith('/') ? path : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }
}
