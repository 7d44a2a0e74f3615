using Vantorix.Platform.Audio;
using Vantorix.Platform.Input;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Core;

/// <summary>
/// The frame loop. One frame: input (written by the host beforehand) → interface events → fixed physics steps → OnBegin →
/// OnFrame → resumable tasks → removals → scene load → audio. The host then draws <see cref="scene"/>. While
/// paused a frame runs only the interface events, the OnPausedFrame hooks and the scene load: game time,
/// physics, timers, resumable tasks and sounds stand still, and the host keeps drawing.
/// </summary>
public sealed class Engine
{
    /// <summary>Longest frame the loop advances by, so that a stall cannot snowball.</summary>
    public const float maxFrameTime = 0.1f;

    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    private string? pendingScene;
    private float accumulator;
    private long serials;

    public Engine(Services.Services services, IAudioMixer audio)
    {
        this.services = services;
        this.audio = audio;
        scene = new Scene(this, "");
        ApplySettings(services.Settings.current);
        services.Settings.Changed += ApplySettings;
    }

    /// <summary>
    /// An engine for a run without a window or sound device: its mixer plays nothing and keeps the engine's game
    /// time, so that when a sound ends does not depend on the machine's speed.
    /// </summary>
    /// <param name="mixer">Makes the mixer from the game-time clock it is handed; null for a <see cref="SilentMixer"/>.</param>
    public static Engine Headless(Services.Services services, Func<Func<double>, IAudioMixer>? mixer = null)
    {
        Engine? engine = null;
        double GameTime() => engine!.time.time;
        engine = new Engine(services, mixer?.Invoke(GameTime) ?? new SilentMixer(GameTime));
        return engine;
    }

    public GameTime time { get; } = new();
    public InputState input { get; } = new();

    /// <summary>Pointer, keys and focus of the screen canvases; runs first in every frame.</summary>
    public EventSystem ui { get; } = new();

    public PhysicsSettings physicsSettings { get; } = new();
    public SortingLayers sortingLayers { get; } = new();
    public Services.Services services { get; }
    public IAudioMixer audio { get; }
    public Scene scene { get; private set; }

    /// <summary>Physics steps run by the last frame.</summary>
    public int stepsLastFrame { get; private set; }

    /// <summary>The race stands still; set by <see cref="Pause"/>, cleared by <see cref="Resume"/> or a scene load.</summary>
    public bool paused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>: the host closes after this frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Raised after a scene has been built, with the scene.</summary>
    public event Action<Scene>? SceneLoaded;

    internal long NextSerial() => ++serials;

    private readonly Dictionary<Type, object> shared = new();

    /// <summary>A value shared by everything running on this engine (an engine-wide singleton slot).</summary>
    public T? Shared<T>() where T : class => shared.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void SetShared<T>(T? value) where T : class
    {
        if (value is null)
        {
            shared.Remove(typeof(T));
        }
        else
        {
            shared[typeof(T)] = value;
        }
    }

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Loads a scene by name at the end of the current frame (at once before the first frame).</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }
        if (time.frameCount == 0 && scene.name.Length == 0)
        {
            SwitchTo(name);
            return;
        }
        pendingScene = name;
    }

    public void Pause()
    {
        if (!paused)
        {
            paused = true;
            audio.Pause();
        }
    }

    public void Resume()
    {
        if (paused)
        {
            paused = false;
            audio.Resume();
        }
    }

    public void Quit() => quitRequested = true;

    /// <summary>The player's volumes reach the mixer as soon as they change.</summary>
    private void ApplySettings(Settings.GameSettings settings)
    {
        audio.levels.music = settings.musicVolume;
        audio.levels.sound = settings.soundVolume;
        audio.levels.muted = settings.muted;
    }

    public void Frame(float dt)
    {
        if (!(dt >= 0f))
        {
            dt = 0f;
        }
        dt = MathF.Min(dt, maxFrameTime);
        time.unscaledDeltaTime = dt;
        if (paused)
        {
            PausedFrame(dt);
            return;
        }
        var unscaled = dt;
        dt *= time.timeScale;
        time.frameCount++;
        time.time += dt;
        ServicesAndInterface(unscaled);

        var fixedDt = time.fixedDeltaTime;
        accumulator += dt;
        stepsLastFrame = 0;
        // A small tolerance keeps 50 steps a second exact at frame times like 1/60 s.
        while (accumulator >= fixedDt - 1e-6f)
        {
            accumulator -= fixedDt;
            time.deltaTime = fixedDt;
            scene.RunPhysicsHooks();
            scene.physics.Step(fixedDt);
            stepsLastFrame++;
        }
        if (accumulator < 0f)
        {
            accumulator = 0f;
        }
        scene.physics.Interpolate(accumulator / fixedDt);

        time.deltaTime = dt;
        scene.RunBegins();
        scene.RunFrames();
        scene.tasks.Resume();
        scene.RunRemovals(dt);
        LoadPendingScene();
        audio.Update();
        input.EndFrame();
    }

    /// <summary>Only the panels run; nothing that moves the race, and no delay counts down.</summary>
    private void PausedFrame(float dt)
    {
        time.deltaTime = 0f;
        ServicesAndInterface(dt);
        scene.RunPausedFrames();
        scene.RunRemovals(0f);
        LoadPendingScene();
        audio.Update();
        input.EndFrame();
    }

    /// <summary>Answers of the platform's services, then the frame's pointer and keys to the interface.</summary>
    private void ServicesAndInterface(float dt)
    {
        services.Web.Pump();
        services.Notifications.Pump();
        ui.Process(scene, input, dt);
    }

    private void LoadPendingScene()
    {
        if (pendingScene is null)
        {
            return;
        }
        var name = pendingScene;
        pendingScene = null;
        // A scene left from a pause panel starts running.
        Resume();
        SwitchTo(name);
    }

    private void SwitchTo(string name)
    {
        var next = new Scene(this, name);
        var previous = scene;
        scene = next;
        previous.HandOver(next);
        previous.tasks.HandOver(next.tasks);
        accumulator = 0f;
        ui.Reset();
        sceneBuilders[name](next);
        SceneLoaded?.Invoke(next);
    }
}
