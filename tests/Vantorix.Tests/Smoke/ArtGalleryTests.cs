/*
 * Checks the game's drawings in two ways: by looking up their names in an ArtBook, and by drawing
 * them in a real window and inspecting the screenshots. The window test opens a display, then a
 * host, then an engine whose single scene comes from Build, and moves that scene's camera from
 * shot to shot. Each shot is saved as a PNG and judged by its colour statistics, and the host's
 * log is searched for missing art and layers at the end. Build lays the scene out through the
 * Sprite, Image and Label helpers, so a drawing added there appears in whichever shots cover its
 * position.
 */
using System.Numerics;
using Vantorix.Artwork;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Hosts;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Support;
using Xunit.Abstractions;
using Color = Vantorix.Platform.Rendering.Color;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// Every drawing the game names, rasterised and drawn in a real window (the desktop's, or an Xvfb server
/// of the test's own); set VANTORIX_GALLERY_DIR to keep the pictures.
/// </summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class ArtGalleryTests
{
    private readonly ITestOutputHelper output;

    public ArtGalleryTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Compares names only and needs no display, so it still runs where the window test is skipped.
    /// </summary>
    [Fact]
    public void Every_art_name_the_game_uses_has_a_drawing()
    {
        var book = new ArtBook(1f);
        // Collects the names instead of stopping at the first, so a failure lists all the drawings
        // that are missing.
        var missing = Art.All.Where(name => !book.all.ContainsKey(name)).ToList();
        Assert.Empty(missing);
        // Character art must fill a full grid of types by parts. A part forgotten for one type, or
        // an extra name starting with "char", changes the count and fails here.
        Assert.Equal(Art.characterTypes * Art.characterParts, Art.All.Count(n => n.StartsWith("char", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Skipped, not failed, on a machine that can offer no display. Otherwise it fails on a
    /// non-zero host exit code, a picture that looks blank, or a complaint in the log.
    /// </summary>
    [SkippableFact]
    public void The_gallery_draws_every_art_in_a_window()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);
        // Must come before RaylibHost.Open, because the window library has to find the display
        // when it makes its window.
        display.ShowNativeCode();
        var keep = Environment.GetEnvironmentVariable("VANTORIX_GALLERY_DIR");
        // Without the variable the pictures go to a uniquely named temporary folder, which the
        // finally block removes.
        var folder = keep ?? Path.Combine(Path.GetTempPath(), "vantorix-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Declared outside the host's block so that it can be read after the host has closed, with
        // whatever was written up to then.
        var log = new StringWriter();
        try
        {
            using (var host = RaylibHost.Open(log))
            {
                // Disposed at the end of the inner block, before the host, so the services are
                // gone by the time the window closes.
                using var services = TestServices.Create();
                var engine = new Engine(services, host.mixer);
                // The layers are declared before the scene is loaded, since its sprites, rigs and
                // canvas refer to them by name.
                engine.sortingLayers.Declare(SortingLayerNames.Order());
                // Filled in by the scene callback, which must have run by the time the first shot
                // moves the camera.
                Camera2D camera = null!;
                engine.RegisterScene("Gallery", scene => camera = Build(scene));
                engine.LoadScene("Gallery");
                // Each shot is a file name, the point the camera looks at and its orthographic
                // size. The first takes in the whole scene; the others go close to one group, so
                // moving objects in Build may mean moving these points too.
                var shots = new (string name, Vector2 at, float size)[]
                {
                    ("overview", new Vector2(0f, 0f), 6.2f),
                    ("turtles-a", new Vector2(-6.2f, 3.9f), 1.3f),
                    ("turtles-b", new Vector2(1.8f, 3.9f), 1.3f),
                    ("course", new Vector2(-3f, -1.5f), 2.6f),
                    ("devices", new Vector2(4f, -1.5f), 2.6f),
                };
                foreach (var (name, at, size) in shots)
                {
                    // The sprites lie at z 0, so the camera stands back from them at z -10.
                    camera.transform.position = new Vector3(at, -10f);
                    camera.orthographicSize = size;
                    var path = Path.Combine(folder, name + ".png");
                    // The same engine serves all the shots, so the scene is built once and the
                    // test changes nothing but the camera between them.
                    Assert.Equal(0, host.Run(engine, () => { }, 3, path, GameFrame.time));
                    var (distinct, top) = PngImage.Read(path).ColourStats();
                    output.WriteLine($"{path}: {distinct} colours, most common {top:P1}");
                    // A window that drew nothing has one colour covering 100% of the picture and
                    // fails both halves. A real shot needs at least 8 colours, with none of them
                    // over 90% of the pixels.
                    Assert.True(distinct >= 8 && top <= 0.9, $"{name} looks blank");
                }
            }
            output.WriteLine(log.ToString());
            // The colour check would not notice one absent drawing among many, so the log is
            // searched for names that found no art or no layer.
            Assert.DoesNotContain("no art named", log.ToString());
            Assert.DoesNotContain("unknown sorting layer", log.ToString());
        }
        finally
        {
            // Runs after a failure too, so the pictures of a failed run survive only when the
            // variable names a folder.
            if (keep is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Turtles along the top, blocks and devices below, a menu on a screen canvas.</summary>
    private static Camera2D Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.tag = GameTags.MainCamera;
        var camera = cameraObject.AddComponent<Camera2D>();

        // One racer for each character type, 1.6 units apart from x = -7.2, so type 3 stands at
        // -2.4. The two turtle shots are aimed at this row, at y = 3.9.
        for (var t = 0; t < Art.characterTypes; t++)
        {
            var racer = scene.CreateObject("Racer" + t);
            racer.transform.position = new Vector3(-7.2f + t * 1.6f, 3.9f, 0f);
            // The rig is built under a child of the racer and not on the racer itself, so the
            // parent alone carries the position.
            var all = scene.CreateObject("all", racer);
            TurtleRig.Build(scene, all, t, SortingLayerNames.PlayerYou);
            // The shadow is a separate object, not a child of the racer, so it repeats the racer's
            // x and sits 0.48 below its origin.
            Sprite(scene, Art.Shadow, new Vector2(-7.2f + t * 1.6f, 3.42f), new Vector2(0.8f, 0.2f), SortingLayerNames.Course);
        }
        // With the pivot at the left edge, the position is where the strip begins: 22 units from x
        // = -11 reach x = 11, under the whole row of turtles.
        Sprite(scene, Art.Ground, new Vector2(-11f, 2.9f), new Vector2(22f, 0.6f), pivot: new Vector2(0f, 0.5f));

        // Blocks and obstacles stay left of about x = 1.5, around the point of the "course" shot.
        Sprite(scene, Art.Ground, new Vector2(-9f, -2.5f), new Vector2(4.5f, 2f));
        Sprite(scene, Art.Stone, new Vector2(-5.5f, -2.5f), new Vector2(2f, 2f));
        Sprite(scene, Art.Platform, new Vector2(-3.3f, -1.8f), new Vector2(2.2f, 0.4f));
        Sprite(scene, Art.VanishingPlatform, new Vector2(-3.3f, -0.8f), new Vector2(2.2f, 0.4f));
        Sprite(scene, Art.SinkingBlock, new Vector2(-1.2f, -2.5f), new Vector2(1.2f, 1.2f));
        Sprite(scene, Art.Spikes, new Vector2(-3.3f, -3.2f), new Vector2(2f, 0.5f));
        Sprite(scene, Art.Fence, new Vector2(-9f, -0.8f), new Vector2(3.2f, 1f));
        Sprite(scene, Art.SliderRail, new Vector2(-5.5f, -0.9f), new Vector2(2.2f, 0.2f));
        Sprite(scene, Art.CheckPoint, new Vector2(0.3f, -2.2f), new Vector2(0.6f, 2f));
        Sprite(scene, Art.StopObject, new Vector2(1.1f, -2.2f), new Vector2(0.6f, 2f));
        Sprite(scene, Art.ObstacleLow, new Vector2(-7f, 0.6f), new Vector2(1f, 1f));
        Sprite(scene, Art.ObstacleHigh, new Vector2(-5.6f, 1.1f), new Vector2(1f, 2f));
        Sprite(scene, Art.Box, new Vector2(-4.2f, 0.6f), new Vector2(1f, 1f));
        Sprite(scene, Art.Boulder, new Vector2(-2.8f, 0.6f), new Vector2(1f, 1f));
        Sprite(scene, Art.Swinger, new Vector2(-1.4f, 0.6f), new Vector2(1f, 1f));
        Sprite(scene, Art.CraneHook, new Vector2(-0.2f, 0.8f), new Vector2(0.6f, 1f));

        // Devices, coins and enemies start near x = 2.4, around the point of the "devices" shot.
        Sprite(scene, Art.Spring, new Vector2(2.5f, -2.8f), new Vector2(0.8f, 0.8f));
        Sprite(scene, Art.Trampoline, new Vector2(4f, -2.9f), new Vector2(1.6f, 0.6f));
        Sprite(scene, Art.Booster, new Vector2(6f, -3.05f), new Vector2(1.6f, 0.3f));
        Sprite(scene, Art.Slower, new Vector2(8f, -3.05f), new Vector2(1.6f, 0.3f));
        Sprite(scene, Art.Pusher, new Vector2(2.5f, -1.4f), new Vector2(1f, 1f));
        Sprite(scene, Art.Cannon, new Vector2(4f, -1.4f), new Vector2(1.2f, 0.9f));
        Sprite(scene, Art.Bullet, new Vector2(5.1f, -1.3f), new Vector2(0.4f, 0.4f));
        // The one sprite with a rotation, so the gallery also covers turned drawings.
        Sprite(scene, Art.Wheel, new Vector2(7f, -1f), new Vector2(2f, 2f), rotation: 20f);
        Sprite(scene, Art.Coin, new Vector2(2.4f, 0.2f), new Vector2(0.5f, 0.5f));
        Sprite(scene, Art.SmallCoin, new Vector2(3.1f, 0.2f), new Vector2(0.3f, 0.3f));
        Sprite(scene, Art.Ruby, new Vector2(3.7f, 0.2f), new Vector2(0.4f, 0.4f));
        Sprite(scene, Art.Portal, new Vector2(4.9f, 0.8f), new Vector2(1f, 2f));
        Sprite(scene, Art.Enemy, new Vector2(6.4f, 0.4f), new Vector2(0.8f, 0.7f));
        Sprite(scene, Art.EnemyBack, new Vector2(7.5f, 0.3f), new Vector2(0.8f, 0.4f));
        Sprite(scene, Art.DeathEffect, new Vector2(8.8f, 0.6f), new Vector2(1.2f, 1.2f));
        Sprite(scene, Art.DeathMarker, new Vector2(8.6f, -1.2f), new Vector2(0.5f, 0.7f));
        Sprite(scene, Art.Wind, new Vector2(1.3f, 1.6f), new Vector2(2f, 2f), layer: SortingLayerNames.Effects);
        Sprite(scene, Art.TapHint1, new Vector2(-8.5f, 1.8f), new Vector2(1f, 1f));
        Sprite(scene, Art.TapHint2, new Vector2(-8.5f, 0.6f), new Vector2(1f, 1f));

        // Positions and sizes from here on are in canvas units, in the hundreds, relative to the
        // canvas and not to the world the camera moves through.
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().sortingLayer = SortingLayerNames.Ui;
        Image(scene, canvasObject, Art.StartBanner, new Vector2(0f, 440f), new Vector2(560f, 140f));
        // The labels mix Cyrillic, Latin, digits and punctuation, so the pictures show whether the
        // font has glyphs for both scripts.
        Label(scene, canvasObject, "СТАРТ · START", new Vector2(0f, 450f), 64f, Color.white, bold: true);
        Image(scene, canvasObject, Art.MenuPanel, new Vector2(700f, 260f), new Vector2(420f, 420f));
        Label(scene, canvasObject, "Уровень 3", new Vector2(700f, 400f), 48f, Color.FromHex(0x2A3450), bold: true);
        Label(scene, canvasObject, "Игроки онлайн: 1 204", new Vector2(700f, 330f), 30f, Color.FromHex(0x2A3450));
        var field = scene.CreateObject("Nick", canvasObject);
        field.transform.localPosition = new Vector3(700f, 250f, 0f);
        var tf = field.AddComponent<TextField>();
        tf.size = new Vector2(340f, 80f);
        tf.text = "Черепаха_42";
        // Selected so that the pictures show the field in its focused state.
        scene.engine.ui.Select(tf);
        Image(scene, canvasObject, Art.Button, new Vector2(700f, 140f), new Vector2(300f, 100f));
        Label(scene, canvasObject, "ИГРАТЬ", new Vector2(700f, 145f), 44f, Color.white, bold: true);
        Image(scene, canvasObject, Art.ButtonGreen, new Vector2(-780f, 460f), new Vector2(240f, 90f));
        Label(scene, canvasObject, "Retry", new Vector2(-780f, 465f), 40f, Color.white, bold: true);
        Image(scene, canvasObject, Art.Sky, new Vector2(-780f, 300f), new Vector2(256f, 144f));
        Image(scene, canvasObject, "", new Vector2(-780f, 170f), new Vector2(240f, 70f), Color.FromHex(0x223344, 0.8f));
        Label(scene, canvasObject, "Монеты: 120", new Vector2(-780f, 170f), 32f, Color.FromHex(0xFFD23F), bold: true);
        return camera;
    }

    /// <summary>
    /// Places one drawing in the world under its art name. A null pivot is handed on as it is,
    /// leaving the choice to the Sprite constructor.
    /// </summary>
    private static void Sprite(Scene scene, string art, Vector2 at, Vector2 size, string layer = SortingLayerNames.Devices,
        Vector2? pivot = null, float rotation = 0f)
    {
        var go = scene.CreateObject(art);
        go.transform.position = new Vector3(at, 0f);
        go.transform.rotation = rotation;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(art, size, pivot);
        sr.sortingLayer = layer;
    }

    /// <summary>
    /// Places one drawing on the canvas. The colour is nullable because Color.white is not a
    /// compile-time constant and cannot be a default value; null becomes white, which here means no
    /// tint was asked for.
    /// </summary>
    private static void Image(Scene scene, GameObject canvas, string art, Vector2 at, Vector2 size, Color? color = null)
    {
        var go = scene.CreateObject(art, canvas);
        go.transform.localPosition = new Vector3(at, 0f);
        var image = go.AddComponent<UiImage>();
        image.art = art;
        image.size = size;
        image.color = color ?? Color.white;
    }

    /// <summary>
    /// The position is relative to the canvas, as for Image, so a label and the picture behind it
    /// can be given matching coordinates.
    /// </summary>
    private static void Label(Scene scene, GameObject canvas, string text, Vector2 at, float size, Color color, bool bold = false)
    {
        var go = scene.CreateObject("Label", canvas);
        go.transform.localPosition = new Vector3(at, 0f);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
    }
}
