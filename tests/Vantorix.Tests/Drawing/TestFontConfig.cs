using Vantorix.Tests.Support;

namespace Vantorix.Tests.Drawing;

/// <summary>
/// A fontconfig configuration of the test's own: a folder with one installed font (a copy of Debian's
/// Symbola, which has monochrome emoji such as 🐢) or with none, and a cache folder beside it.
/// </summary>
internal sealed class TestFontConfig : IDisposable
{
    /// <summary>Where Debian's fonts-symbola puts its font; the test needs it and says so when it is missing.</summary>
    private const string systemFonts = "/usr/share/fonts";

    private readonly TempFolder folder = new();

    public TestFontConfig(bool withFont)
    {
        var fonts = Directory.CreateDirectory(folder.File("fonts")).FullName;
        if (withFont)
        {
            var symbola = Directory.Exists(systemFonts)
                ? Directory.EnumerateFiles(systemFonts, "Symbola*.ttf", SearchOption.AllDirectories).FirstOrDefault()
                : null;
            Assert.True(symbola is not null, "the font fallback is tested with Symbola: install fonts-symbola");
            font = Path.Combine(fonts, "Symbola.ttf");
            File.Copy(symbola, font);
        }
        file = folder.File("fonts.conf");
        File.WriteAllText(file, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
            <fontconfig>
              <dir>{fonts}</dir>
              <cachedir>{folder.File("cache")}</cachedir>
            </fontconfig>
            """);
    }

    /// <summary>The configuration file, for FONTCONFIG_FILE or <c>SystemFonts.Open</c>.</summary>
    public string file { get; }

    /// <summary>The one font installed, or null.</summary>
    public string? font { get; }

    public void Dispose() => folder.Dispose();
}
