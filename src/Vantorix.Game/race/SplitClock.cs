using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Race;

/// <summary>
/// Times the human racer from checkpoint to checkpoint and keeps the records: an arena's attempt starts when
/// the turtle runs from its checkpoint (the race's start, a respawn, the crossing into it), ends with a death
/// or with the next checkpoint, where the split against the best shows for a moment: green when faster,
/// red when slower. A run with a slower game speed at any moment is an assisted one, kept apart.
/// </summary>
public sealed class SplitClock : Component
{
    /// <summary>How long a split stays on screen.</summary>
    public const float showTime = 3f;

    /// <summary>Times up to this long (and differences up to half of it) are shown without building a text.</summary>
    public const float longestShown = 60f;

    // Made once for the process: they never change, and a race start should not have to make them.
    private static readonly Lazy<HundredthsTexts> times = new(() => new HundredthsTexts("", longestShown, " s"));
    private static readonly Lazy<HundredthsTexts> gains = new(() => new HundredthsTexts("−", longestShown / 2f));
    private static readonly Lazy<HundredthsTexts> losses = new(() => new HundredthsTexts("+", longestShown / 2f));

    public static readonly Color fasterColor = Color.FromHex(0x5BE37A);
    public static readonly Color slowerColor = Color.FromHex(0xFF6B5B);

    public GlobalScript? director;

    /// <summary>The object holding the three labels below; shown while a split is.</summary>
    public GameObject? board;
    public TextLabel? timeLabel;
    public TextLabel? deltaLabel;
    public LocalizedText? note;

    private RecordBook? book;
    private GhostLibrary? ghosts;
    private Animator? humanAnimator;

    // This attempt's run, for the ghost if it turns out the best.
    private readonly GhostTrack run = new();
    private RaceStats? stats;
    private PlayerMovement? human;
    private int seenLevel = -1;
    private int seenDeaths;
    private int attemptArena = -1;
    private double attemptStart;
    private int attemptSpeed;
    private float shownFor;

    private NumberedTexts assistEnglish = null!;
    private NumberedTexts assistRussian = null!;

    /// <summary>The arena whose attempt is running, or -1.</summary>
    public int runningArena => attemptArena;

    /// <summary>Game time at which the running attempt started.</summary>
    public double attemptStartTime => attemptStart;

    protected override void OnBegin()
    {
        book = engine.Shared<RecordBook>();
        stats = engine.Shared<RaceStats>();
        human = director?.p[0]?.GetComponent<PlayerMovement>();
        humanAnimator = director?.p[0]?.GetComponent<Animator>();
        ghosts = engine.Shared<GhostLibrary>();
        _ = times.Value;
        _ = gains.Value;
        _ = losses.Value;
        assistEnglish = PercentText.Labelled("Assist");
        assistRussian = PercentText.Labelled("Помощь");
        board?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (shownFor > 0f)
        {
            shownFor -= engine.time.unscaledDeltaTime;
            if (shownFor <= 0f)
            {
                board?.SetActive(false);
            }
        }
        if (book is null || director is null || human is null)
        {
            return;
        }
        var now = Time.time;
        var level = director.currentLevel;
        if (level != seenLevel)
        {
            if (attemptArena >= 0 && attemptArena == seenLevel)
            {
                Passed(attemptArena, (float)(now - attemptStart));
            }
            attemptArena = -1;
            seenLevel = level;
        }
        var deaths = stats?.deaths ?? 0;
        if (deaths != seenDeaths)
        {
            seenDeaths = deaths;
            if (attemptArena >= 0)
            {
                book.Death(attemptArena);
                attemptArena = -1;
            }
        }
        var speed = engine.services.Settings.current.gameSpeed;
        if (attemptArena < 0 && Running(level))
        {
            attemptArena = level;
            attemptStart = now;
            attemptSpeed = speed;
            run.Clear();
            book.Attempt(level);
        }
        else if (attemptArena >= 0 && speed < attemptSpeed)
        {
            attemptSpeed = speed;
        }
        if (attemptArena >= 0)
        {
            var t = human.transform;
            run.Add((float)(now - attemptStart), new System.Numerics.Vector2(t.position.X, t.position.Y), t.rotation,
                humanAnimator?.GetBool(AnimParams.isRun) ?? false, humanAnimator?.GetBool(AnimParams.Jump) ?? false);
        }
    }

    /// <summary>The turtle runs in an arena that has a next checkpoint (the last one is the course's home stretch).</summary>
    private bool Running(int level) =>
        human!.controller.enabled && human.pauseTimer <= 0f && level < director!.globalArenasNumber - 1 && level < book!.count;

    private void Passed(int arena, float seconds)
    {
        var before = book!.Passed(arena, seconds, attemptSpeed, DateOnly.FromDateTime(engine.services.Clock.Now));
        // The ghost runs the best run at full speed; an assisted one only while there is none.
        var assisted = attemptSpeed < GameSettings.fullSpeed;
        if ((before is null || seconds < before) && (!assisted || book[arena].best is null))
        {
            ghosts?.Keep(arena, run);
        }
        Show(seconds, before, attemptSpeed);
    }

    private void Show(float seconds, float? before, int speed)
    {
        if (board is null)
        {
            return;
        }
        board.SetActive(true);
        shownFor = showTime;
        if (timeLabel is not null)
        {
            timeLabel.text = times.Value[seconds];
        }
        if (deltaLabel is not null)
        {
            var delta = before is { } b ? seconds - b : 0f;
            deltaLabel.text = before is null ? "" : delta < 0f ? gains.Value[delta] : losses.Value[delta];
            deltaLabel.color = delta < 0f ? fasterColor : slowerColor;
        }
        if (note is null)
        {
            return;
        }
        var faster = before is { } best && seconds < best;
        var said = speed < GameSettings.fullSpeed || before is null || faster;
        note.gameObject.SetActive(said);
        if (speed < GameSettings.fullSpeed)
        {
            note.Set(assistEnglish[speed], assistRussian[speed]);
        }
        else if (before is null)
        {
            note.Set("First time through", "Первый проход");
        }
        else if (faster)
        {
            // Slower needs no words: the red difference says it.
            note.Set("New best!", "Новый рекорд!");
        }
    }
}
