using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Hosts;

/// <summary>
/// Functions of GLFW (and Raylib's own callbacks), built into Raylib's library without exported names: each
/// is found in the symbol table of the very file the process has mapped, as its offset from an exported
/// function of Raylib added to that function's loaded address, and only in a build checked by hand
/// (<see cref="KnownRaylib"/>). Anywhere else (another system, another or a stripped build) no function is
/// found, <see cref="refusal"/> says why, and the callers do without.
/// </summary>
internal static unsafe class GlfwFunctions
{
    private const string library = "raylib";

    private static readonly object gate = new();
    private static Dictionary<string, nint>? found;

    /// <summary>Why no function is found; null when they are, or before the first look.</summary>
    public static string? refusal { get; private set; }

    /// <summary>The loaded addresses of the named functions, 0 for each one that cannot be found.</summary>
    public static nint[] Find(params string[] names)
    {
        lock (gate)
        {
            found ??= Look(KnownRaylib.shipped);
            return names.Select(n => found.GetValueOrDefault(n)).ToArray();
        }
    }

    private static Dictionary<string, nint> Look(KnownRaylib known)
    {
        var none = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux())
        {
            refusal = "only the Linux build of Raylib is known";
            return none;
        }
        if (!NativeLibrary.TryLoad(library, typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, KnownRaylib.anchorName, out var anchor)
            || MappedFile(anchor) is not { } path)
        {
            refusal = "the Raylib library's file is not found";
            return none;
        }
        var file = ElfSymbols.Read(path, [.. known.sizes.Keys]);
        var (offsets, why) = known.Offsets(file, LoadedBuildId(file, anchor, path));
        refusal = why;
        return offsets?.ToDictionary(o => o.Key, o => anchor + (nint)o.Value, StringComparer.Ordinal) ?? none;
    }

    /// <summary>The build id as the process has it, read from the library's mapped first pages; empty when it cannot be.</summary>
    private static byte[] LoadedBuildId(ElfImage file, nint anchor, string path)
    {
        if (file.buildId is not { Length: > 0 } id || !file.functions.TryGetValue(KnownRaylib.anchorName, out var anchorSymbol))
        {
            return [];
        }
        var at = anchor - (nint)anchorSymbol.address + (nint)file.buildIdAddress;
        if (MappedFile(at) != path || MappedFile(at + id.Length - 1) != path)
        {
            return [];
        }
        return new ReadOnlySpan<byte>((void*)at, id.Length).ToArray();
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
            // A map that cannot be read or parsed names no file, and the callers do without the functions.
        }
        return null;
    }
}
