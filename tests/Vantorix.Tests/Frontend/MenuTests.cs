/*
 * Tests the main menu through the whole engine: what it shows for a given profile, how its notice,
 * avatar and nickname field behave, and what pressing Go stores or starts. A test writes profile
 * values first and then opens the menu, since the menu reads them as it starts. It then acts by
 * calling handlers or by sending keys and pointer steps, and runs frames so that these take
 * effect. Results are read from the scene, from the recorded sounds and from the profile, which is
 * all that survives a scene change.
 */
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>The menu on a profile holding the given integers, in a language, past its first frame.</summary>
    private static MenuFixture Open(string language = "en", int arenaIsChanged = -1, int isInternet = -1, int firstLaunch = 0)
    {
        // A negative argument leaves its key out of the profile, which is not the same as storing
        // 0. firstLaunch defaults to 0, so the first-launch dialog stays out of the way unless a
        // test asks for it.
        var services = TestServices.Create(language: language);
        if (arenaIsChanged >= 0)
        {
            services.Preferences.SetInt(ProfileKeys.ArenaIsChanged, arenaIsChanged);
        }
        if (isInternet >= 0)
        {
            services.Preferences.SetInt(ProfileKeys.IsInternet, isInternet);
        }
        if (firstLaunch >= 0)
        {
            services.Preferences.SetInt(ProfileKeys.FirstLaunch, firstLaunch);
        }
        var f = new MenuFixture(services);
        // Without this frame the menu would not have started, and its texts and flags would not
        // yet reflect the profile.
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// Reads a label if the object has one and otherwise its text field, so the nickname can be
    /// read like any other text. An object with neither makes the test throw.
    /// </summary>
    private static string Text(GameObject? go) => go!.GetComponent<TextLabel>()?.text ?? go.GetComponent<TextField>()!.text;

    /// <summary>
    /// When both notices are due only the new arena one may show. The rows with -1 for the internet
    /// value show that a missing key brings no notice, while a stored 0 does.
    /// </summary>
    [Theory]
    [InlineData("empty profile", "en", -1, -1, -1, true, "")]
    [InlineData("new arena", "en", 1, -1, 0, false, GlobalStartScript.newArenaText)]
    [InlineData("no internet", "en", 0, 0, 0, false, GlobalStartScript.noInternetText)]
    [InlineData("both: the new arena wins", "en", 1, 0, 0, false, GlobalStartScript.newArenaText)]
    [InlineData("new arena, Russian", "ru", 1, -1, 0, false, GlobalStartScript.newArenaTextRus)]
    [InlineData("no internet, Russian", "ru", 0, 0, 0, false, GlobalStartScript.noInternetTextRus)]
    [InlineData("quiet profile", "en", 0, 1, 0, false, "")]
    public void The_menu_opens_on_what_the_profile_asks_for(string _, string language, int arenaIsChanged, int isInternet,
        int firstLaunch, bool firstLaunchDialog, string notice)
    {
        var f = Open(language, arenaIsChanged, isInternet, firstLaunch);
        var menu = f.menu;

        // No level is stored in these profiles, so the number shown is the starting 0.
        Assert.Equal("0", Text(menu.arenaText));
        Assert.Equal(language == "ru" ? "Игрок" : "Player", Text(menu.nickNameText));
        Assert.Equal(firstLaunchDialog, menu.oldMenu!.activeSelf);
        Assert.Equal(notice.Length > 0, menu.noInternetObject!.activeSelf);
        if (notice.Length > 0)
        {
            Assert.Equal(notice, Text(menu.infoText));
        }
        // The menu must remember which notice it shows, since closing the arena one also brings a
        // sound and confetti.
        Assert.Equal(notice == GlobalStartScript.newArenaText || notice == GlobalStartScript.newArenaTextRus, menu.isArenaMenu);
        // The arena flag must be back at 0, or the notice would return at every opening. The
        // default of -1 makes a key that was never written fail, so the menu has to store the 0
        // itself.
        Assert.Equal(0, f.services.Preferences.GetInt(ProfileKeys.ArenaIsChanged, -1));
        Assert.Equal(0, f.services.Preferences.GetInt(ProfileKeys.ComeFromLoad, -1));
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ru", true)]
    public void Only_one_variant_of_each_fixed_text_shows(string language, bool russian)
    {
        var menu = Open(language).menu;
        // Each pair is the Russian object followed by the English one, and the checks below depend
        // on that order.
        var pairs = new[]
        {
            (menu.searchTextRus, menu.searchTextEng), (menu.arenaTextRus, menu.arenaTextEng),
            (menu.goTextRus, menu.goTextEng), (menu.oldMenuTextRus, menu.oldMenuTextEng),
        };

        foreach (var (rus, eng) in pairs)
        {
            // The name check comes before the visibility check so that two references swapped in
            // the scene are caught, and not just two texts that are both on or both off.
            Assert.EndsWith("Rus", rus!.name);
            Assert.EndsWith("Eng", eng!.name);
            Assert.Equal(russian, rus.activeSelf);
            Assert.Equal(!russian, eng.activeSelf);
        }
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    public void Closing_the_notice_plays_its_sounds_and_a_new_arena_brings_confetti_that_goes_away(int arenaIsChanged, int isInternet, bool confetti)
    {
        var f = Open(arenaIsChanged: arenaIsChanged, isInternet: isInternet);
        var mixer = (RecordingMixer)f.engine.audio;
        // Drops whatever played while the menu opened, so that the comparison below sees only the
        // sounds of closing.
        mixer.played.Clear();

        f.menu.CloseButtonPressed();
        f.Frames(1);

        // The order matters as well as the names: the click comes first, and the second sound
        // belongs to the arena notice alone.
        var expected = confetti
            ? new[] { SoundClips.all[Sounds.click].name, SoundClips.all[Sounds.close].name }
            : new[] { SoundClips.all[Sounds.click].name };
        Assert.Equal(expected, mixer.played);
        Assert.False(f.menu.noInternetObject!.activeSelf);
        Assert.False(f.menu.isArenaMenu);
        // Objects already marked as gone may still be listed, so they are left out; the burst must
        // be a live one.
        var burst = f.engine.scene.allObjects.FirstOrDefault(o => o.GetComponent<ConfettiBurst>() is not null && !o.IsGone);
        Assert.Equal(confetti, burst is not null);
        // A notice without confetti has nothing more to check.
        if (burst is null)
        {
            return;
        }
        Assert.Equal(GlobalStartScript.confettiPosition, burst.transform.position);
        Assert.Equal(ConfettiBurst.pieceCount, burst.transform.childCount);

        // The pieces fall into the camera's view, and the burst is gone when its time is up.
        var camera = f.engine.scene.FindWithTag(GameTags.MainCamera)!;
        // The camera's size is half the height of its view, so its centre plus that size is the
        // upper edge.
        var top = camera.transform.position.Y + camera.GetComponent<Camera2D>()!.orthographicSize;
        var frames = (int)(ConfettiBurst.lifetime * 60f);
        var seen = 0;
        // Stops short of the lifetime: with the frame run after closing, the burst is one frame
        // away from its time, so it must still be there to count.
        for (var i = 0; i < frames - 2; i++)
        {
            f.Frames(1);
            // Keeps the best frame, because the pieces need not be below the edge at the same
            // moment in every run.
            seen = Math.Max(seen, Enumerable.Range(0, burst.transform.childCount)
                .Count(c => burst.transform.GetChild(c).position.Y < top));
        }
        Assert.True(seen > ConfettiBurst.pieceCount / 2, $"only {seen} pieces came into view");
        // Five frames carry the total past the lifetime by a small margin, so rounding in the
        // frame time cannot decide the result.
        f.Frames(5);
        Assert.True(burst.IsGone);
    }

    [Fact]
    public void A_new_arena_makes_the_avatar_celebrate_for_a_quarter_second()
    {
        var f = Open(arenaIsChanged: 1);
        var anim = f.engine.scene.FindWithTag(GameTags.Player)!.GetComponent<Animator>()!;
        Assert.True(anim.GetBool(AnimParams.isLevelUp));

        // For 0.25 s this is 15 - 2 = 13 frames. Open has already run one, so the flag is checked
        // after 14 and must still be set; two more make 16 and pass the limit.
        f.Frames((int)(GlobalStartScript.levelUpTime * 60f) - 2);
        Assert.True(anim.GetBool(AnimParams.isLevelUp));
        f.Frames(2);
        Assert.False(anim.GetBool(AnimParams.isLevelUp));
        // Once the celebration ends the avatar must still be in its menu state and not in the
        // search state.
        Assert.True(anim.GetBool(AnimParams.isStartScene));
        Assert.False(anim.GetBool(AnimParams.isSearchScene));
    }

    [Fact]
    public void The_avatar_is_the_character_the_player_races_with()
    {
        var f = Open();
        var menu = f.menu;
        var avatar = f.engine.scene.FindWithTag(GameTags.Player)!;
        // One body part is enough to tell the characters apart, since each part's picture is
        // looked up by character and part index.
        var body = avatar.FindChild("all")!.FindChild(Art.PartNames[6])!.GetComponent<SpriteRenderer>()!;

        Assert.Equal(Art.CharacterPart(menu.yourChar, 6), body.sprite!.art);
        // Position and scale below are local ones, so they mean something only under this parent.
        Assert.Same(menu.barAvatarStart!.transform, avatar.transform.parent);
        Assert.Equal(GlobalStartScript.avatarScale, avatar.transform.localScale);
        Assert.Equal(GlobalStartScript.avatarPosition, avatar.transform.localPosition);

        menu.GoButtonPressed();
        f.Frames(1);
        // Go has to store the character shown, and -1 as the default tells a missing value from
        // character 0.
        Assert.Equal(menu.yourChar, f.services.Preferences.GetInt(ProfileKeys.YourChar, -1));
    }

    [Fact]
    public void A_typed_nickname_is_stored_at_once_and_kept_without_Go_and_an_empty_one_stays_empty()
    {
        var f = Open();
        // The field takes typing only while it has the focus, so it is clicked first.
        Click(f, f.menu.nickNameText!.GetComponent<TextField>()!);
        f.engine.input.Type('!');
        f.Frames(1);
        // Go has not been pressed, so the name can only have been stored by the typing itself.
        Assert.Equal("Player!", f.services.Preferences.GetString(ProfileKeys.PlayerNickName, ""));

        // Seven presses for the seven characters of "Player!", all handled in the one frame that
        // follows.
        for (var i = 0; i < 7; i++)
        {
            f.engine.input.Press(UiKey.Backspace);
        }
        f.Frames(1);
        // The default "x" tells a stored empty name from a missing key; falling back to "Player"
        // would fail too.
        Assert.Equal("", f.services.Preferences.GetString(ProfileKeys.PlayerNickName, "x"));

        "Ёжик Ĳsbrand ǅ".ToList().ForEach(f.engine.input.Type);
        f.Frames(1);
        // Leaves for the race scene and returns without Go, so the name can come back only from
        // the profile. The fixture looks the menu up anew at each use, so the next line reads the
        // new scene's field.
        f.Reopen();
        Assert.Equal("Ёжик Ĳsbrand ǅ", Text(f.menu.nickNameText));
    }

    [Fact]
    public void Under_the_first_launch_dialog_neither_Go_nor_the_nickname_field_can_be_reached()
    {
        var f = Open(firstLaunch: 1);
        var go = f.engine.scene.allObjects.First(o => o.name == "GoButton").GetComponent<Button>()!;
        // The button has a rectangle even while the dialog covers it, which lets the click aim
        // exactly at it.
        Assert.True(f.engine.ui.TryGetRect(go, out var rect));

        // Tries typing, Enter and a click in one run, as each could reach the menu by a way of its
        // own.
        f.engine.input.Type('x');
        f.engine.input.Press(UiKey.Enter);
        var pointer = new ScriptedPointer().Click(EventSystem.ToReference(rect.center));
        while (!pointer.done)
        {
            pointer.Apply(f.engine.input);
            f.Frames(1);
        }
        // Leaves time for a scene change to happen, or the check below could pass merely by being
        // too early.
        f.Frames(2);

        Assert.Equal(SceneNames.Main, f.engine.scene.name);
        Assert.Equal("Player", Text(f.menu.nickNameText));
    }

    /// <summary>
    /// The levels are counted back from the end, so the rows hold for any bundled set of at least
    /// eleven levels, which the mid-course row needs. One level short of the end is the nearest
    /// case that must not restart.
    /// </summary>
    [Theory]
    [InlineData("mid-course", "en", 10, 0, false, "")]
    [InlineData("one level short of the end", "en", 1, 0, false, "")]
    [InlineData("complete once", "en", 0, 1, true, "Course complete!")]
    [InlineData("complete three times, Russian", "ru", 0, 3, true, "Трасса пройдена ×3")]
    public void Go_on_a_completed_course_races_it_again_from_the_start_and_the_menu_keeps_the_count(string _, string language,
        int levelsShortOfEnd, int completions, bool fromStart, string countLine)
    {
        // Levels are numbered from 0, so the last one is the count less one.
        var lastLevel = Vantorix.Game.Scenes.ArenaSet.bundled.count - 1;
        var services = TestServices.Create(language: language);
        services.Preferences.SetInt(ProfileKeys.FirstLaunch, 0);
        services.Preferences.SetInt(ProfileKeys.CurrentLevel, lastLevel - levelsShortOfEnd);
        services.Preferences.SetInt(ProfileKeys.CoursesCompleted, completions);
        var f = new MenuFixture(services);
        f.Frames(1);
        var menu = f.menu;

        Assert.Equal((lastLevel - levelsShortOfEnd).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(menu.arenaText));
        Assert.Equal(countLine.Length > 0, menu.coursesCompletedText!.activeSelf);
        if (countLine.Length > 0)
        {
            Assert.Equal(countLine, Text(menu.coursesCompletedText));
        }

        menu.GoButtonPressed();
        f.Frames(1);
        // Only a player on the last level goes back to 0; the others keep their level. With the
        // last level at 30, the mid-course row stores 20 and must still read 20.
        Assert.Equal(fromStart ? 0 : lastLevel - levelsShortOfEnd, services.Preferences.GetInt(ProfileKeys.CurrentLevel, -1));
        // Starting again must neither clear the count nor add to it.
        Assert.Equal(completions, services.Preferences.GetInt(ProfileKeys.CoursesCompleted, -1));
    }

    /// <summary>
    /// Clicks the middle of an element through real pointer input, one step a frame, so anything
    /// lying over it would take the click. Fails at once if the element has no rectangle.
    /// </summary>
    private static void Click(MenuFixture f, Selectable element)
    {
        Assert.True(f.engine.ui.TryGetRect(element, out var rect));
        var pointer = new ScriptedPointer().Click(EventSystem.ToReference(rect.center));
        while (!pointer.done)
        {
            pointer.Apply(f.engine.input);
            f.Frames(1);
        }
    }

    /// <summary>
    /// What the player does before typing. It is public because a public test method takes it as a
    /// parameter, and C# does not allow a less visible type there.
    /// </summary>
    public enum Reach
    {
        Nothing,
        Click,
        BackTab,
        ClickThenEscape,
    }

    /// <summary>
    /// The menu opens on Go, so a jump key starts the race and typing edits no name; the field takes the keys once
    /// clicked or tabbed into, and Escape leaves it for Go again.
    /// </summary>
    [Theory]
    [InlineData(Reach.Nothing, "Player", SceneNames.Level)]
    [InlineData(Reach.Click, "Player x", SceneNames.Main)]
    [InlineData(Reach.BackTab, "Player x", SceneNames.Main)]
    [InlineData(Reach.ClickThenEscape, "Player", SceneNames.Level)]
    public void The_menu_opens_on_Go_and_the_field_takes_keys_only_once_clicked_or_tabbed_into(Reach reach, string name, string scene)
    {
        var f = Open();
        var field = f.menu.nickNameText!.GetComponent<TextField>()!;
        // Every case starts from Go, so that the step taken next is what decides where the keys
        // end up.
        Assert.Equal("GoButton", f.engine.ui.focused?.gameObject.name);
        switch (reach)
        {
            case Reach.Click:
                Click(f, field);
                break;
            case Reach.BackTab:
                // The field is the stop before Go, so a single step back reaches it.
                f.engine.input.Press(UiKey.BackTab);
                f.Frames(1);
                break;
            case Reach.ClickThenEscape:
                Click(f, field);
                f.engine.input.Press(UiKey.Escape);
                f.Frames(1);
                break;
        }

        // A space and a letter, as a jump and a key pressed by a player who has not aimed at the field.
        f.engine.input.Press(UiKey.Space);
        // A key press and the character it types are separate inputs, and a real space bar sends
        // both. On Go the press starts the race; in the field the character joins the name.
        f.engine.input.Type(' ');
        f.engine.input.Type('x');
        f.Frames(2);

        Assert.Equal(scene, f.engine.scene.name);
        // The default equals the starting name, so an untouched profile and an unchanged name both
        // read "Player".
        Assert.Equal(name, f.services.Preferences.GetString(ProfileKeys.PlayerNickName, "Player"));
    }

    /// <summary>Enter starts the race from the nickname field, and still does once Escape has left the field.</summary>
    [Theory]
    [InlineData(false, "NickNameField")]
    [InlineData(true, "GoButton")]
    public void Enter_in_the_nickname_field_is_Go(bool escapeFirst, string focusedBeforeEnter)
    {
        var f = Open();
        Click(f, f.menu.nickNameText!.GetComponent<TextField>()!);
        if (escapeFirst)
        {
            // Escape and the letter arrive in the same frame, so the field must let go of the keys
            // at once and not a frame later.
            f.engine.input.Press(UiKey.Escape);
            f.engine.input.Type('x');
            f.Frames(1);
            Assert.Equal("Player", Text(f.menu.nickNameText));
        }
        // Shows which element receives Enter, so the two rows really test two different ways into
        // the race.
        Assert.Equal(focusedBeforeEnter, f.engine.ui.focused?.gameObject.name);

        f.engine.input.Press(UiKey.Enter);
        f.Frames(2);

        Assert.Equal(SceneNames.Level, f.engine.scene.name);
    }
}
