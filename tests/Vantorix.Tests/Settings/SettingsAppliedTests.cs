/*
 * Checks that settings act on the running game at once: volumes and mute in the mixer, jump
 * bindings in the controls. Presses go through ControlMap, which the host fills from the settings'
 * jump list, and land in the input state that the next frame reads. The rebinding tests open the
 * settings panel, let a slot wait and press the control it should take. Order matters in them: a
 * frame has to pass after a slot is chosen before a press counts as its new binding.
 */
using Raylib_cs;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Hosts;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Support;
using Vantorix.Tests.Ui;

namespace Vantorix.Tests.Settings;

public class SettingsAppliedTests
{
    /// <summary>
    /// One source is marked as music and one is not, both at half volume, so each setting can be
    /// seen to act on its own kind.
    /// </summary>
    [Fact]
    public void Volumes_and_mute_reach_the_mixer_at_once_for_music_and_sounds_apart()
    {
        var r = new RaceRun(seed: 3);
        var source = r.engine.scene.CreateObject("speaker");
        var music = source.AddComponent<AudioSource>();
        music.music = true;
        var sound = source.AddComponent<AudioSource>();
        var clip = new AudioClip("c", new short[48000], 48000);
        foreach (var s in new[] { music, sound })
        {
            s.clip = clip;
            s.volume = 0.5f;
            s.loop = true;
            s.Play();
        }

        r.services.Settings.Change(s => (s.musicVolume, s.soundVolume) = (0.4f, 0.8f));
        // The mixer multiplies the source's volume by the setting: 0.5 × 0.4 = 0.2 for music and
        // 0.5 × 0.8 = 0.4 for the sound.
        Assert.Equal((0.2f, 0.4f), (r.mixer.Volume(music), r.mixer.Volume(sound)));

        r.services.Settings.Change(s => s.muted = true);
        Assert.Equal((0f, 0f), (r.mixer.Volume(music), r.mixer.Volume(sound)));
    }

    /// <summary>
    /// Label, jump list, control pressed and whether it jumps. The last two rows bind a reserved
    /// key on purpose: being in the list is not enough for Escape or M to jump.
    /// </summary>
    public static TheoryData<string, string[], string, bool> Presses => new()
    {
        { "Space by default", GameSettings.defaultJump, "key Space", true },
        { "a letter not bound", GameSettings.defaultJump, "key J", false },
        { "the rebound letter", ["J"], "key J", true },
        { "Space once unbound", ["J"], "key Space", false },
        { "W once unbound", ["J"], "key W", false },
        { "Enter bound", ["Enter"], "key Enter", true },
        { "pad A by default", GameSettings.defaultJump, "pad RightFaceDown", true },
        { "pad A once unbound", ["Pad X"], "pad RightFaceDown", false },
        { "the rebound pad button", ["Pad X"], "pad RightFaceLeft", true },
        { "a right click bound", ["Mouse Right"], "mouse Right", true },
        { "a touch unbound", ["Space"], "touch", false },
        { "a touch bound", GameSettings.defaultJump, "touch", true },
        { "Escape can never jump", ["Escape"], "key Escape", false },
        { "M can never jump", ["M"], "key M", false },
    };

    /// <summary>"key J", "pad RightFaceDown", "mouse Right" or "touch", through the host's control mapping.</summary>
    private static void Press(ControlMap map, Platform.Input.InputState input, string control)
    {
        // "touch" has no second part and falls to the default arm. The others name an enum member,
        // and a misspelt one throws in Enum.Parse.
        var parts = control.Split(' ');
        switch (parts[0])
        {
            case "key":
                map.Press(input, Enum.Parse<KeyboardKey>(parts[1]), shift: false, typing: false);
                break;
            case "pad":
                map.Press(input, Enum.Parse<GamepadButton>(parts[1]));
                break;
            case "mouse":
                map.Press(input, Enum.Parse<MouseButton>(parts[1]));
                break;
            default:
                map.Touch(input, 1);
                break;
        }
    }

    /// <summary>
    /// Binds a list, presses one control and runs one frame, whose result is 1 for a jump and 0 for
    /// none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_jumps_exactly_when_it_is_bound(string _, string[] jump, string control, bool jumps)
    {
        using var f = new UiFixture();
        var map = new ControlMap();
        map.Bind(jump);
        // No focus and no dialog, as while racing.
        f.ui.focusOutsideDialogs = false;

        Press(map, f.input, control);

        Assert.Equal(jumps ? 1 : 0, f.Frame());
    }

    /// <summary>
    /// The left button both works the UI and can jump, so the click is aimed where there is nothing
    /// to press, and only the binding decides.
    /// </summary>
    [Fact]
    public void A_click_on_nothing_jumps_only_while_the_left_button_is_bound()
    {
        using var f = new UiFixture();
        var map = new ControlMap();
        var nowhere = UiFixture.At(700f, -450f);

        map.Bind(["Space"]);
        f.input.pointer = nowhere;
        f.input.pointerPresent = true;
        f.input.pointerPressed = true;
        map.Pointer(f.input, pressed: true);
        Assert.Equal(0, f.Frame());

        // The pointer is set up afresh and only the binding differs from the first click, so the
        // jump can come from nothing else.
        map.Bind(GameSettings.defaultJump);
        f.input.pointer = nowhere;
        f.input.pointerPresent = true;
        f.input.pointerPressed = true;
        map.Pointer(f.input, pressed: true);
        Assert.Equal(1, f.Frame());
    }

    /// <summary>
    /// Follows a rebinding from the panel into the race: pause, open the settings, rebind the slot,
    /// go back and try both keys.
    /// </summary>
    [Fact]
    public void A_slot_rebound_in_the_settings_panel_jumps_in_the_race_and_the_old_key_no_longer_does()
    {
        var r = new RaceRun(seed: 4);
        var map = new ControlMap();
        map.Bind(r.services.Settings.current.jump);
        // Without this subscription the map would keep the list bound at the start, and J would
        // not jump after the change.
        r.services.Settings.Changed += s => map.Bind(s.jump);
        r.Run(1f);
        var pause = r.engine.scene.allObjects.Select(o => o.GetComponent<PauseScript>()).Single(p => p is not null)!;
        map.Press(r.engine.input, KeyboardKey.Escape, false, false);
        r.Frame();
        pause.SettingsButtonPressed();
        var settings = pause.settings!;

        // Slot 1 holds Space by default, so the rebinding should free Space and put J in its
        // place.
        settings.JumpSlotPressed(1);
        // The press that chose the slot (Enter on it) is not taken as its binding.
        map.Press(r.engine.input, KeyboardKey.Enter, false, false);
        r.Frame();
        // Still waiting: Enter was pressed in the same frame as the choice and was ignored.
        Assert.Equal(1, settings.waitingSlot);
        map.Press(r.engine.input, KeyboardKey.J, false, false);
        r.Frame();
        Assert.Equal(-1, settings.waitingSlot);
        Assert.Equal("J", r.services.Settings.current.jump[1]);

        // Two presses with a frame between them lead from the settings panel back to the running
        // race.
        map.Press(r.engine.input, KeyboardKey.Escape, false, false);
        r.Frame();
        map.Press(r.engine.input, KeyboardKey.Escape, false, false);
        r.Frame();
        Assert.False(r.engine.paused);

        // The counter joins only now, and a frame runs before the first press, so the presses made
        // in the panels are not counted.
        var counter = r.engine.scene.CreateObject("taps").AddComponent<TapCounter>();
        r.Frame();
        map.Press(r.engine.input, KeyboardKey.Space, false, false);
        r.Frame();
        Assert.Equal(0, counter.taps);
        map.Press(r.engine.input, KeyboardKey.J, false, false);
        r.Frame();
        Assert.Equal(1, counter.taps);
    }

    /// <summary>
    /// Label, controls pressed in turn and the whole list afterwards. In the second row W moves
    /// from slot 3 to slot 1 and leaves slot 3 empty, so one control never fills two slots.
    /// </summary>
    public static TheoryData<string, string[], string[]> Captures => new()
    {
        { "a new control", ["J"], ["Mouse Left", "J", "Up", "W", "Touch", "Pad A"] },
        { "one bound elsewhere moves here", ["W"], ["Mouse Left", "W", "Up", "", "Touch", "Pad A"] },
        { "Delete clears the slot", ["Delete"], ["Mouse Left", "", "Up", "W", "Touch", "Pad A"] },
        { "a pad button", ["Pad Y"], ["Mouse Left", "Pad Y", "Up", "W", "Touch", "Pad A"] },
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void A_waiting_slot_takes_the_next_control(string _, string[] pressed, string[] expected)
    {
        var r = new RaceRun(seed: 4);
        var settings = r.engine.scene.allObjects.Select(o => o.GetComponent<SettingsScript>()).Single(s => s is not null)!;
        settings.Open();
        settings.JumpSlotPressed(1);
        // Uses up the frame in which the slot was chosen; a control given during it would be
        // ignored.
        r.Frame();
        foreach (var name in pressed)
        {
            // Sets the captured name directly and leaves ControlMap out, so this tests the slot's
            // own rules and not how keys are named.
            r.engine.input.bindingPressed = name;
            r.Frame();
        }

        Assert.Equal(expected, r.services.Settings.current.jump);
    }

    /// <summary>
    /// Escape has two meanings here: while a slot waits it only ends the waiting, and the panel
    /// stays open.
    /// </summary>
    [Fact]
    public void Escape_while_a_slot_waits_keeps_its_binding_and_the_panel_open()
    {
        var r = new RaceRun(seed: 4);
        var map = new ControlMap();
        var settings = r.engine.scene.allObjects.Select(o => o.GetComponent<SettingsScript>()).Single(s => s is not null)!;
        settings.Open();
        settings.JumpSlotPressed(1);
        r.Frame();

        map.Press(r.engine.input, KeyboardKey.Escape, false, false);
        r.Frame();

        Assert.Equal(-1, settings.waitingSlot);
        Assert.True(settings.isOpen);
        Assert.Equal(GameSettings.defaultJump, r.services.Settings.current.jump);
    }

    /// <summary>
    /// A shortcut must neither fire nor become a binding while a slot waits, and it must work again
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.M, "Mute")]
    [InlineData(KeyboardKey.F11, "Fullscreen")]
    [InlineData(KeyboardKey.F3, "Stats")]
    public void A_shortcut_key_pressed_while_a_slot_waits_does_nothing_and_the_slot_goes_on_waiting(KeyboardKey key, string action)
    {
        var shortcut = Enum.Parse<ControlAction>(action);
        var r = new RaceRun(seed: 4);
        var map = new ControlMap();
        var settings = r.engine.scene.allObjects.Select(o => o.GetComponent<SettingsScript>()).Single(s => s is not null)!;
        settings.Open();
        r.Frame();
        // First shows that the key does trigger its action with the panel merely open; otherwise
        // the None below would prove nothing.
        Assert.Equal(shortcut, map.Press(r.engine.input, key, false, r.engine.ui.typing, r.engine.ui.bindingControl));
        settings.JumpSlotPressed(1);
        // The frame lets the UI take note of the waiting slot before its bindingControl flag is
        // handed to the map.
        r.Frame();

        Assert.Equal(ControlAction.None, map.Press(r.engine.input, key, false, r.engine.ui.typing, r.engine.ui.bindingControl));
        r.Frame();
        // The shortcut did not use up the wait, so J can still be taken by the same slot.
        Assert.Equal(1, settings.waitingSlot);

        map.Press(r.engine.input, KeyboardKey.J, false, r.engine.ui.typing, r.engine.ui.bindingControl);
        r.Frame();
        Assert.Equal("J", r.services.Settings.current.jump[1]);
        // The slot has its control and no longer waits, so the same key and the same call give the
        // action again.
        Assert.Equal(shortcut, map.Press(r.engine.input, key, false, r.engine.ui.typing, r.engine.ui.bindingControl));
    }
}
