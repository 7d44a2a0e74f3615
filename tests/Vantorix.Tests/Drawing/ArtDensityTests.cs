using Vantorix.Artwork;
using Vantorix.Game.Common;

namespace Vantorix.Tests.Drawing;

public class ArtDensityTests
{
    // Pixels per unit the screen shows at full screen on a display of so many lines: the race camera's
    // height is 8.4 world units, the canvas's 1080 units; the sun is 0.26 of the height for its 2 units.
    private static float Race(float lines) => lines / 8.4f;

    private static float Canvas(float lines) => lines / 1080f;

    public static TheoryData<string, float, float> Displays => new()
    {
        // name, the display scale handed to the book (lines per 1080), the lines the art is made for
        { "720 lines", 720f / 1080f, 720f },
        { "1080 lines", 1f, 1080f },
        { "1440 lines", 1440f / 1080f, 1440f },
        { "2160 lines", 2f, 2160f },
        { "4320 lines: no more than the 2160-line detail", 4f, 2160f },
        { "480 lines: still the 720-line detail", 480f / 1080f, 720f },
        { "a display of unknown size: the full detail", float.NaN, 2160f },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Each_piece_gets_the_pixels_its_largest_use_shows_on_the_largest_display(string display, float scale, float lines)
    {
        var book = new ArtBook(scale);
        float Density(string name) => book.all[name].main.density;

        // Course art is seen at the race camera's scale: at least every screen pixel, never beyond 2160 lines.
        Assert.InRange(Density(Art.Ground), Race(lines) * 0.99f, Race(lines) * 1.02f);
        Assert.Equal(Density(Art.Ground) * 1.5f, Density(Art.Coin), 3);
        // Buttons are drawn up to twice their painted size: they keep the detail of a display twice as big.
        Assert.InRange(Density(Art.Button), MathF.Min(2f * Canvas(lines), 2f) * 0.99f, MathF.Min(2f * Canvas(lines), 2f) * 1.01f);
        // The menu shows characters 2.2 times larger than the race: their density never drops.
        Assert.Equal(288f, Density(Art.CharacterPart(0, 0)));
        // The sky's pieces are sized to the window's height, up to the density they were drawn for.
        Assert.Equal(MathF.Min(128f, 0.13f * lines), book.sun.density, 2);
        Assert.True(book.allPieces.All(p => p.density > 0f && float.IsFinite(p.density)), display);
    }
}
