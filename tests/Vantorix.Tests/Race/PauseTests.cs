/*
 * Checks that a pause freezes a race completely, and that the pause panel, its settings and its
 * menu button lead where they should. The main test runs two races from one seed, pauses one of
 * them and compares text snapshots of both. Input is set through ControlMap or directly on the
 * engine's input state, and takes effect on the next Frame, so each press is followed by one.
 */
using System.Globalization;
using Raylib_cs;
using Vantorix.Game.Race;
using Vantorix.Hosts;
using Vantorix.Platform.Input;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class PauseTests
{
    /// <summary>A pause source, through the host's control mapping where it has one.</summary>
    private static void PressSource(string source, ControlMap map, InputState input)
    {
        // A name that matches no case changes nothing, and the test then fails where it expects
        // the race to be paused. Focus loss has no key to map, so it sets the flag directly, and
        // the flag stays false until the test restores it.
        switch (source)
        {
            case "Escape":
                map.Press(input, KeyboardKey.Escape, shift: false, typing: false);
                break;
            case "pad Start":
                map.Press(input, GamepadButton.MiddleRight);
                break;
            case "focus loss":
                input.windowFocused = false;
                break;
        }
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad Start")]
    [InlineData("focus loss")]
    public void A_paused_race_stands_still_and_goes_on_exactly_as_one_never_paused(string source)
    {
        var paused = new RaceRun(seed: 5, autoplay: true);
        var twin = new RaceRun(seed: 5, autoplay: true);
        var map = new ControlMap();
        map.Bind(Platform.Settings.GameSettings.defaultJump);
        // The same seed, autoplay and running time bring both races to the same state before the
        // pause, which is what makes the final comparison valid.
        paused.Run(8f);
        twin.Run(8f);

        PressSource(source, map, paused.engine.input);
        paused.Frame();
        // The twin gets one frame here, while the paused race gets a pausing frame and later a
        // resuming one. The clocks can agree at the end only if exactly one of those two advances
        // the race.
        twin.Frame();
        var atPause = Snapshot(paused);
        var pausePanel = PauseOf(paused);
        Assert.True(paused.engine.paused);
        Assert.True(pausePanel.isShown);
        Assert.True(paused.mixer.heldCount > 0, "the race music was not held");

        // The remainder is zero at frames 0, 20, 40, 60, 80 and 100, so six taps fall within the
        // pause.
        for (var i = 0; i < 120; i++)
        {
            // Taps while paused must not reach the racer either.
            paused.Frame(taps: i % 20 == 0 ? 1 : 0);
        }
        Assert.Equal(atPause, Snapshot(paused));

        paused.engine.input.windowFocused = true;
        map.Press(paused.engine.input, KeyboardKey.Escape, shift: false, typing: false);
        paused.Frame();
        Assert.False(paused.engine.paused);
        Assert.False(pausePanel.isShown);
        Assert.Equal(0, paused.mixer.heldCount);
        paused.Run(4f);
        twin.Run(4f);
        // The lists must match line by line, so the objects must also come in the same order in
        // both races.
        Assert.Equal(Snapshot(twin), Snapshot(paused));
    }

    [Fact]
    public void Escape_in_the_settings_goes_back_to_the_pause_panel_and_once_more_resumes()
    {
        var r = new RaceRun(seed: 2);
        var map = new ControlMap();
        r.Run(2f);
        map.Press(r.engine.input, KeyboardKey.Escape, shift: false, typing: false);
        r.Frame();
        var pause = PauseOf(r);
        pause.SettingsButtonPressed();
        r.Frame();
        Assert.True(pause.settings!.isOpen);

        // Escape closes the innermost panel first: this press shuts the settings and leaves the
        // race paused, and only the next one resumes it.
        map.Press(r.engine.input, KeyboardKey.Escape, shift: false, typing: false);
        r.Frame();
        Assert.False(pause.settings.isOpen);
        Assert.True(pause.isShown);
        Assert.True(r.engine.paused);

        map.Press(r.engine.input, KeyboardKey.Escape, shift: false, typing: false);
        r.Frame();
        Assert.False(r.engine.paused);
    }

    [Fact]
    public void The_menu_button_leaves_the_paused_race_as_End_does_and_the_menu_runs()
    {
        var r = new RaceRun(seed: 2);
        r.Run(2f);
        r.engine.input.windowFocused = false;
        r.Frame();
        var pause = PauseOf(r);
        pause.MenuButtonPressed();
        r.Frame();

        Assert.Equal(Game.Common.SceneNames.Main, r.engine.scene.name);
        Assert.False(r.engine.paused);
        // The fallback is 0, so the 1 must have been stored on leaving, as EndButtonPressed also
        // does.
        Assert.Equal(1, r.services.Preferences.GetInt(Game.Frontend.ProfileKeys.IsInternet, 0));
    }

    /// <summary>
    /// Single throws when the scene holds no pause panel or more than one, so a wrongly built scene
    /// fails here.
    /// </summary>
    private static PauseScript PauseOf(RaceRun r) =>
        r.engine.scene.allObjects.Select(o => o.GetComponent<PauseScript>()).Single(p => p is not null)!;

    /// <summary>Everything that moves or counts down in a race, to the last bit.</summary>
    private static List<string> Snapshot(RaceRun r)
    {
        // The "R" format writes a number so that it reads back as the same value; even the
        // smallest drift changes a line.
        var lines = new List<string> { "time " + r.engine.time.time.ToString("R", CultureInfo.InvariantCulture) };
        var d = r.director;
        lines.Add($"timers {d.tapTimer:R} {d.startTimer:R} {d.gOTimer:R} {string.Join(' ', d.botSpawnTimer.Select(t => t.ToString("R", CultureInfo.InvariantCulture)))}");
        foreach (var go in r.engine.scene.allObjects)
        {
            // Inactive objects are left out, so an object switched on or off shows up as an added
            // or missing line.
            if (!go.activeInHierarchy)
            {
                continue;
            }
            var p = go.transform.position;
            // Objects without a body are listed with zero velocity, so their position and rotation
            // are still compared.
            var v = go.GetComponent<Rigidbody2D>()?.velocity ?? default;
            lines.Add(FormattableString.Invariant($"{go.name} {p.X:R} {p.Y:R} {go.transform.rotation:R} {v.X:R} {v.Y:R}"));
        }
        return lines;
    }
}
