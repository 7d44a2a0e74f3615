/*
 * Plays the game in a Raylib window from a single loop. Run builds the engine and session, then on
 * each pass computes the letterboxed view, passes input to the engine, steps the session and
 * engine, and draws the scene. Input and drawing must use the same View, since it ties window
 * pixels to the 1920x1080 reference space. Draw starts with Collect, which refills the static
 * lists that the sprite and widget passes then read, so two windows could not share this class at
 * once.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;
using RColor = Raylib_cs.Color;

namespace Vantorix.Hosts;

/// <summary>
/// The game in a resizable window: letterboxed 16:9, F11 or Alt+Enter for fullscreen, clicks, keys,
/// touches and the gamepad as taps. Draws the scene's sprites, labels and panels in flat colours.
/// </summary>
internal static class WindowHost
{
    /// <summary>
    /// Height of the space that buttons and screen canvases are laid out in. ScreenPoint's 960 and
    /// 540 are half of 1920x1080, so all of these must change together.
    /// </summary>
    private const int referenceHeight = 1080;
    private static readonly List<SpriteRenderer> sprites = new();
    private static readonly List<Component> widgets = new();
    /// <summary>
    /// Scratch array kept between frames and only replaced by a larger one. Its first sprites.Count
    /// entries are this frame's; anything after them is left from earlier frames and must not be
    /// drawn.
    /// </summary>
    private static SpriteRenderer[] sorted = Array.Empty<SpriteRenderer>();

    public static int Run(Services services, GameOptions options, int frames, string? screenshot)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Vantorix");
        // Raylib closes on Escape by default; with no exit key, WindowShouldClose answers only to
        // the window's own close request.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The mixer's clock needs the engine and the engine needs the mixer, so the lambda
        // captures the variable and reads it later. Calling the clock before the engine is
        // assigned would throw.
        Engine? engine = null;
        var mixer = new RecordingMixer(() => engine!.time.time) { record = false };
        engine = new Engine(services, mixer);
        var session = GameSession.Start(engine, options);
        var shotFrames = screenshot is null ? 0 : frames > 0 ? frames : 480;
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.SetTargetFPS(engine.time.targetFrameRate > 0 ? engine.time.targetFrameRate : 60);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var view = Viewport();
            ReadInput(engine, view);
            session.BeforeFrame();
            // A screenshot run advances by the fixed frame time so its picture does not depend on the machine.
            engine.Frame(screenshot is null ? Raylib.GetFrameTime() : HeadlessHost.frameTime);
            Raylib.BeginDrawing();
            Draw(engine.scene, view);
            Raylib.EndDrawing();
            frame++;
            if (screenshot is not null && frame >= shotFrames)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
                break;
            }
            if (screenshot is null && frames > 0 && frame >= frames)
            {
                break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private readonly record struct View(float x, float y, float width, float height)
    {
        public float scale => height / referenceHeight;
    }

    private static View Viewport()
    {
        float w = Raylib.GetScreenWidth();
        float h = Raylib.GetScreenHeight();
        // Takes the full width unless the height allows less. 2000x900 gives min(2000, 1600) =
        // 1600 by 900 with x = 200; 1000x1000 gives 1000 by 562.5 with y = 218.75.
        var vw = MathF.Min(w, h * 16f / 9f);
        var vh = vw * 9f / 16f;
        return new View((w - vw) / 2f, (h - vh) / 2f, vw, vh);
    }

    private static void ReadInput(Engine engine, View view)
    {
        var input = engine.input;
        var mouse = Raylib.GetMousePosition();
        // Undoes the letterbox offset and scale, with y still pointing down. In a 1280x720 window
        // the mouse at (640, 360) becomes (960, 540); over the bars the result falls outside the
        // reference picture.
        input.pointer = new Vector2((mouse.X - view.x) / view.scale, (mouse.Y - view.y) / view.scale);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.pointerPressed = true;
            if (!ClickButton(engine.scene, input.pointer))
            {
                input.Tap();
            }
        }
        // Each call takes one key off Raylib's queue and 0 means empty, so the loop handles
        // several presses within one frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Space or KeyboardKey.Up or KeyboardKey.W:
                    input.Tap();
                    break;
                case KeyboardKey.Backspace:
                    input.backspaces++;
                    break;
                case KeyboardKey.Enter:
                    input.submit = true;
                    break;
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.Type((char)c);
        }
        if (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            input.Tap();
        }
        if (Raylib.GetTouchPointCount() > 0 && Raylib.IsGestureDetected(Gesture.Tap))
        {
            input.Tap();
        }
    }

    /// <summary>A press on a button of a screen canvas goes to the button, not to the racer.</summary>
    private static bool ClickButton(Scene scene, Vector2 pointer)
    {
        var objects = scene.allObjects;
        // Runs backwards because later widgets are painted over earlier ones; where buttons
        // overlap, the last one in the scene's list takes the click.
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var button = objects[i].GetComponent<Button>();
            if (button is null || !button.isActiveAndEnabled)
            {
                continue;
            }
            var p = ScreenPoint(button.transform);
            // The size is centred on the point and the edges count as hits: a 200x80 button at
            // (960, 540) covers x 860 to 1060 and y 500 to 580.
            if (MathF.Abs(pointer.X - p.X) <= button.size.X / 2f && MathF.Abs(pointer.Y - p.Y) <= button.size.Y / 2f)
            {
                button.Click();
                return true;
            }
        }
        return false;
    }

    /// <summary>Reference-pixel position (origin top left) of an element on a screen canvas.</summary>
    private static Vector2 ScreenPoint(Platform.Core.Transform t)
    {
        var p = t.position;
        // Canvas positions start at the centre with y up, so (0, 0) becomes (960, 540) and (-100,
        // 200) becomes (860, 340).
        return new Vector2(960f + p.X, 540f - p.Y);
    }

    private static void Draw(Scene scene, View view)
    {
        Raylib.ClearBackground(RColor.Black);
        var camera = scene.FindWithTag("MainCamera")?.GetComponent<Platform.Rendering.Camera2D>();
        var background = camera?.background ?? Platform.Rendering.Color.FromHex(0x8FD3F4);
        Raylib.DrawRectangleV(new Vector2(view.x, view.y), new Vector2(view.width, view.height), ToRaylib(background));
        Raylib.BeginScissorMode((int)view.x, (int)view.y, (int)view.width, (int)view.height);
        var eye = camera?.transform.position ?? Vector3.Zero;
        // Window pixels per world unit. orthographicSize is half the visible height, so 720 pixels
        // and a size of 5 give 72.
        var unit = view.height / (2f * (camera?.orthographicSize ?? 5f));
        // World y points up and window y down, hence the minus. With unit 72, a 1280x720 view and
        // the eye at the origin, (1, 2) lands on (712, 216).
        Vector2 ToScreen(Vector2 w) => new(view.x + view.width / 2f + (w.X - eye.X) * unit, view.y + view.height / 2f - (w.Y - eye.Y) * unit);

        Collect(scene);
        foreach (var sr in sorted.AsSpan(0, sprites.Count))
        {
            var sprite = sr.sprite!;
            var m = sr.transform.localToWorld;
            // The pivot is a fraction of the size: pivot (0.5, 0.5) and size (2, 1) put the first
            // corner at (-1, -0.5). The corners a, b, c, d then run around the outline, an order
            // Quad relies on.
            var x0 = -sprite.pivot.X * sprite.size.X;
            var y0 = -sprite.pivot.Y * sprite.size.Y;
            var a = ToScreen(Vector2.Transform(new Vector2(x0, y0), m));
            var b = ToScreen(Vector2.Transform(new Vector2(x0 + sprite.size.X, y0), m));
            var c = ToScreen(Vector2.Transform(new Vector2(x0 + sprite.size.X, y0 + sprite.size.Y), m));
            var d = ToScreen(Vector2.Transform(new Vector2(x0, y0 + sprite.size.Y), m));
            var color = ToRaylib(FlatArt.ColourOf(sprite.art) * sr.color);
            Quad(a, b, c, d, color);
            if (sprite.size.X * unit > 6f)
            {
                var edge = ToRaylib(new Platform.Rendering.Color(0.1f, 0.12f, 0.15f, sr.color.a * 0.8f));
                Raylib.DrawLineEx(a, b, 2f, edge);
                Raylib.DrawLineEx(b, c, 2f, edge);
                Raylib.DrawLineEx(c, d, 2f, edge);
                Raylib.DrawLineEx(d, a, 2f, edge);
            }
        }
        foreach (var w in widgets)
        {
            var world = w.gameObject.GetComponentInParent<Canvas>()?.mode == CanvasMode.World;
            Vector2 centre;
            float px;
            if (world)
            {
                centre = ToScreen(new Vector2(w.transform.position.X, w.transform.position.Y));
                px = unit * MathF.Abs(w.transform.lossyScale.Y);
            }
            else
            {
                var r = ScreenPoint(w.transform);
                centre = new Vector2(view.x + r.X * view.scale, view.y + r.Y * view.scale);
                px = view.scale;
            }
            switch (w)
            {
                case UiImage image:
                    var size = image.size * px;
                    Raylib.DrawRectangleRounded(new Rectangle(centre - size / 2f, size), image.cornerRadius, 8, ToRaylib(FlatArt.ColourOf(image.art) * image.color));
                    break;
                case TextLabel label when label.text.Length > 0 && label.color.a > 0.01f:
                    var fontSize = MathF.Max(8f, label.fontSize * px);
                    var width = Raylib.MeasureText(label.text, (int)fontSize);
                    // The label's position is its left edge, right edge or middle, depending on
                    // align: at X 500 with a measured width of 120 the text starts at 500, 380 or
                    // 440.
                    var at = new Vector2(label.align == TextAlign.Left ? centre.X : label.align == TextAlign.Right ? centre.X - width : centre.X - width / 2f, centre.Y - fontSize / 2f);
                    if (label.outline)
                    {
                        Raylib.DrawText(label.text, (int)at.X + 2, (int)at.Y + 2, (int)fontSize, ToRaylib(new Platform.Rendering.Color(0f, 0f, 0f, label.color.a * 0.6f)));
                    }
                    Raylib.DrawText(label.text, (int)at.X, (int)at.Y, (int)fontSize, ToRaylib(label.color));
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        // Raylib fills counter-clockwise triangles only; a flipped or mirrored sprite winds the other way.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y pointing down, a negative cross product means a, b, c run counter-clockwise on
        // screen: (0, 10), (10, 10), (10, 0) gives -100. Otherwise, swapping the last two corners
        // of each triangle reverses the winding.
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
            Raylib.DrawTriangle(a, c, d, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
            Raylib.DrawTriangle(a, d, c, color);
        }
    }

    private static void Collect(Scene scene)
    {
        sprites.Clear();
        widgets.Clear();
        var objects = scene.allObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy)
            {
                continue;
            }
            for (var k = 0; k < go.componentCount; k++)
            {
                switch (go.GetComponentAt(k))
                {
                    // This filter is what lets Draw use sr.sprite without a null check.
                    case SpriteRenderer { visible: true, sprite: not null, enabled: true } sr when sr.color.a > 0.005f:
                        sprites.Add(sr);
                        break;
                    case UiImage or TextLabel:
                        widgets.Add(go.GetComponentAt(k));
                        break;
                }
            }
        }
        if (sorted.Length < sprites.Count)
        {
            // Doubling leaves room, so a scene that gains sprites slowly does not allocate every
            // frame: 100 sprites give 200 slots.
            sorted = new SpriteRenderer[sprites.Count * 2];
        }
        sprites.CopyTo(sorted);
        Array.Sort(sorted, 0, sprites.Count, new DrawOrder(scene.engine.sortingLayers));
    }

    /// <summary>
    /// Orders by sorting layer, then sortingOrder, then serial. Array.Sort is not stable, so
    /// without the serial as tie-break equal sprites could swap places between frames and flicker.
    /// </summary>
    private sealed class DrawOrder(SortingLayers layers) : IComparer<SpriteRenderer>
    {
        public int Compare(SpriteRenderer? x, SpriteRenderer? y)
        {
            var lx = layers.IndexOf(x!.sortingLayer);
            var ly = layers.IndexOf(y!.sortingLayer);
            if (lx != ly)
            {
                return lx.CompareTo(ly);
            }
            return x.sortingOrder != y.sortingOrder ? x.sortingOrder.CompareTo(y.sortingOrder) : x.gameObject.serial.CompareTo(y.gameObject.serial);
        }
    }

    /// <summary>
    /// Clamps first because a channel outside 0..1 would not fit a byte; the cast truncates, so 0.5
    /// becomes 127.
    /// </summary>
    private static RColor ToRaylib(Platform.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f));
}
