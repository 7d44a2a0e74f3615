namespace Vantorix.Hosts;

/// <summary>
/// A Raylib library whose built-in GLFW functions were checked by hand: its GNU build id and the size of
/// each function the game calls by a worked-out address. Calling a wrong address is a crash, so only the
/// very build passes <see cref="Offsets"/>: the file must carry the known build id, the library the process
/// loaded must carry the same (the file may have been replaced since), and each function must have its
/// known size. Anything else is refused with the reason, and the callers do without GLFW.
/// </summary>
internal sealed record KnownRaylib(string buildId, IReadOnlyDictionary<string, ulong> sizes)
{
    /// <summary>The exported Raylib function the others are found from.</summary>
    public const string anchorName = "InitWindow";

    /// <summary>The libraylib.so of Raylib-cs 7.0.2 (Raylib 5.5 with GLFW built in), linux-x64.</summary>
    public static readonly KnownRaylib shipped = new("208f7a97affcdf2431e037b65ec8a63191e6f0ff", new Dictionary<string, ulong>(StringComparer.Ordinal)
    {
        [anchorName] = 929,
        ["glfwSetMouseButtonCallback"] = 57,
        ["MouseButtonCallback"] = 313,
        ["glfwGetMonitors"] = 73,
        ["glfwGetMonitorWorkarea"] = 94,
    });

    /// <summary>
    /// Each known function's distance from the anchor in <paramref name="file"/>, whose loaded copy carries
    /// <paramref name="loadedBuildId"/>; or null and why not.
    /// </summary>
    public (Dictionary<string, long>? offsets, string? refusal) Offsets(ElfImage file, ReadOnlySpan<byte> loadedBuildId)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.buildId is null)
        {
            return (null, "the Raylib library has no build id");
        }
        var id = Convert.ToHexStringLower(file.buildId);
        if (id != buildId)
        {
            return (null, $"the Raylib library is build {id}, not the known {buildId}");
        }
        if (!loadedBuildId.SequenceEqual(file.buildId))
        {
            return (null, $"the loaded Raylib library is build {Convert.ToHexStringLower(loadedBuildId)}, not its file's {id}");
        }
        foreach (var (name, size) in sizes)
        {
            if (!file.functions.TryGetValue(name, out var symbol))
            {
                return (null, $"the Raylib library's symbol table has no {name}");
            }
            if (symbol.size != size)
            {
                return (null, $"{name} is {symbol.size} bytes, not the known {size}");
            }
        }
        var anchor = (long)file.functions[anchorName].address;
        return (sizes.Keys.ToDictionary(n => n, n => (long)file.functions[n].address - anchor, StringComparer.Ordinal), null);
    }
}
