using Raylib_cs;
using Vantorix.Artwork;
using Vantorix.Drawing;
using Vantorix.Game.Common;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Sound;

namespace Vantorix.Hosts;

/// <summary>
/// The game's window: resizable, the 16:9 reference area letterboxed into it, F11 or Alt+Enter for
/// borderless fullscreen. It owns the drawing resources (atlas, fonts) and the audio device.
/// Open it only after <see cref="DisplayCheck"/> found a display: Raylib crashes without one.
/// </summary>
internal sealed class RaylibHost : IDisposable
{
    private readonly TextWriter log;
    private readonly ArtCatalogue art;
    private readonly TextDrawer text;
    private readonly SceneRenderer renderer;
    private readonly InputMapper input = new();
    private int targetFps = -1;

    private RaylibHost(TextWriter log)
    {
        this.log = log;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Raylib's own notices stay quiet; what a player needs to know is reported in one line each.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Vantorix");
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it closes dialogs, leaves a text field), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        art = new ArtCatalogue(log);
        text = new TextDrawer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), log);
        // Loading the art and the fonts freed large buffers that the C heap would otherwise keep.
        NativeMemoryTrim.Trim();
        renderer = new SceneRenderer(art, text, log);
        mixer = RaylibMixer.Create(log);
    }

    public IAudioMixer mixer { get; }

    public static RaylibHost Open(TextWriter log) => new(log);

    /// <summary>
    /// Runs frames until the window closes, or for <paramref name="frames"/> frames when positive. With a
    /// screenshot file, the last frame is written as PNG before the window closes.
    /// </summary>
    /// <param name="beforeFrame">Called after the devices are read and before the engine's frame.</param>
    /// <param name="fixedFrameTime">A frame time to use instead of the measured one (0: measure).</param>
    public int Run(Engine engine, Action beforeFrame, int frames, string? screenshot, float fixedFrameTime)
    {
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            // A run on a fixed frame time does not follow the clock, so it need not wait for it either.
            var fps = fixedFrameTime > 0f ? 0 : engine.time.targetFrameRate > 0 ? engine.time.targetFrameRate : GameFrame.rate;
            if (fps != targetFps)
            {
                Raylib.SetTargetFPS(fps);
                targetFps = fps;
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Read(engine.input, box);
            if (input.toggleFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            beforeFrame();
            var dt = fixedFrameTime > 0f ? fixedFrameTime : Raylib.GetFrameTime();
            engine.Frame(dt);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(engine, box, dt);
            frame++;
            var last = frames > 0 && frame >= frames;
            if (last && screenshot is not null)
            {
                // Read the finished picture before the buffers swap.
                Rlgl.DrawRenderBatchActive();
                var written = WriteScreenshot(screenshot);
                Raylib.EndDrawing();
                return written ? 0 : 1;
            }
            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }
        return 0;
    }

    private bool WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            log.WriteLine($"Vantorix: could not write the screenshot {full}: {DataFolder.Reason(folder!, e)}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        // ExportImage keeps the whole path, unlike TakeScreenshot, which keeps only the file name.
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            log.WriteLine($"Vantorix: could not write the screenshot {full}");
        }
        return ok;
    }

    public void Dispose()
    {
        (mixer as IDisposable)?.Dispose();
        text.Dispose();
        art.Dispose();
        Raylib.CloseWindow();
    }
}
