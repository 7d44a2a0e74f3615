using Vantorix.Hosts;

namespace Vantorix.Tests.Hosts;

/// <summary>
/// Quick clicks are counted through a GLFW function that the shipped Raylib library keeps only in its
/// symbol table; these tests fail when an update of the library strips it, which would lose such clicks
/// again without a word.
/// </summary>
public sealed class ElfSymbolsTests
{
    private static readonly string shippedLibrary =
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_the_mouse_button_callback_setter_and_an_exported_anchor()
    {
        var found = ElfSymbols.Functions(shippedLibrary, "InitWindow", "glfwSetMouseButtonCallback", "noSuchFunction");

        Assert.True(found.ContainsKey("InitWindow"));
        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
        Assert.False(found.ContainsKey("noSuchFunction"));
    }

    public static TheoryData<string, byte[]> NotALibrary => new()
    {
        { "text", "not an ELF file at all"u8.ToArray() },
        { "magic only", "\u007fELF"u8.ToArray() },
        { "empty", [] },
        // The header points at section headers past the end of the file.
        { "the library's first 4 KB", File.ReadAllBytes(shippedLibrary)[..4096] },
    };

    [Theory]
    [MemberData(nameof(NotALibrary))]
    public void A_file_that_is_no_such_library_gives_no_functions(string what, byte[] content)
    {
        var path = Path.Combine(Path.GetTempPath(), "vantorix-elf-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, content);
        try
        {
            Assert.True(ElfSymbols.Functions(path, "InitWindow").Count == 0, what);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_gives_no_functions() =>
        Assert.Empty(ElfSymbols.Functions(Path.Combine(Path.GetTempPath(), "vantorix-none-" + Guid.NewGuid().ToString("N")), "InitWindow"));
}
