using System.Buffers.Binary;
using Vantorix.Hosts;

namespace Vantorix.Tests.Hosts;

/// <summary>
/// Quick clicks and the screen's work area come from GLFW functions that the shipped Raylib library keeps
/// only in its symbol table. They are called only in the build checked by hand; these tests fail when an
/// update of the library changes it, and show that any other library is refused before a call is made.
/// </summary>
public sealed class ElfSymbolsTests
{
    private static readonly string shippedLibrary =
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] known = [.. KnownRaylib.shipped.sizes.Keys];

    [Fact]
    public void The_shipped_library_is_the_known_build_with_every_function_where_it_was_checked()
    {
        var image = ElfSymbols.Read(shippedLibrary, [.. known, "noSuchFunction"]);

        var (offsets, refusal) = KnownRaylib.shipped.Offsets(image, image.buildId);

        Assert.Null(refusal);
        Assert.Equal(KnownRaylib.shipped.buildId, Convert.ToHexStringLower(image.buildId!));
        Assert.Equal(0x19aeb0L - 0xdb4b0L, offsets!["glfwSetMouseButtonCallback"]);
        Assert.Equal(0L, offsets[KnownRaylib.anchorName]);
        Assert.False(image.functions.ContainsKey("noSuchFunction"));
    }

    public static TheoryData<string, string> OtherLibraries => new()
    {
        // how the shipped library is changed, what the refusal says
        { "another build id", "not the known" },
        { "loaded from another build than the file", "the loaded Raylib library is build" },
        { "a function of another size", "glfwSetMouseButtonCallback is 58 bytes, not the known 57" },
        { "stripped of its symbol table", "has no InitWindow" },
        { "without a build id", "has no build id" },
        { "cut short", "has no build id" },
        { "not a library", "has no build id" },
    };

    [Theory]
    [MemberData(nameof(OtherLibraries))]
    public void Any_other_library_is_refused_with_the_reason_before_a_call(string change, string reason)
    {
        var bytes = File.ReadAllBytes(shippedLibrary);
        var id = Convert.FromHexString(KnownRaylib.shipped.buildId);
        var idAt = bytes.AsSpan().IndexOf(id);
        switch (change)
        {
            case "another build id":
                bytes[idAt] ^= 0xFF;
                break;
            case "a function of another size":
                var entry = ElfSymbols.Read(shippedLibrary, "glfwSetMouseButtonCallback").functions["glfwSetMouseButtonCallback"].entryAt;
                BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan((int)entry + 16), 58);
                break;
            case "stripped of its symbol table":
                ForgetSymbolTable(bytes);
                break;
            case "without a build id":
                // The note's type sits 8 bytes before its description, after the name "GNU\0".
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(idAt - 8), 4);
                break;
            case "cut short":
                bytes = bytes[..4096];
                break;
            case "not a library":
                bytes = "not an ELF file at all"u8.ToArray();
                break;
        }
        var path = Path.Combine(Path.GetTempPath(), "vantorix-elf-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, bytes);
        try
        {
            var image = ElfSymbols.Read(path, known);
            var loaded = change == "loaded from another build than the file" ? new byte[id.Length] : image.buildId;

            var (offsets, refusal) = KnownRaylib.shipped.Offsets(image, loaded);

            Assert.Null(offsets);
            Assert.Contains(reason, refusal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_gives_nothing() =>
        Assert.Same(ElfImage.none, ElfSymbols.Read(Path.Combine(Path.GetTempPath(), "vantorix-none-" + Guid.NewGuid().ToString("N")), "InitWindow"));

    /// <summary>Turns the symbol table's section into an empty one, as stripping leaves the library.</summary>
    private static void ForgetSymbolTable(byte[] elf)
    {
        const int sectionHeadersAt = 40, sectionCountAt = 60, headerSize = 64, symbolTable = 2;
        var at = BinaryPrimitives.ReadInt64LittleEndian(elf.AsSpan(sectionHeadersAt));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(sectionCountAt));
        for (var i = 0; i < count; i++)
        {
            var type = elf.AsSpan((int)at + (i * headerSize) + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) == symbolTable)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
            }
        }
    }
}
