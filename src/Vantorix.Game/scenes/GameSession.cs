using System.Globalization;
using System.Text;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The game on an engine: registers the scenes and the shared settings, loads the first scene, applies
/// scripted taps, and reports what happened.
/// </summary>
public sealed class GameSession
{
    private readonly Engine engine;
    private readonly GameOptions options;
    private int nextTap;

    private GameSession(Engine engine, GameOptions options)
    {
        this.engine = engine;
        this.options = options;
        stats = new RaceStats();
        engine.SetShared(stats);
    }

    public RaceStats stats { get; }

    public static void Configure(Engine engine)
    {
        engine.sortingLayers.Declare(SortingLayerNames.Order());
        PhysicsLayers.Configure(engine.physicsSettings);
        engine.RegisterScene(SceneNames.Level, LevelScene.Build);
        engine.RegisterScene(SceneNames.Main, MainScene.Build);
    }

    public static GameSession Start(Engine engine, GameOptions options)
    {
        Configure(engine);
        var session = new GameSession(engine, options);
        if (!engine.HasScene(options.scene))
        {
            throw new ArgumentException($"no scene named '{options.scene}' (scenes: {SceneNames.Main}, {SceneNames.Level})");
        }
        engine.LoadScene(options.scene);
        return session;
    }

    /// <summary>The race director of the current scene, if it is a race.</summary>
    public GlobalScript? director => engine.scene.FindWithTag(GameTags.GlobalGameObject)?.GetComponent<GlobalScript>();

    /// <summary>Applies this frame's scripted taps; call after the devices are read, before the frame.</summary>
    public void BeforeFrame()
    {
        while (nextTap < options.taps.Length && engine.time.time >= options.taps[nextTap])
        {
            engine.input.Tap();
            nextTap++;
        }
        stats.frames = engine.time.frameCount;
        var d = director;
        if (d is null)
        {
            return;
        }
        stats.level = d.currentLevel;
        var alive = 0;
        for (var i = 1; i < d.p.Length; i++)
        {
            if (d.p[i] is { IsGone: false })
            {
                alive++;
            }
        }
        if (alive > stats.maxBotsAlive)
        {
            stats.maxBotsAlive = alive;
        }
    }

    /// <summary>One line of JSON with what happened, for scripts and tests.</summary>
    public string ReportJson()
    {
        stats.frames = engine.time.frameCount;
        if (director is { } d)
        {
            stats.level = d.currentLevel;
        }
        var sb = new StringBuilder();
        sb.Append('{');
        Field(sb, "frames", stats.frames).Append(',');
        Field(sb, "seconds", engine.time.time).Append(',');
        Field(sb, "level", stats.level).Append(',');
        Field(sb, "deaths", stats.deaths).Append(',');
        Field(sb, "botsCreated", stats.botsCreated).Append(',');
        Field(sb, "botsRemoved", stats.botsRemoved).Append(',');
        Field(sb, "botsKilled", stats.botsKilled).Append(',');
        Field(sb, "maxBotsAlive", stats.maxBotsAlive);
        sb.Append('}');
        return sb.ToString();
    }

    private static StringBuilder Field(StringBuilder sb, string name, double value) =>
        sb.Append('"').Append(name).Append("\":").Append(value.ToString("0.###", CultureInfo.InvariantCulture));
}
