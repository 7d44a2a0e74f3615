using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantorix.Artwork;
using Vantorix.Drawing;
using Vantorix.Game.Common;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Settings;
using Vantorix.Sound;

namespace Vantorix.Hosts;

/// <summary>
/// The game's window: resizable, high-DPI aware (it opens at the display's scale), the 16:9 reference
/// area letterboxed into it, F11 or Alt+Enter for borderless fullscreen. It owns the drawing resources
/// (atlas, fonts) and the audio device, applies the settings that concern it (fullscreen, jump bindings,
/// frame figures, mute key) and draws slowly while it cannot be seen or the race is paused.
/// Open it only after <see cref="DisplayCheck"/> found a display: Raylib crashes without one.
/// </summary>
internal sealed class RaylibHost : IDisposable
{
    /// <summary>Frames a second while the window is minimised or has lost the focus.</summary>
    public const int backgroundFps = 10;

    /// <summary>Frames a second while paused: the panel stays responsive, the race stands still.</summary>
    public const int pausedFps = 30;

    private const int windowWidth = 1280;
    private const int windowHeight = 720;
    private const float referenceLines = 1080f;

    /// <summary>Where the system scales the framebuffer for high-DPI displays (macOS), Raylib's high-DPI mode is on.</summary>
    private static readonly bool framebufferScaled = OperatingSystem.IsMacOS();

    private readonly TextWriter log;
    private readonly ArtCatalogue art;
    private readonly TextDrawer text;
    private readonly SceneRenderer renderer;
    private readonly InputMapper input = new();
    private readonly char[] statsText = new char[96];
    private FrameFigures shownFigures;
    private float sinceFigures;
    private bool statsShown;
    private bool fullscreen;
    private int targetFps = -1;
    private bool waitingForEvents;
    private Scene? settledScene;
    private readonly bool quickStart;
    private bool drawnLast = true;
    private bool pictureShown;
    private readonly StillPicture still = new();

    private RaylibHost(TextWriter log, Func<IAudioMixer>? mixerSource)
    {
        this.log = log;
        quickStart = mixerSource is not null;
        watch = new WindowWatch(stats);
        // Raylib would sit in its event wait while minimised, and the race could not pause before it: the loop
        // keeps running (slowly) and pauses the race itself.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | (framebufferScaled ? ConfigFlags.HighDpiWindow : 0));
        // Raylib's own notices stay quiet; what a player needs to know is reported in one line each.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(windowWidth, windowHeight, "Vantorix");
        Place();
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it closes dialogs, pauses, leaves a text field), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Listen();
        var displayScale = LargestDisplayScale();
        // The glyphs are rasterised on another core while this thread paints the art.
        var fonts = TextDrawer.Rasterising.Start(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), displayScale);
        art = new ArtCatalogue(log, displayScale, mipmapsLater: quickStart);
        text = new TextDrawer(fonts, log);
        renderer = new SceneRenderer(art, text, log);
        mixer = mixerSource is null ? RaylibMixer.Create(log) : mixerSource();
        if (!quickStart)
        {
            CompleteLoading();
        }
    }

    /// <summary>
    /// What the first picture does without, done once it is on the screen: the mipmaps, the window's icon,
    /// and giving back what loading left behind.
    /// </summary>
    private void CompleteLoading()
    {
        art.atlas.CompleteMipmaps();
        text.CompleteMipmaps();
        WindowIcon.Apply();
        // Loading the art and the fonts freed large buffers that the C heap would otherwise keep.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemoryTrim.Trim();
    }

    public IAudioMixer mixer { get; }

    /// <summary>Called once, when the first frame is on the screen.</summary>
    public Action? firstPictureShown { get; set; }

    /// <summary>Every frame's length since the window opened.</summary>
    public FrameStats stats { get; } = new();

    private readonly WindowWatch watch;

    /// <summary>A window with everything loaded before its first frame.</summary>
    public static RaylibHost Open(TextWriter log) => new(log, null);

    /// <summary>
    /// The game's own start: the audio device comes from <paramref name="mixer"/>, asked for once the window is
    /// ready, and what the first picture does without comes after it.
    /// </summary>
    public static RaylibHost Open(TextWriter log, Func<IAudioMixer> mixer) => new(log, mixer);

    /// <summary>
    /// Runs frames until the window closes or the game quits, or for <paramref name="frames"/> frames when
    /// positive. With a screenshot file, the last frame is written as PNG before the window closes.
    /// </summary>
    /// <param name="beforeFrame">Called after the devices are read and before the engine's frame.</param>
    /// <param name="fixedFrameTime">A frame time to use instead of the measured one (0: measure).</param>
    /// <param name="frameTime">The frame time the engine runs with, from the one measured (a replay's recorded times).</param>
    public int Run(Engine engine, Action beforeFrame, int frames, string? screenshot, float fixedFrameTime, Func<float, float>? frameTime = null)
    {
        var settings = engine.services.Settings;
        settings.KeepKnownBindings(ControlMap.Knows);
        Apply(settings.current);
        settings.Changed += Apply;
        try
        {
            return Loop(engine, beforeFrame, frames, screenshot, fixedFrameTime, frameTime);
        }
        finally
        {
            settings.Changed -= Apply;
        }
    }

    private int Loop(Engine engine, Action beforeFrame, int frames, string? screenshot, float fixedFrameTime, Func<float, float>? frameTime)
    {
        var settings = engine.services.Settings;
        var frame = 0;
        var clock = Stopwatch.StartNew();
        var frameStart = 0.0;
        // The scene the loop starts with is settled after the first picture, with the rest of the loading.
        settledScene = quickStart ? engine.scene : null;
        while (!Raylib.WindowShouldClose() && !engine.quitRequested)
        {
            // Frames are timed here: Raylib times only the frames it draws.
            var now = clock.Elapsed.TotalSeconds;
            var measured = frame == 0 ? Raylib.GetFrameTime() : (float)(now - frameStart);
            frameStart = now;
            watch.Observe(engine.input, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowHidden());
            PaceFrames(engine, fixedFrameTime);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Read(engine.input, box, engine.ui.typing, engine.ui.bindingControl);
            if (input.toggleFullscreen)
            {
                settings.Change(s => s.fullscreen = !fullscreen);
            }
            if (input.toggleMute)
            {
                settings.Change(s => s.muted = !s.muted);
            }
            if (input.toggleStats)
            {
                settings.Change(s => s.showFps = !s.showFps);
            }
            beforeFrame();
            var dt = watch.FrameTime(measured, engine.paused, 1f / RunningRate(engine));
            if (fixedFrameTime > 0f)
            {
                dt = fixedFrameTime;
            }
            dt = frameTime?.Invoke(dt) ?? dt;
            engine.Frame(dt);
            SettleAfterLoading(engine);
            WaitWhilePaused(engine, fixedFrameTime);

            frame++;
            var last = frames > 0 && frame >= frames;
            drawnLast = screenshot is not null || !watch.unseen;
            var same = false;
            // A run on a fixed frame time draws every frame, so that its pictures do not depend on the machine. A frame
            // woken from the paused wait is drawn too: the event may be the window coming back (restored, uncovered),
            // and the picture the screen had may be gone.
            if (drawnLast && fixedFrameTime <= 0f && !waitingForEvents)
            {
                var fingerprint = Fingerprint(engine, box, dt, measured);
                same = !still.Changed(fingerprint);
                if (!same)
                {
                    still.Drawn(fingerprint);
                }
                // The fingerprint pass moved the animations and the figures' clock on by this frame's time.
                dt = 0f;
                measured = 0f;
            }
            if (same)
            {
                // The picture on the screen is this frame's already: only the devices are read.
                StillPicture.Idle(clock, frameStart, targetFps);
            }
            else if (!drawnLast)
            {
                // Nobody can see a minimised or hidden window: no picture, only its events, at the background rate.
                // What it showed may not survive, so the first frame it is seen again is drawn whatever it holds.
                still.Forget();
                Raylib.PollInputEvents();
                Raylib.WaitTime(1.0 / backgroundFps);
            }
            else
            {
                Raylib.BeginDrawing();
                Draw(engine, box, dt, measured);
                if (last && screenshot is not null)
                {
                    // Read the finished picture before the buffers swap.
                    Rlgl.DrawRenderBatchActive();
                    var written = WriteScreenshot(screenshot);
                    Raylib.EndDrawing();
                    return written ? 0 : 1;
                }
                Raylib.EndDrawing();
            }
            if (drawnLast && !same && !pictureShown)
            {
                pictureShown = true;
                firstPictureShown?.Invoke();
                if (quickStart)
                {
                    CompleteLoading();
                    still.Forget();
                }
            }
            if (last)
            {
                break;
            }
        }
        return 0;
    }

    /// <summary>The window's text: which characters its fonts draw.</summary>
    internal TextDrawer textDrawer => text;

    /// <summary>The last frame's blend and scissor changes, and the driver's time in them inside our pass.</summary>
    internal BatchFlushes flushes => renderer.flushes;

    /// <summary>
    /// Building a scene leaves garbage and freed native buffers behind: once a new scene stands, one
    /// compacting collection and a trim of the C heap hand them back before its frames begin.
    /// </summary>
    private void SettleAfterLoading(Engine engine)
    {
        if (ReferenceEquals(engine.scene, settledScene))
        {
            return;
        }
        settledScene = engine.scene;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemoryTrim.Trim();
    }

    /// <summary>
    /// One frame's picture, between BeginDrawing and EndDrawing: the scene and the frame figures. The drawing
    /// benchmark calls it too, so that it times exactly the window's own pass.
    /// </summary>
    internal void Draw(Engine engine, in Letterbox box, float dt, float measured)
    {
        if (!renderer.probe.on)
        {
            Raylib.ClearBackground(Color.Black);
        }
        text.screenScale = framebufferScaled ? Raylib.GetWindowScaleDPI().X : 1f;
        renderer.Draw(engine, box, dt);
        DrawStats(box, measured);
    }

    /// <summary>What <see cref="Draw"/> would show, as a <see cref="PictureProbe"/> fingerprint; nothing is drawn.</summary>
    private ulong Fingerprint(Engine engine, in Letterbox box, float dt, float measured)
    {
        renderer.probe.Begin(new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Draw(engine, box, dt, measured);
        return renderer.probe.End();
    }

    /// <summary>The game's rate while it is seen and running; fewer frames when nobody can see it or it is paused.</summary>
    private void PaceFrames(Engine engine, float fixedFrameTime)
    {
        // A run on a fixed frame time does not follow the clock, so it need not wait for it either.
        var fps = fixedFrameTime > 0f ? 0 : RunningRate(engine);
        if (fps > 0 && watch.away)
        {
            fps = backgroundFps;
        }
        else if (fps > 0 && engine.paused)
        {
            fps = Math.Min(fps, pausedFps);
        }
        if (fps != targetFps)
        {
            Raylib.SetTargetFPS(fps);
            targetFps = fps;
        }
    }

    private static int RunningRate(Engine engine) => engine.time.targetFrameRate > 0 ? engine.time.targetFrameRate : GameFrame.rate;

    /// <summary>
    /// While paused nothing moves, so the loop sleeps until the player does something (no drawing, almost no
    /// CPU). A gamepad is polled rather than heard, so with one connected the paused loop keeps its low rate.
    /// </summary>
    private void WaitWhilePaused(Engine engine, float fixedFrameTime)
    {
        var wait = watch.MaySleep(engine.paused, engine.quitRequested) && fixedFrameTime <= 0f && !AnyGamepad();
        if (wait == waitingForEvents)
        {
            return;
        }
        if (wait)
        {
            Raylib.EnableEventWaiting();
        }
        else
        {
            Raylib.DisableEventWaiting();
        }
        waitingForEvents = wait;
    }

    private static bool AnyGamepad()
    {
        for (var g = 0; g < InputMapper.gamepads; g++)
        {
            if (Raylib.IsGamepadAvailable(g))
            {
                return true;
            }
        }
        return false;
    }

    private void Apply(GameSettings settings)
    {
        input.controls.Bind(settings.jump);
        statsShown = settings.showFps;
        if (settings.fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = settings.fullscreen;
        }
    }

    /// <summary>The frame figures in the top left corner, refreshed four times a second.</summary>
    private void DrawStats(in Letterbox box, float measured)
    {
        const float refresh = 0.25f;
        const float size = 30f;
        sinceFigures += measured;
        // Hidden figures are not worked out; the time keeps adding up, so showing them refreshes at once.
        if (!statsShown)
        {
            return;
        }
        if (sinceFigures >= refresh || shownFigures.frames == 0)
        {
            sinceFigures = 0f;
            shownFigures = stats.Recent();
        }
        var n = shownFigures.Format(statsText);
        var at = new Vector2(box.x + 16f * box.scale, box.y + 24f * box.scale);
        text.Draw(statsText.AsSpan(0, n), at, size * box.scale, Platform.Rendering.Color.white, true, Platform.Rendering.TextAlign.Left, true);
    }

    /// <summary>
    /// The window opens inside the screen's work area. On X11 and Windows it asks for the display's scale
    /// (2560×1440 at 200 %) and is drawn in physical pixels, so nothing is magnified. Raylib's own high-DPI mode
    /// there keeps its first scale matrix after a resize or fullscreen and then draws the picture zoomed, so it
    /// is used only on macOS, where the system scales the framebuffer itself.
    /// </summary>
    private static void Place()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        var scaled = !framebufferScaled && dpi.X > 1f && float.IsFinite(dpi.X) && float.IsFinite(dpi.Y);
        WindowPlacement.Apply(scaled ? (int)(windowWidth * dpi.X) : windowWidth, scaled ? (int)(windowHeight * dpi.Y) : windowHeight);
    }

    /// <summary>Physical pixels per 1080 lines on the largest monitor, for fonts that stay sharp there.</summary>
    private static float LargestDisplayScale()
    {
        var dpi = Raylib.GetWindowScaleDPI().Y;
        var lines = 0;
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            lines = Math.Max(lines, Raylib.GetMonitorHeight(m));
        }
        if (lines == 0)
        {
            return MathF.Max(1f, dpi);
        }
        // X11 and Windows report monitors in pixels already (a small display gets small glyphs); macOS in points.
        return OperatingSystem.IsMacOS() ? lines / referenceLines * dpi : lines / referenceLines;
    }

    private bool WriteScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var problem = ImageFile.Export(image, path, "the screenshot");
        Raylib.UnloadImage(image);
        if (problem is not null)
        {
            log.WriteLine("Vantorix: " + problem);
        }
        return problem is null;
    }

    /// <summary>The window goes first, so that what follows happens after the player has seen the game close.</summary>
    public void Dispose()
    {
        text.Dispose();
        art.Dispose();
        Raylib.CloseWindow();
        (mixer as IDisposable)?.Dispose();
    }
}
