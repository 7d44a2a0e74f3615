/*
 * Checks that a language change reaches the labels of the race and the menu without a restart. One
 * test changes the setting while a panel is hidden, open or paused over, then reads the label once
 * the panel is shown. The other steps through the choices in the settings panel, starting from a
 * language given for one run only. Both run on test services, and frames must pass between a
 * change and a reading.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Settings;

public class LanguageSettingTests
{
    /// <summary>Shown text of a label by object name, or null when it is switched off.</summary>
    private static string? Text(RaceRun r, string name)
    {
        // First throws when no object has the name, so a mistyped label fails the test instead of
        // reading as switched off. Only the object's own switch is looked at, not that of its
        // parents.
        var go = r.engine.scene.allObjects.First(o => o.name == name);
        return go.activeSelf ? go.GetComponent<TextLabel>()!.text : null;
    }

    /// <summary>
    /// Scene, panel, label, choice and expected text. A null text means that the label must be
    /// switched off, as with the Rus and Eng twins, where only the one for the chosen language
    /// stays on.
    /// </summary>
    public static TheoryData<string, string, string, LanguageChoice, string?> Labels => new()
    {
        { SceneNames.Level, "", "EndButtonLabel", LanguageChoice.Russian, "Выход" },
        { SceneNames.Level, "", "EndButtonLabel", LanguageChoice.English, "End" },
        { SceneNames.Level, "game over", "RetryButtonLabel", LanguageChoice.Russian, "Ещё раз" },
        { SceneNames.Level, "prompt", "RateUsTextRus", LanguageChoice.Russian, "Нравится игра? Оцени её!" },
        { SceneNames.Level, "prompt", "RateUsTextEng", LanguageChoice.Russian, null },
        { SceneNames.Level, "pause", "ResumeButtonLabel", LanguageChoice.Russian, "Продолжить" },
        { SceneNames.Level, "paused before", "LevelCounter", LanguageChoice.Russian, "Уровень 0" },
        { SceneNames.Level, "paused before", "LevelCounter", LanguageChoice.English, "Level 0" },
        { SceneNames.Main, "", "GoTextRus", LanguageChoice.Russian, "Поехали!" },
        { SceneNames.Main, "", "GoTextEng", LanguageChoice.Russian, null },
        { SceneNames.Main, "", "SettingsButtonLabel", LanguageChoice.Russian, "Настройки" },
    };

    /// <summary>
    /// The language changes while a panel is hidden (or on screen, or while the race is paused); shown, the
    /// label speaks it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Labels))]
    public void A_language_chosen_in_the_settings_shows_at_once(string scene, string panel, string label, LanguageChoice choice, string? shown)
    {
        // Starts in the opposite language, so the choice is a real change: a case that picks
        // English begins in Russian, and the others begin in English.
        var r = new RaceRun(seed: 2, prepare: s => s.Settings.Change(x => x.language = choice == LanguageChoice.English ? LanguageChoice.Russian : LanguageChoice.English), scene: scene);
        r.Run(0.5f);
        // The level counter has to follow a change made while the race already stands still, so
        // this case pauses before the change. The other panels open only after it.
        if (panel == "paused before")
        {
            r.engine.input.Press(Platform.Ui.UiKey.Escape);
            r.Frame();
            Assert.True(r.engine.paused);
        }

        // The change gets a frame of its own before a panel opens, so the panels below are still
        // hidden when the language switches.
        r.services.Settings.Change(s => s.language = choice);
        r.Frame();
        switch (panel)
        {
            case "game over":
                r.humanMovement.GameOver();
                break;
            case "prompt":
                r.director.rateUsMenu!.SetActive(true);
                break;
            case "pause":
                r.engine.input.Press(Platform.Ui.UiKey.Escape);
                break;
        }
        // Lets the panel opened above come up before its label is read.
        r.Frame();

        Assert.Equal(shown, Text(r, label));
    }

    /// <summary>
    /// A language given for the run (--lang) is what the settings show, and the first press switches on from it;
    /// once the player picks, the pick is in force and kept.
    /// </summary>
    [Theory]
    [InlineData("ru", LanguageChoice.English, "English", new[] { "Русский", "Как в системе", "English" }, new[] { true, true, false })]
    [InlineData("en", LanguageChoice.Russian, "Русский", new[] { "System", "English", "Русский" }, new[] { false, false, true })]
    [InlineData("ru", null, "Как в системе", new[] { "English", "Русский", "Как в системе" }, new[] { false, true, true })]
    public void The_settings_show_the_language_in_force_and_switch_on_from_it(string system, LanguageChoice? forRun, string first,
        string[] shownAfterPresses, bool[] russianAfterPresses)
    {
        // The language of the system and the one given for the run are set apart: with "ru" and
        // English the panel starts at "English" although the system is Russian.
        var services = TestServices.Create(language: system, languageForRun: forRun);
        services.Preferences.SetInt(Game.Frontend.ProfileKeys.FirstLaunch, 0);
        var f = new Frontend.MenuFixture(services);
        var settings = f.engine.scene.allObjects.Select(o => o.GetComponent<Game.Frontend.SettingsScript>()).Single(s => s is not null)!;
        settings.Open();
        f.Frames(1);
        Assert.Equal(first, settings.languageValue!.text);

        // Presses go round from system to English to Russian and back. Starting at English, three
        // presses give Russian, then the system's language, which is Russian here and so captioned
        // in Russian, then English again.
        for (var i = 0; i < shownAfterPresses.Length; i++)
        {
            settings.LanguageNext();
            f.Frames(1);
            Assert.Equal(shownAfterPresses[i], settings.languageValue.text);
            Assert.Equal(russianAfterPresses[i], services.Language.IsRussian);
            // After a press the language given for the run no longer counts: the choice in force
            // and the stored one are the same.
            Assert.Equal(services.Language.choice, services.Settings.current.language);
        }
    }
}
