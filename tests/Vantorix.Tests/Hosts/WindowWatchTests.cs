using Raylib_cs;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Hosts;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Hosts;

/// <summary>The window loop's decisions on a real race, frame by frame, with the window's state and clock the loop would read.</summary>
public class WindowWatchTests
{
    private const float background = 1f / RaylibHost.backgroundFps;

    /// <summary>A race and the watch, stepped as the window's loop steps them.</summary>
    private sealed class Loop
    {
        public readonly RaceRun race = new(seed: 5, autoplay: true);
        public readonly FrameStats stats = new();
        public readonly WindowWatch watch;
        private readonly ControlMap keys = new();

        public Loop() => watch = new WindowWatch(stats);

        public float Frame(float measured = GameFrame.time, bool focused = true, bool minimised = false, bool hidden = false, bool escape = false)
        {
            watch.Observe(race.engine.input, focused, minimised, hidden);
            if (escape)
            {
                keys.Press(race.engine.input, KeyboardKey.Escape, shift: false, typing: false);
            }
            race.session.BeforeFrame();
            var dt = watch.FrameTime(measured, race.engine.paused, GameFrame.time);
            race.engine.Frame(dt);
            sleeps = watch.MaySleep(race.engine.paused, race.engine.quitRequested);
            return dt;
        }

        /// <summary>Whether the loop would sleep until the next input event after the last frame.</summary>
        public bool sleeps { get; private set; }

        public void Run(float seconds)
        {
            for (var i = 0; i < seconds * GameFrame.rate; i++)
            {
                Frame();
            }
        }

        public PauseScript pause => race.engine.scene.allObjects.Select(o => o.GetComponent<PauseScript>()).Single(p => p is not null)!;

        public (double time, float x) where => (race.engine.time.time, race.X);
    }

    public static TheoryData<string, bool, bool, bool> Absences => new()
    {
        { "minimised", true, true, false },
        { "hidden", true, false, true },
        { "another window took the focus", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void A_window_that_goes_away_mid_race_pauses_it_and_comes_back_to_the_pause_panel(string _, bool focused, bool minimised, bool hidden)
    {
        var loop = new Loop();
        loop.Run(8f);

        loop.Frame(focused: focused, minimised: minimised, hidden: hidden);
        Assert.True(loop.race.engine.paused);
        var atPause = loop.where;
        // Minimised, the loop runs slowly; its frames last the whole background frame.
        for (var i = 0; i < 50; i++)
        {
            loop.Frame(background, focused, minimised, hidden);
        }
        Assert.Equal(atPause, loop.where);

        loop.Frame(2f);
        Assert.True(loop.race.engine.paused, "the race ran on when the window came back");
        Assert.True(loop.pause.isShown);
        Assert.Equal(atPause, loop.where);
    }

    [Fact]
    public void The_first_frame_after_a_pause_is_an_ordinary_frame_and_the_wait_counts_nowhere()
    {
        var loop = new Loop();
        loop.Run(8f);
        var running = loop.stats.Run().frames;
        loop.Frame(escape: true);
        Assert.True(loop.race.engine.paused);
        // The paused loop sleeps until the player does something: a few long frames, then the key that resumes.
        loop.Frame(1.5f);
        loop.Frame(2f, escape: true);
        Assert.False(loop.race.engine.paused);
        var resumed = loop.race.engine.time.time;

        // The clock says the whole wait passed since the last frame; the race takes one frame.
        Assert.Equal(GameFrame.time, loop.Frame(3f));
        Assert.Equal(resumed + GameFrame.time, loop.race.engine.time.time, 6);
        Assert.Equal(GameFrame.time * 1.5f, loop.Frame(GameFrame.time * 1.5f));

        var figures = loop.stats.Run();
        // The frame that paused is the last one counted before the wait, and the late one after it the first.
        Assert.Equal(running + 2, figures.frames);
        Assert.True(figures.fps > 55f, $"{figures}: the pause counted in the figures");
        Assert.True(figures.p99Ms < 30f, $"{figures}: the pause counted in the figures");
    }

    [Fact]
    public void The_paused_loop_sleeps_once_the_panel_is_up_and_never_on_the_way_out()
    {
        var loop = new Loop();
        loop.Run(2f);
        Assert.False(loop.sleeps);
        loop.Frame(escape: true);
        Assert.False(loop.sleeps, "the loop slept before the panel was drawn with its focus");
        loop.Frame();
        Assert.True(loop.sleeps);

        // Quit on the pause panel: the window closes at once, with no input event to wake a sleeping loop.
        loop.pause.QuitButtonPressed();
        loop.Frame();
        Assert.True(loop.race.engine.quitRequested);
        Assert.False(loop.sleeps, "the quitting game would wait for the player to move the mouse");
    }

    [Fact]
    public void A_window_that_never_had_the_focus_is_still_watched()
    {
        var loop = new Loop();
        for (var i = 0; i < 60; i++)
        {
            loop.Frame(focused: false);
        }

        Assert.False(loop.watch.away);
        Assert.False(loop.race.engine.paused);
        Assert.Equal(60, loop.stats.Run().frames);
    }
}
