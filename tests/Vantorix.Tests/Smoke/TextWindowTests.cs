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
                engine.sortingLayers.Declare(SortingLayerNames.Order());
                engine.RegisterScene("Text", Build);
                engine.LoadScene("Text");
                Assert.Equal(0, host.Run(engine, () => { }, 3, path, GameFrame.time));
            }
            var image = PngImage.Read(path);
            var white = image.pixels.Count(p => Channels(p).Min() > 220) / (double)image.pixels.Length;
            var dark = image.pixels.Count(p => Channels(p).Max() < 60) / (double)image.pixels.Length;
            output.WriteLine($"white {white:P2}, dark {dark:P2}");

            Assert.InRange(white, 0.01, 0.3);
            Assert.True(dark < 0.002, $"{dark:P2} of the picture is dark: glyphs drawn as boxes");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static int[] Channels(uint rgba) => new[] { (int)(rgba >> 24), (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255 };

    /// <summary>A grey screen with large and small lines in both weights, Latin and Cyrillic, without outlines.</summary>
    private static void Build(Scene scene)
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
        foreach (var (text, y, size, bold) in lines)
        {
            var go = scene.CreateObject("Line", canvas);
            go.transform.localPosition = new Vector3(0f, y, 0f);
            var label = go.AddComponent<TextLabel>();
            label.text = text;
            label.fontSize = size;
            label.bold = bold;
            label.outline = false;
        }
    }
}
