/*
 * Brings a race to a dialog, feeds it scripted input and checks what the race did. Two theories
 * press a list of keys, one on the game-over menu with or without the rating prompt over it, the
 * other on the pause panel and its settings, and judge the result by an outcome function carried
 * in the row. The remaining tests cover what must not happen: nothing opens over or answers
 * beneath the top dialog, and no button takes the focus during a race. Each run builds its own
 * RaceRun.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

/// <summary>Every panel of the race can be worked with the keys or the pad alone.</summary>
public class RaceKeyboardTests
{
    /// <summary>
    /// Each row holds a label, whether the rating prompt should be up, the keys, and the outcome
    /// checked after the last key. With the prompt up, the first key goes to it and only a second
    /// reaches the game-over menu. NextRate tells the answers apart: from 1, later stores 5 and
    /// rating stores 9999.
    /// </summary>
    public static TheoryData<string, bool, UiKey[], Func<RaceRun, bool>> Cases => new()
    {
        { "Enter on the game-over menu retries", false, [UiKey.Enter], r => r.director.gameOverMenu!.activeSelf == false && r.director.cameraSpeed > 0f },
        { "pad A on the game-over menu retries", false, [UiKey.PadA], r => r.director.gameOverMenu!.activeSelf == false },
        { "down and Enter take Exit", false, [UiKey.Down, UiKey.Enter], r => r.engine.scene.name == SceneNames.Main },
        { "Escape on the game-over menu retries and opens nothing over it", false, [UiKey.Escape], r => !r.engine.paused && !Pause(r).isShown && !r.director.gameOverMenu!.activeSelf && r.director.cameraSpeed > 0f },
        { "a second Escape after the retry pauses the race", false, [UiKey.Escape, UiKey.Escape], r => r.engine.paused && Pause(r).isShown },
        { "Escape on the prompt answers it and leaves the game-over menu alone", true, [UiKey.Escape], r => !r.director.rateUsMenu!.activeSelf && r.director.gameOverMenu!.activeSelf && !Pause(r).isShown },
        { "the prompt has the focus first: Enter is later", true, [UiKey.Enter], r => r.services.Preferences.GetInt(ProfileKeys.NextRate, 0) == 5 && r.director.gameOverMenu!.activeSelf },
        { "then the game-over menu: Enter retries", true, [UiKey.Enter, UiKey.Enter], r => !r.director.rateUsMenu!.activeSelf && !r.director.gameOverMenu!.activeSelf },
        { "left and Enter on the prompt rate", true, [UiKey.Left, UiKey.Enter], r => r.services.Preferences.GetInt(ProfileKeys.NextRate, 0) == 9999 },
        { "B on the prompt is later", true, [UiKey.PadB], r => r.services.Preferences.GetInt(ProfileKeys.NextRate, 0) == 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_over_menu_and_the_rating_prompt_answer_the_keys(string _, bool prompt, UiKey[] keys, Func<RaceRun, bool> outcome)
    {
        // The stored NextRate decides whether this game over brings up the prompt: 1 does, 50 does
        // not, and the assertion before the keys confirms it.
        var r = new RaceRun(seed: 6, prepare: s => s.Preferences.SetInt(ProfileKeys.NextRate, prompt ? 1 : 50));
        r.Run(3f);
        r.director.currentLevel = 12;
        r.humanMovement.GameOver();
        r.Frame();
        Assert.Equal(prompt, r.director.rateUsMenu!.activeSelf);

        // A frame after each key lets it act before the next is sent: the first Escape has to
        // retry before the second can pause.
        foreach (var key in keys)
        {
            r.engine.input.Press(key);
            r.Frame();
        }

        Assert.True(outcome(r));
    }

    /// <summary>
    /// Rows start on the open pause panel, where Enter alone resumes; two presses of Down reach the
    /// menu button and three reach quit. A settings row needs Tab and Enter first, so in the music
    /// row it is the second Enter that lowers the volume to 0.9.
    /// </summary>
    public static TheoryData<string, UiKey[], Func<RaceRun, bool>> PauseCases => new()
    {
        { "Enter resumes", [UiKey.Enter], r => !r.engine.paused },
        { "Tab and Enter open the settings", [UiKey.Tab, UiKey.Enter], r => Settings(r).isOpen },
        { "down twice and Enter go to the menu as End does", [UiKey.Down, UiKey.Down, UiKey.Enter], r => r.engine.scene.name == SceneNames.Main && r.services.Preferences.GetInt(ProfileKeys.IsInternet, 0) == 1 },
        { "down three times and Enter quit", [UiKey.Down, UiKey.Down, UiKey.Down, UiKey.Enter], r => r.engine.quitRequested },
        { "the settings open on the music: Enter turns it down", [UiKey.Tab, UiKey.Enter, UiKey.Enter], r => r.services.Settings.current.musicVolume == 0.9f },
        { "down in the settings reaches the sounds", [UiKey.Tab, UiKey.Enter, UiKey.Down, UiKey.Enter], r => r.services.Settings.current.soundVolume == 0.9f },
        { "B backs out of the settings to the pause panel", [UiKey.Tab, UiKey.Enter, UiKey.PadB], r => !Settings(r).isOpen && Pause(r).isShown },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void The_pause_panel_and_the_settings_answer_the_keys(string _, UiKey[] keys, Func<RaceRun, bool> outcome)
    {
        var r = new RaceRun(seed: 6);
        r.Run(2f);
        r.engine.input.Press(UiKey.Escape);
        r.Frame();
        Assert.True(r.engine.paused);

        foreach (var key in keys)
        {
            r.engine.input.Press(key);
            r.Frame();
        }

        Assert.True(outcome(r));
    }

    /// <summary>
    /// One dialog at a time: with the game-over menu (or the prompt over it) up, neither the window losing the
    /// focus nor End underneath opens anything over it; the pointer reaches only the dialog on top.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_opens_over_the_game_over_menu_and_what_lies_under_it_cannot_be_pressed(bool prompt)
    {
        var r = new RaceRun(seed: 6, prepare: s => s.Preferences.SetInt(ProfileKeys.NextRate, prompt ? 1 : 50));
        r.Run(3f);
        r.director.currentLevel = 12;
        r.humanMovement.GameOver();
        r.Run(1f);

        // Each focus state gets a frame of its own, since a change undone before the next frame
        // would go unseen by the race.
        r.engine.input.windowFocused = false;
        r.Frame();
        r.engine.input.windowFocused = true;
        r.Frame();
        Assert.False(r.engine.paused);
        Assert.False(Pause(r).isShown);

        var ui = r.engine.ui;
        Assert.Same(prompt ? r.director.rateUsMenu : r.director.gameOverMenu, ui.topDialog!.gameObject);
        var end = r.director.endButton!.GetComponent<Platform.Rendering.Button>()!;
        var retry = r.engine.scene.allObjects.First(o => o.name == "RetryButton").GetComponent<Platform.Rendering.Button>()!;
        // Only buttons beneath the top dialog are tried: RetryButton belongs to the game-over
        // menu, so it counts as covered just when the prompt is up.
        foreach (var under in prompt ? new Selectable[] { end, retry } : [end])
        {
            Assert.True(ui.TryGetRect(under, out var rect));
            var pointer = new ScriptedPointer().Click(EventSystem.ToReference(rect.center)).Wait(2);
            while (!pointer.done)
            {
                pointer.Apply(r.engine.input);
                r.Frame();
            }
        }
        // A press that got through would show here: End leaves for another scene, and a retry
        // hides the menu.
        Assert.Equal(SceneNames.Level, r.engine.scene.name);
        Assert.True(r.director.gameOverMenu!.activeSelf);
    }

    [Fact]
    public void While_racing_no_button_takes_the_focus_so_Space_and_A_jump()
    {
        var r = new RaceRun(seed: 6);
        r.Run(2f);
        foreach (var key in new[] { UiKey.Tab, UiKey.Down, UiKey.Right })
        {
            r.engine.input.Press(key);
            r.Frame();
        }

        Assert.Null(r.engine.ui.focused);
    }

    /// <summary>
    /// Finds the script whether or not the panel is shown; Single throws unless exactly one object
    /// in the scene has it.
    /// </summary>
    private static PauseScript Pause(RaceRun r) =>
        r.engine.scene.allObjects.Select(o => o.GetComponent<PauseScript>()).Single(p => p is not null)!;

    private static SettingsScript Settings(RaceRun r) => Pause(r).settings!;
}
