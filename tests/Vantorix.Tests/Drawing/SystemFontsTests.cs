/*
 * Checks that SystemFonts names the installed font file for a character that font has, and null
 * otherwise, using a private fontconfig setup.
 */
using Vantorix.Drawing;

namespace Vantorix.Tests.Drawing;

public class SystemFontsTests
{
    private const int turtle = 0x1F422;

    /// <summary>A private-use character of the last plane: no font has it.</summary>
    private const int nowhere = 0x10FFFD;

    [SkippableTheory]
    [InlineData(true, turtle, true)]
    [InlineData(true, nowhere, false)]
    [InlineData(true, 'A', true)]
    [InlineData(false, turtle, false)]
    public void A_character_comes_from_an_installed_font_that_has_it_and_from_none_otherwise(bool installed, int codepoint, bool found)
    {
        // Declared before the fonts, so it is disposed after them and its folder outlasts their
        // use.
        using var config = new TestFontConfig(installed);
        using var fonts = SystemFonts.Open(config.file);
        Skip.If(fonts is null, "fontconfig (libfontconfig.so.1) is not installed");

        Assert.Equal(found ? config.font : null, fonts.FileFor(codepoint));
    }
}
