using System.Globalization;
using System.Text;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Ui;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The game on an engine: registers the scenes and the shared settings, loads the first scene, applies
/// scripted taps, and reports what happened.
/// </summary>
public sealed partial class GameSession
{
    private readonly Engine engine;
    private readonly GameOptions options;
    private int nextTap;
    private float menuShownFor;

    private GameSession(Engine engine, GameOptions options)
    {
        this.engine = engine;
        this.options = options;
        stats = new RaceStats();
        engine.SetShared(stats);
        engine.SetShared(options.arenas);
        engine.SetShared(options.replay);
        // The computer's runs are not the player's, nor are replays: they keep no records.
        if (!options.autoplay && options.replay is null)
        {
            var arenas = ArenaSet.Of(engine).count;
            var folder = engine.services.DataFolder;
            engine.SetShared(folder is null ? RecordBook.InMemory(arenas) : RecordBook.Open(folder, arenas));
            engine.SetShared(new GhostLibrary(folder, ArenaSet.Of(engine).digest, arenas));
        }
        engine.services.Settings.Changed += _ => ApplyGameSpeed();
    }

    /// <summary>The assist slows the race as a whole; the menu keeps its pace.</summary>
    private void ApplyGameSpeed() =>
        engine.time.timeScale = engine.scene.name == SceneNames.Level ? engine.services.Settings.current.gameSpeed / 100f : 1f;

    public RaceStats stats { get; }

    public static void Configure(Engine engine)
    {
        engine.sortingLayers.Declare(SortingLayerNames.Order());
        PhysicsLayers.Configure(engine.physicsSettings);
        engine.RegisterScene(SceneNames.Level, LevelScene.Build);
        // A practice ends as the menu is built, before the menu reads the profile it left as it was.
        engine.RegisterScene(SceneNames.Main, s =>
        {
            PracticeRun.End(s.engine);
            MainScene.Build(s);
        });
    }

    public static GameSession Start(Engine engine, GameOptions options)
    {
        Configure(engine);
        var session = new GameSession(engine, options);
        session.RegisterRecordedScenes();
        engine.SceneLoaded += session.OnSceneLoaded;
        if (!engine.HasScene(options.scene))
        {
            throw new ArgumentException($"no scene named '{options.scene}' (scenes: {SceneNames.Main}, {SceneNames.Level})");
        }
        if (options.practice is { } arena)
        {
            PracticeRun.Begin(engine, arena);
            engine.LoadScene(SceneNames.Level);
        }
        else
        {
            engine.LoadScene(options.scene);
        }
        return session;
    }

    private void OnSceneLoaded(Scene scene)
    {
        menuShownFor = 0f;
        ApplyGameSpeed();
        if (options.autoplay && director?.p[0]?.GetComponent<Racer.PlayerMovement>() is { } human)
        {
            human.pilot = new Racer.AutoPilot();
        }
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
        // What the autoplay does below is made again by the autoplay of a replay.
        ReplayOrRecord();
        stats.frames = engine.time.frameCount;
        var d = director;
        if (options.autoplay)
        {
            Autoplay(d);
        }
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
        raceMaxBotsAlive = Math.Max(raceMaxBotsAlive, alive);
        if (alive > stats.maxBotsAlive)
        {
            stats.maxBotsAlive = alive;
        }
    }

    /// <summary>
    /// What the computer does for the player: taps when the tutorial waits for a tap, takes Retry and
    /// Later after a moment, and presses Go on the menu. Past the tutorial the racer's autopilot jumps.
    /// </summary>
    private void Autoplay(GlobalScript? d)
    {
        if (d is null)
        {
            menuShownFor += engine.time.deltaTime;
            if (menuShownFor > 1f && engine.scene.FindWithTag(GameTags.MenuController)?.GetComponent<GlobalStartScript>() is { } menu)
            {
                menuShownFor = 0f;
                AutoplayMenu(menu);
            }
            return;
        }
        var human = d.p[0]?.GetComponent<Racer.PlayerMovement>();
        if (human is null)
        {
            return;
        }
        if (d.gameOverMenu is { activeSelf: true } || d.rateUsMenu is { activeSelf: true })
        {
            menuShownFor += engine.time.deltaTime;
            if (menuShownFor > 0.8f)
            {
                menuShownFor = 0f;
                if (d.rateUsMenu is { activeSelf: true })
                {
                    d.RateLater();
                }
                d.RetryButtonPressed();
            }
            return;
        }
        menuShownFor = 0f;
        if (human.currentArena == 0 && d.tapTimer > 0f && human.rSpeed == 0f && human.pauseTimer <= 0f)
        {
            engine.input.Tap();
        }
    }

    /// <summary>One step a second through the menu as a player goes: a birth date, consent, the notice, Go.</summary>
    private static void AutoplayMenu(GlobalStartScript menu)
    {
        if (menu.oldMenu is { activeSelf: true } && menu.scroller?.GetComponent<ScrollScript>() is { } picker)
        {
            if (picker.monthIsBanned || picker.yearIsBanned)
            {
                ListOf(picker.monthes)?.ScrollTo(autoplayMonthElement, instant: false);
                ListOf(picker.years)?.ScrollTo(autoplayYearElement, instant: false);
            }
            else
            {
                menu.OldMenuClickYes();
            }
        }
        else if (menu.menuAccept is { activeSelf: true })
        {
            if (!menu.acception)
            {
                menu.AcceptButtonClicked();
            }
            menu.KkButtonClicked();
        }
        else if (menu.noInternetObject is { activeSelf: true })
        {
            menu.CloseButtonPressed();
        }
        else
        {
            menu.GoButtonPressed();
        }
    }

    /// <summary>The birth date the computer picks: June 2000 (elements 6 and 51), old enough to be asked for consent.</summary>
    private const int autoplayMonthElement = 6;
    private const int autoplayYearElement = 51;

    private static ScrollList? ListOf(GameObject[] elements) =>
        elements.Length == 0 ? null : elements[0].transform.parent?.gameObject.GetComponent<ScrollList>();

    /// <summary>One line of JSON with what happened, for scripts and tests.</summary>
    public string ReportJson()
    {
        stats.frames = engine.time.frameCount;
        if (director is { } d)
        {
            stats.level = d.currentLevel;
        }
        return Report(stats.frames, engine.time.time, stats, stats.maxBotsAlive);
    }

    private static string Report(long frames, double seconds, RaceStats counts, int maxBotsAlive)
    {
        var sb = new StringBuilder();
        sb.Append('{');
        Field(sb, "frames", frames).Append(',');
        Field(sb, "seconds", seconds).Append(',');
        Field(sb, "level", counts.level).Append(',');
        Field(sb, "deaths", counts.deaths).Append(',');
        Field(sb, "botsCreated", counts.botsCreated).Append(',');
        Field(sb, "botsRemoved", counts.botsRemoved).Append(',');
        Field(sb, "botsKilled", counts.botsKilled).Append(',');
        Field(sb, "maxBotsAlive", maxBotsAlive);
        sb.Append('}');
        return sb.ToString();
    }

    private static StringBuilder Field(StringBuilder sb, string name, double value) =>
        sb.Append('"').Append(name).Append("\":").Append(value.ToString("0.###", CultureInfo.InvariantCulture));
}
