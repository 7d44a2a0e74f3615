/*
 * Checks that the game's texts can be drawn with the bundled fonts. FontCoverage reads which
 * characters a font file has, and TextDrawer.Codepoints lists those loaded; nicknames must be in
 * both, the game's own letters in the loaded list. Other tests cover the glyph size chosen for a
 * display and EncodeDrawable, which turns a text into the UTF-8 bytes to draw.
 */
using System.Text;
using Vantorix.Drawing;
using Vantorix.Game.Frontend;

namespace Vantorix.Tests.Drawing;

public sealed class TextCoverageTests
{
    /// <summary>
    /// The fonts are read from beside the test binaries, so the build must copy them there.
    /// </summary>
    private static readonly string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Every_character_of_the_nickname_catalogue_is_in_the_bundled_fonts_and_loaded(string file)
    {
        var coverage = FontCoverage.Read(Path.Combine(fonts, file));
        var loaded = TextDrawer.Codepoints().ToHashSet();
        // Runes are whole code points, so an emoji stored as two chars is looked up once by its
        // real number. Failures are listed in a form like U+0416.
        var missing = NickNames.names.SelectMany(n => n.EnumerateRunes()).Select(r => r.Value).Distinct()
            .Where(c => !coverage.Has(c) || !loaded.Contains(c)).Select(c => $"U+{c:X4}").ToList();

        Assert.Empty(missing);
        // The box that replaces missing characters must itself be in the font.
        Assert.True(coverage.Has(TextDrawer.missingGlyph));
    }

    [Fact]
    public void The_letters_of_the_game_own_texts_are_loaded_up_front()
    {
        var loaded = TextDrawer.Codepoints().ToHashSet();
        const string letters = "ЁёАБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдежзийклмнопрстуфхцчшщъыьэюя«»—–…№ÄÖÜäöüßéèàçñ□";

        var missing = new string(letters.Where(c => !loaded.Contains(c)).ToArray());

        Assert.Equal("", missing);
    }

    [Theory]
    [InlineData(720f / 1080f, 80)]
    [InlineData(1f, TextDrawer.largestText)]
    [InlineData(1440f / 1080f, 160)]
    [InlineData(2f, 240)]
    [InlineData(4f, TextDrawer.maxSize)]
    [InlineData(0.1f, TextDrawer.minSize)]
    [InlineData(float.NaN, TextDrawer.largestText)]
    [InlineData(float.PositiveInfinity, TextDrawer.largestText)]
    public void Glyphs_are_as_big_as_the_biggest_text_on_the_largest_display_within_bounds(float displayScale, int glyphSize)
    {
        // Between the bounds the size is 120 times the display scale: 1440 lines give 4/3 and so
        // 160. NaN and infinity are treated as a scale of 1, not limited to the largest size.
        Assert.Equal(glyphSize, TextDrawer.GlyphSize(displayScale));
    }

    [Theory]
    [InlineData(0x41, true)]
    [InlineData(0x416, true)]
    [InlineData(0x3A9, true)]
    [InlineData(0x5D0, true)]
    [InlineData(0x4E2D, false)]
    [InlineData(0x1F600, true)]
    [InlineData(0x20000, false)]
    public void The_character_map_says_which_scripts_the_font_draws(int codepoint, bool has)
    {
        Assert.Equal(has, FontCoverage.Read(Path.Combine(fonts, "DejaVuSans.ttf")).Has(codepoint));
    }

    [Fact]
    public void A_file_that_is_missing_or_not_a_font_covers_nothing()
    {
        var notAFont = Path.GetTempFileName();
        File.WriteAllText(notAFont, "hello");
        try
        {
            // Both cases give an empty coverage instead of an exception.
            Assert.Equal(0, FontCoverage.Read(notAFont).count);
            Assert.Equal(0, FontCoverage.Read(Path.Combine(fonts, "nowhere.ttf")).count);
        }
        finally
        {
            File.Delete(notAFont);
        }
    }

    [Theory]
    [InlineData("Ab", "Ab")]
    [InlineData("A\tb\u0007c", "Abc")]
    [InlineData("two\nlines", "two\nlines")]
    [InlineData("中A", "□A")]
    [InlineData("😀!", "□!")]
    public void Control_characters_are_left_out_and_a_character_without_a_glyph_is_a_box(string text, string drawn)
    {
        // What becomes a box depends on this set, not on a font: DejaVu Sans has 😀, but it is not
        // listed here. The newline is listed and is kept, while the tab and the bell are dropped
        // without a box.
        var loaded = new HashSet<int> { 'A', 'b', 'c', 't', 'w', 'o', 'l', 'i', 'n', 'e', 's', '!', '\n', TextDrawer.missingGlyph };
        var buffer = new byte[64];

        // The result is the number of bytes written; the rest of the buffer is not part of the
        // text.
        var n = TextDrawer.EncodeDrawable(text, loaded, new Rune(TextDrawer.missingGlyph), buffer);

        Assert.Equal(drawn, Encoding.UTF8.GetString(buffer, 0, n));
    }

    [Fact]
    public void A_text_longer_than_the_buffer_is_cut_between_characters()
    {
        var loaded = new HashSet<int> { 'Ж' };
        // Ж takes two bytes in UTF-8, so two letters fill four of the five bytes and the last
        // stays unused rather than holding half a letter.
        var buffer = new byte[5];

        var n = TextDrawer.EncodeDrawable("ЖЖЖЖ", loaded, new Rune('?'), buffer);

        Assert.Equal("ЖЖ", Encoding.UTF8.GetString(buffer, 0, n));
    }
}
