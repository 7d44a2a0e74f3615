/*
 * Checks how Letterbox fits a 1920×1080 area into a window and converts points between window,
 * reference and canvas.
 */
using System.Numerics;
using Vantorix.Drawing;

namespace Vantorix.Tests.Smoke;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)] // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider: bars left and right
    [InlineData(100, 1000, 0, 471, 100, 56.25)]
    public void The_reference_area_fits_the_window_centred_at_16_by_9(int w, int h, float x, float y, float width, float height)
    {
        // The smaller of the two scales wins: 1280×1024 gives a height of 720 and bars of (1024 -
        // 720) / 2 = 152. For 100×1000 the bar would be 471.875, and the expected 471 shows that
        // the offset drops its fraction.
        var box = Letterbox.Fit(w, h);

        Assert.Equal(x, box.x, 0.01f);
        Assert.Equal(y, box.y, 0.01f);
        Assert.Equal(width, box.width, 0.01f);
        Assert.Equal(height, box.height, 0.01f);
    }

    [Fact]
    public void A_window_point_maps_to_reference_and_canvas_pixels()
    {
        // A 2560×1080 window: 320-pixel bars on each side, one window pixel per reference pixel.
        var box = Letterbox.Fit(2560, 1080);

        Assert.Equal(new Vector2(960f, 540f), box.WindowToReference(new Vector2(1280f, 540f)));
        // Canvas points start at the centre with y up, so the area's top left corner is (-960,
        // 540).
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(1280f, 540f)));
        Assert.Equal(new Vector2(-960f, 540f), box.WindowToCanvas(new Vector2(320f, 0f)));
        var back = Vector2.Transform(new Vector2(-960f, 540f), box.CanvasToWindow);
        Assert.Equal(new Vector2(320f, 0f), back);
        // x 100 falls in the left bar, which ends at 320.
        Assert.False(box.Contains(new Vector2(100f, 500f)));
        Assert.True(box.Contains(new Vector2(400f, 500f)));
    }
}
