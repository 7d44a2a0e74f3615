/*
 * Draws text with the real engine in a real window, saves a picture of it and judges the picture
 * by counting pixels. Each test opens a display, points native code at it, opens the host, runs a
 * scene made by Build and reads the PNG once the host is closed. One test measures the white and
 * dark shares of the whole picture; the other compares two glyphs cut out by Glyph. Both change
 * the native environment of the whole process, so that has to be set before the host opens and
 * undone afterwards.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Hosts;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Support;
using Xunit.Abstractions;
using Color = Vantorix.Platform.Rendering.Color;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// Text in a real window (the desktop's, or an Xvfb server of the test's own): the font texture must read
/// as glyph shapes over what lies below, neither as nothing nor as boxes.
/// </summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class TextWindowTests
{
    /// <summary>
    /// Mid-grey, 128 in each channel, lies between the dark limit (60) and the white limits (200
    /// and 220), so the bare background counts as neither.
    /// </summary>
    private static readonly Color background = Color.FromHex(0x808080);

    private readonly ITestOutputHelper output;

    public TextWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void White_text_on_grey_shows_glyphs_and_no_boxes()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);
        display.ShowNativeCode();
        var path = Path.Combine(Path.GetTempPath(), "vantorix-text-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using (var host = RaylibHost.Open(new StringWriter()))
            {
                using var services = TestServices.Create();
                var engine = new Engine(services, host.mixer);
                // Declared before the scene is loaded, because Build puts its canvas on the Ui
                // layer.
                engine.sortingLayers.Declare(SortingLayerNames.Order());
                engine.RegisterScene("Text", Build);
                engine.LoadScene("Text");
                Assert.Equal(0, host.Run(engine, () => { }, 3, path, GameFrame.time));
            }
            var image = PngImage.Read(path);
            // The smallest channel must pass the limit, so only near-white pixels count, not
            // bright coloured ones; the cast keeps the division from truncating to zero.
            var white = image.pixels.Count(p => Channels(p).Min() > 220) / (double)image.pixels.Length;
            var dark = image.pixels.Count(p => Channels(p).Max() < 60) / (double)image.pixels.Length;
            output.WriteLine($"white {white:P2}, dark {dark:P2}");

            // Too little white means the text is missing, too much means filled boxes. On a
            // 1280x720 picture the range is about 9,216 to 276,480 pixels.
            Assert.InRange(white, 0.01, 0.3);
            Assert.True(dark < 0.002, $"{dark:P2} of the picture is dark: glyphs drawn as boxes");
        }
        finally
        {
            // Deleting a file that does not exist raises no error, so this also works when the run
            // failed before saving the picture.
            File.Delete(path);
        }
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_the_bundled_fonts_lack_comes_from_an_installed_font_and_else_shows_as_the_box(bool installed)
    {
        // The code point lies above U+FFFF, so as text it is a surrogate pair of two chars; the
        // label gets the string and Draws gets the number.
        const int turtle = 0x1F422;
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);
        // Opened only to learn whether fontconfig can be loaded, and closed again before the
        // test's own configuration is put in place.
        using (var system = Vantorix.Drawing.SystemFonts.Open())
        {
            Skip.If(system is null, "fontconfig (libfontconfig.so.1) is not installed");
        }
        display.ShowNativeCode();
        using var fonts = new Vantorix.Tests.Drawing.TestFontConfig(installed);
        // Set before the host opens, so that font lookups there can use the test's configuration.
        // The finally block unsets it before fonts is disposed, so the variable does not outlive
        // what it points to.
        NativeEnvironment.Set("FONTCONFIG_FILE", fonts.file);
        var path = Path.Combine(Path.GetTempPath(), "vantorix-fallback-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            bool drawn;
            using (var host = RaylibHost.Open(new StringWriter()))
            {
                using var services = TestServices.Create();
                var engine = new Engine(services, host.mixer);
                engine.sortingLayers.Declare(SortingLayerNames.Order());
                // The hollow square U+25A1 on the right is the reference for what a missing
                // character looks like; the turtle on the left is compared with it.
                engine.RegisterScene("Text", scene => Build(scene, [(char.ConvertFromUtf32(turtle), -400f), ("\u25A1", 400f)]));
                engine.LoadScene("Text");
                Assert.Equal(0, host.Run(engine, () => { }, 3, path, GameFrame.time));
                // Asked while the host is still open, since the text drawer belongs to it.
                drawn = host.textDrawer.Draws(turtle);
            }
            var image = PngImage.Read(path);
            var (left, right) = (Glyph(image, -400f), Glyph(image, 400f));
            // Mismatched pixels divided by the white pixels of both squares: 0 for equal shapes, 1
            // for shapes that share no pixel. With 300 and 200 white pixels and 50 mismatches it
            // is 50 / 500 = 10%. Max avoids 0 / 0 when both squares are blank.
            var differ = left.Zip(right).Count(p => p.First != p.Second) / (double)Math.Max(1, left.Count(b => b) + right.Count(b => b));
            output.WriteLine($"turtle drawn from a font: {drawn}; the two glyphs differ in {differ:P1} of their pixels");

            Assert.Equal(installed, drawn);
            // Two blank squares would give a difference of 0 and pass as the box, so the left one
            // must hold something.
            Assert.True(left.Any(b => b), "nothing was drawn for the turtle");
            if (installed)
            {
                Assert.True(differ > 0.3, "the turtle looks like the box");
            }
            else
            {
                Assert.True(differ < 0.05, "without a font for it the turtle is not the box");
            }
        }
        finally
        {
            NativeEnvironment.Unset("FONTCONFIG_FILE");
            File.Delete(path);
        }
    }

    /// <summary>Which pixels are white in a square around a point of the canvas's middle line.</summary>
    private static bool[] Glyph(PngImage image, float canvasX)
    {
        // In canvas units: the squares span -560 to -240 and 240 to 560, so they do not overlap.
        const int half = 160;
        // The same fit as the letterbox. For 1280x720 the scale is 2/3, so canvas x -400 falls on
        // column 373 and r is 106, giving 212 x 212 flags stored row by row.
        var scale = MathF.Min(image.width / 1920f, image.height / 1080f);
        var cx = (int)(image.width / 2f + canvasX * scale);
        var cy = image.height / 2;
        var r = (int)(half * scale);
        var white = new bool[4 * r * r];
        for (var y = -r; y < r; y++)
        {
            for (var x = -r; x < r; x++)
            {
                white[(y + r) * 2 * r + x + r] = Channels(image.pixels[(cy + y) * image.width + cx + x]).Min() > 200;
            }
        }
        return white;
    }

    /// <summary>
    /// Alpha, the lowest byte, is left out: at 255 in an opaque picture it would keep Max from ever
    /// falling below the dark limit.
    /// </summary>
    private static int[] Channels(uint rgba) => new[] { (int)(rgba >> 24), (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255 };

    /// <summary>A grey screen with large and small lines in both weights, Latin and Cyrillic, without outlines.</summary>
    private static void Build(Scene scene) => Build(scene, null);

    /// <summary>A grey screen with the lines of <see cref="Build(Scene)"/>, or with big single characters on the middle line at these x.</summary>
    private static void Build(Scene scene, (string text, float x)[]? characters)
    {
        scene.CreateObject("Camera").AddComponent<Camera2D>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().sortingLayer = SortingLayerNames.Ui;
        var grey = scene.CreateObject("Grey", canvas).AddComponent<UiImage>();
        grey.size = new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
        grey.color = background;
        var lines = new (string text, float y, float size, bool bold)[]
        {
            ("VANTORIX Жёлтый", 300f, 120f, true),
            ("Уровень 12 — Level 12", 100f, 60f, false),
            ("Игрок Player №7 «ok»", -60f, 30f, true),
            ("small print: быстро, quick", -180f, 16f, false),
        };
        // Both inputs become one tuple shape, so a single loop places them. Single characters get
        // y 0 because Glyph samples around the picture's middle row.
        var placed = characters is null
            ? lines.Select(l => (l.text, x: 0f, l.y, l.size, l.bold))
            : characters.Select(c => (c.text, c.x, y: 0f, size: 240f, bold: false));
        foreach (var (text, x, y, size, bold) in placed)
        {
            var go = scene.CreateObject("Line", canvas);
            go.transform.localPosition = new Vector3(x, y, 0f);
            var label = go.AddComponent<TextLabel>();
            label.text = text;
            label.fontSize = size;
            label.bold = bold;
            // No outline, so the pixel counts measure the glyphs alone. The colour is not set
            // here, so the white checks rely on the label's default.
            label.outline = false;
        }
    }
}
