/*
 * Tests the first launch of the game: the month and year picker, the consent dialog that follows
 * for some dates, and the terms that open over the consent. The picker is checked alone, on
 * objects placed by hand, and then inside the real menu, driven by direct calls, by a scripted
 * pointer or by keys. Input and scrolling take effect only as frames run, so the helpers step the
 * engine before a test reads a result. What the profile stores is checked along with what is on
 * screen, because the first-launch flag must change only after the last dialog is passed.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Scenegraph;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

public sealed class FirstLaunchTests
{
    /// <summary>
    /// Distance between neighbouring list elements, taken from the picker itself so that the
    /// positions and drags below follow any change to it.
    /// </summary>
    private const float dy = ScrollScript.elementDY;

    /// <summary>
    /// A picker alone: 13 month and 78 year elements placed so that element <paramref name="month"/> and
    /// element <paramref name="year"/> sit <paramref name="offset"/> above the centre line.
    /// </summary>
    private static (ScrollScript picker, UiImage ok) Picker(int month, int year, float offset)
    {
        // Both are filled inside the setup callback, which has run by the time the pair is
        // returned; null! only satisfies the compiler until then.
        ScrollScript picker = null!;
        UiImage ok = null!;
        EngineFixture.Create(s =>
        {
            var go = s.CreateObject("Picker");
            ok = s.CreateObject("Ok").AddComponent<UiImage>();
            var mContent = s.CreateObject("MContent");
            var yContent = s.CreateObject("YContent");
            // The elements are created without the content object as parent, so moving the content
            // does not move them. The offset is therefore given both here and in Elements.
            mContent.transform.localPosition = new Vector3(0f, offset, 0f);
            yContent.transform.localPosition = new Vector3(0f, offset, 0f);
            picker = go.AddComponent<ScrollScript>();
            // Thirteen elements are twelve months and a placeholder, and the 78 below are 77 years
            // and a placeholder.
            picker.monthes = Elements(s, 13, month, offset);
            picker.years = Elements(s, 78, year, offset);
            picker.mContent = mContent;
            picker.yContent = yContent;
            // The picker shows whether a date can be confirmed through this object's image, whose
            // alpha the test reads after the single frame that follows.
            picker.okButton = ok.gameObject;
        }).Frame(1f / 60f);
        return (picker, ok);
    }

    /// <summary>
    /// Lays elements out downwards from the chosen one: element i sits (centred - i) * dy + offset
    /// above the line. With centred 5 and offset 20, element 5 is at 20, element 4 at dy + 20 and
    /// element 6 at 20 - dy. The label must be the first child, because LabelSize looks for it
    /// there.
    /// </summary>
    private static GameObject[] Elements(Scene s, int count, int centred, float offset)
    {
        var list = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            list[i] = s.CreateObject("E" + i);
            list[i].transform.localPosition = new Vector3(0f, (centred - i) * dy + offset, 0f);
            s.CreateObject("Label", list[i]).AddComponent<TextLabel>();
        }
        return list;
    }

    /// <summary>
    /// Reads the size from the first child; an element without a label there makes the test throw
    /// rather than compare a wrong size.
    /// </summary>
    private static float LabelSize(GameObject element) => element.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!.fontSize;

    /// <summary>
    /// The placeholders sit among the values, at month element 1 and year element 50. Month element
    /// 0 is therefore January, while 2 to 12 equal their month. Year element 49 is 1999, and from
    /// 51 on the year is 1949 plus the index, so 77 is 2026. A placeholder on the line keeps OK
    /// dimmed, though it still reads as 1 or 1999. The label size is 60 less half the distance: 20
    /// gives 50 and 30 gives 45, while 39.9 works out at 40.05 and is expected as 40.
    /// </summary>
    [Theory]
    // month element, year element, offset → OK lit, month, year, size of the chosen labels
    [InlineData(1, 55, 0f, false, 1, 2004, 60f)]
    [InlineData(0, 55, 0f, true, 1, 2004, 60f)]
    [InlineData(2, 49, 0f, true, 2, 1999, 60f)]
    [InlineData(2, 50, 0f, false, 2, 1999, 60f)]
    [InlineData(12, 51, 20f, true, 12, 2000, 50f)]
    [InlineData(5, 77, -30f, true, 5, 2026, 45f)]
    [InlineData(5, 60, 39.9f, true, 5, 2009, 40f)]
    // Exactly 40 from the line: inside the window for the placeholder, but not chosen.
    [InlineData(1, 60, 40f, false, -1, -1, 40f)]
    [InlineData(3, 50, -40f, false, -1, -1, 40f)]
    public void The_picker_reads_element_offsets(int month, int year, float offset, bool lit, int chosenMonth, int chosenYear, float size)
    {
        var (picker, ok) = Picker(month, year, offset);

        // OK is lit only when neither list has its placeholder on the line, so one bad list is
        // enough to dim it.
        Assert.Equal(lit ? 1f : ScrollScript.dimmedAlpha, ok.color.a);
        // At exactly 40 from the line nothing is chosen and both values are still -1.
        Assert.Equal(chosenMonth, picker.currentMonth);
        Assert.Equal(chosenYear, picker.currentYear);
        Assert.Equal(size, LabelSize(picker.monthes[month]));
        // An element at least three places from the chosen one must keep the base size. The
        // remainder wraps the index for late months: 12 looks at element 2.
        Assert.Equal(ScrollScript.baseFontSize, LabelSize(picker.monthes[(month + 3) % 13]));
    }

    /// <summary>The menu on a fresh profile with its first-launch dialog open.</summary>
    private static MenuFixture FreshMenu()
    {
        // No first-launch value is written to the profile, and that absence is what opens the
        // dialog. The frame lets the scene start before a test touches it.
        var f = new MenuFixture(TestServices.Create());
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// The scroll list is on the parent that holds the elements, so any one element leads to it;
    /// the first is used, and an empty array would throw.
    /// </summary>
    private static ScrollList ListOf(GameObject[] elements) => elements[0].transform.parent!.gameObject.GetComponent<ScrollList>()!;

    /// <summary>
    /// Takes element indexes, not a month and a year: (8, 57) is August 2006. The scroll is
    /// instant, but the picker reads positions during a frame, so the frames must run before OK is
    /// pressed.
    /// </summary>
    private static void Choose(MenuFixture f, int month, int year)
    {
        var picker = f.menu.scroller!.GetComponent<ScrollScript>()!;
        ListOf(picker.monthes).ScrollTo(month, instant: true);
        ListOf(picker.years).ScrollTo(year, instant: true);
        f.Frames(2);
    }

    /// <summary>
    /// The first two rows leave a placeholder on the line, month element 1 and year element 50, so
    /// OK must do nothing. December 2005 asks for consent and January 2007 does not, which a check
    /// on the month alone would get wrong. August and September 2006 are the two sides of the
    /// limit.
    /// </summary>
    [Theory]
    // month element, year element (2006 is element 57) → dialog passed, consent asked
    [InlineData(1, 55, false, false)]
    [InlineData(7, 50, false, false)]
    [InlineData(7, 57, true, true)]
    [InlineData(8, 57, true, true)]
    [InlineData(9, 57, true, false)]
    [InlineData(12, 56, true, true)]
    [InlineData(0, 58, true, false)]
    [InlineData(0, 0, true, true)]
    public void OK_asks_for_consent_up_to_August_2006_and_the_first_launch_is_stored_once_the_dialogs_are_passed(int month, int year, bool passed, bool consent)
    {
        var f = FreshMenu();
        Choose(f, month, year);

        // Calls the OK handler directly, so this test covers the decision and not the button; the
        // drag test below goes through real clicks.
        f.menu.OldMenuClickYes();
        f.Frames(1);

        var prefs = f.services.Preferences;
        Assert.Equal(!passed, f.menu.oldMenu!.activeSelf);
        Assert.Equal(consent, f.menu.menuAccept!.activeSelf);
        // A game closed on the consent dialog must ask for it again next time.
        Assert.Equal(passed && !consent ? 0 : 1, prefs.GetInt(ProfileKeys.FirstLaunch, 1));
        // Consent rows have one more step: tick the box, then confirm. Only after that may the
        // flag below read 0.
        if (consent)
        {
            f.menu.AcceptButtonClicked();
            f.menu.KkButtonClicked();
            Assert.False(f.menu.menuAccept.activeSelf);
        }
        // The default of 1 makes a missing flag count as a launch still to come, so a dialog that
        // was not passed reads 1 whether or not anything was written.
        Assert.Equal(passed ? 0 : 1, prefs.GetInt(ProfileKeys.FirstLaunch, 1));
        if (passed)
        {
            // The stored values are compared with the menu's own static ones and not with the
            // chosen date: rows for 1950 and for 2007 expect the same pair.
            Assert.Equal(GlobalStartScript.storedYear, prefs.GetInt(ProfileKeys.Year, 0));
            Assert.Equal(GlobalStartScript.storedMonth, prefs.GetInt(ProfileKeys.Month, 0));
        }
    }

    /// <summary>
    /// Only the length of the string counts: each character is one press on the box, so an odd
    /// number of presses leaves it ticked.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("T", false)]
    [InlineData("TT", true)]
    [InlineData("TTT", false)]
    public void The_consent_dialog_closes_only_while_its_box_is_ticked(string ticks, bool stillOpen)
    {
        var f = FreshMenu();
        Choose(f, 8, 57);
        f.menu.OldMenuClickYes();
        foreach (var _ in ticks)
        {
            f.menu.AcceptButtonClicked();
        }
        // Pressing the button on an unticked box must leave the dialog open, so the handler is
        // called in both cases.
        f.menu.KkButtonClicked();
        var ticked = ticks.Length % 2 == 1;

        Assert.Equal(stillOpen, f.menu.menuAccept!.activeSelf);
        Assert.Equal(ticked, f.menu.accepted!.activeSelf);
        // The ticked and unticked marks are two objects, and exactly one may be active; checking
        // both catches a toggle that changes only one.
        Assert.Equal(!ticked, f.menu.noAccept!.activeSelf);
        Assert.Equal(ticked ? 1f : GlobalStartScript.dimAlpha, f.menu.kkButton!.GetComponent<UiImage>()!.color.a);
    }

    [Theory]
    // where the click lands → box ticked
    [InlineData("box", true)]
    [InlineData("label middle", true)]
    [InlineData("label near the box", true)]
    [InlineData("right of the label", false)]
    [InlineData("above the label", false)]
    public void A_click_on_the_box_or_its_caption_ticks_the_consent(string where, bool ticked)
    {
        var f = FreshMenu();
        Choose(f, 8, 57);
        f.menu.OldMenuClickYes();
        // The consent dialog has just opened, and the rectangles read below are taken after it has
        // had a frame.
        f.Frames(1);
        var ui = f.engine.ui;
        Assert.True(ui.TryGetRect(f.menu.acceptButton!.GetComponent<Button>()!, out var box));
        Assert.True(ui.TryGetRect(f.menu.acceptLabel!.GetComponent<LabelArea>()!, out var label));
        // Points are chosen from the measured rectangles, so they survive a layout change. Y grows
        // upwards here, so maxY + 20 is above the caption. ToReference later converts the point to
        // the coordinates the pointer script takes.
        var point = where switch
        {
            "box" => box.center,
            "label middle" => label.center,
            "label near the box" => new Vector2(label.minX + 2f, label.center.Y),
            "right of the label" => new Vector2(label.maxX + 20f, label.center.Y),
            _ => new Vector2(label.center.X, label.maxY + 20f),
        };

        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(point)).Wait(2));
        Assert.Equal(ticked, f.menu.acception);
        Assert.Equal(ticked, f.menu.accepted!.activeSelf);

        // The keys still work the box: Space on it unticks it again, and the caption is never a Tab stop.
        if (ticked)
        {
            // A click on the caption must also leave the focus on the box's button, or the Space
            // below would act on something else.
            Assert.Same(f.menu.acceptButton.GetComponent<Button>(), ui.focused);
            Press(f, UiKey.Space);
            Assert.False(f.menu.acception);
        }
        // Three Tabs move the focus on through the dialog, and the caption is checked for at each
        // stop.
        for (var i = 0; i < 3; i++)
        {
            Press(f, UiKey.Tab);
            Assert.IsNotType<LabelArea>(ui.focused);
        }
    }

    [Fact]
    public void A_person_drags_both_lists_to_August_2006_presses_OK_and_ticks_the_consent()
    {
        var f = FreshMenu();
        var ui = f.engine.ui;
        var picker = f.menu.scroller!.GetComponent<ScrollScript>()!;
        var months = ListOf(picker.monthes);
        var years = ListOf(picker.years);
        // Both rectangles are read before any dragging, while the lists rest on their
        // placeholders.
        Assert.True(ui.TryGetRect(months, out var m));
        Assert.True(ui.TryGetRect(years, out var y));

        // From the placeholders: seven elements up on each list, in the hand's uneven steps.
        var pointer = new ScriptedPointer()
            .Press(EventSystem.ToReference(m.center)).MoveTo(EventSystem.ToReference(m.center + new Vector2(4f, 7 * dy - 15f)), 9)
            .MoveTo(EventSystem.ToReference(m.center + new Vector2(-3f, 7 * dy + 12f)), 4).Wait(2, held: true)
            .Release(EventSystem.ToReference(m.center + new Vector2(-3f, 7 * dy + 12f))).Wait(20)
            .Press(EventSystem.ToReference(y.center)).MoveTo(EventSystem.ToReference(y.center + new Vector2(0f, 7 * dy + 25f)), 12)
            .Release(EventSystem.ToReference(y.center + new Vector2(0f, 7 * dy + 25f))).Wait(40);
        // Seven elements up take month element 1 to 8 and year element 50 to 57, which is 1949 +
        // 57 = 2006. The hand lets go 12 and 25 beyond the exact distance, and the waits after
        // each release give the list time to settle.
        Play(f, pointer);
        Assert.Equal(8, picker.currentMonth);
        Assert.Equal(2006, picker.currentYear);

        Assert.True(ui.TryGetRect(f.menu.but!.GetComponent<Button>()!, out var ok));
        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(ok.center)).Wait(2));
        Assert.True(f.menu.menuAccept!.activeSelf);
        // Passing the picker is not enough: the flag stays at 1 while the consent is open.
        Assert.Equal(1, f.services.Preferences.GetInt(ProfileKeys.FirstLaunch, 1));

        Assert.True(ui.TryGetRect(f.menu.acceptButton!.GetComponent<Button>()!, out var box));
        Assert.True(ui.TryGetRect(f.menu.kkButton!.GetComponent<Button>()!, out var kk));
        // Confirming before ticking comes first on purpose, to show that the real button refuses
        // as well as the handler.
        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(kk.center)).Wait(2));
        Assert.True(f.menu.menuAccept.activeSelf);
        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(box.center)).Wait(2)
            .Click(EventSystem.ToReference(kk.center)).Wait(2));
        Assert.False(f.menu.menuAccept.activeSelf);
        Assert.Equal(0, f.services.Preferences.GetInt(ProfileKeys.FirstLaunch, 1));
        // With the last dialog closed the keyboard focus must be on Go, so that the player can
        // start at once.
        Assert.Equal("GoButton", ui.focused?.gameObject.name);
    }

    [Fact]
    public void The_keyboard_alone_passes_the_dialog()
    {
        var f = FreshMenu();
        var picker = f.menu.scroller!.GetComponent<ScrollScript>()!;
        // The month list has the focus from the start. Up moves from the placeholder at element 1
        // to element 0, which is January.
        Press(f, UiKey.Up);
        Press(f, UiKey.Tab);
        // Three steps down from the year placeholder reach element 53, and 1949 + 53 = 2002.
        for (var i = 0; i < 3; i++)
        {
            Press(f, UiKey.Down);
        }
        // One second of frames lets the scrolling end before OK is pressed, since the picker goes
        // by where the elements are.
        f.Frames(60);
        Press(f, UiKey.Tab);
        Press(f, UiKey.Enter);

        Assert.Equal(1, picker.currentMonth);
        Assert.Equal(2002, picker.currentYear);
        Assert.False(f.menu.oldMenu!.activeSelf);
        Assert.True(f.menu.menuAccept!.activeSelf);
        // Escape acts like the confirm button here: it is refused until Space has ticked the box,
        // and then closes the dialog.
        Press(f, UiKey.Escape);
        Assert.True(f.menu.menuAccept.activeSelf);
        Press(f, UiKey.Space);
        Press(f, UiKey.Escape);
        Assert.False(f.menu.menuAccept.activeSelf);
    }

    /// <summary>
    /// The consent dialog's terms open over it as a dialog of their own, which takes the pointer from it; Close or
    /// Escape go back to the consent, still unticked, with the focus on the button that opened them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terms_open_over_the_consent_and_close_back_to_it(bool escape)
    {
        var f = FreshMenu();
        Choose(f, 8, 57);
        f.menu.OldMenuClickYes();
        f.Frames(1);
        var ui = f.engine.ui;
        var terms = f.engine.scene.allObjects.First(o => o.name == "TermsButton").GetComponent<Button>()!;
        Assert.True(ui.TryGetRect(terms, out var at));
        // Measured before the terms open, so that the second click lands where the box is,
        // underneath them.
        Assert.True(ui.TryGetRect(f.menu.acceptButton!.GetComponent<Button>()!, out var box));

        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(at.center)).Wait(2));
        Assert.True(f.menu.termsMenu!.activeSelf);
        // The terms must be the top dialog, because that is what keeps the following click from
        // ticking the box.
        Assert.Same(f.menu.termsMenu, ui.topDialog!.gameObject);
        Play(f, new ScriptedPointer().Click(EventSystem.ToReference(box.center)).Wait(2));
        Assert.False(f.menu.acception);

        if (escape)
        {
            Press(f, UiKey.Escape);
        }
        else
        {
            // Enter is the Close path: it works only if the terms have the keyboard focus on their
            // own button.
            Press(f, UiKey.Enter);
        }
        Assert.False(f.menu.termsMenu.activeSelf);
        Assert.True(f.menu.menuAccept!.activeSelf);
        Assert.False(f.menu.acception);
        // The focus is checked a frame after closing, once the interface has had a chance to hand
        // it back.
        f.Frames(1);
        Assert.Same(terms, ui.focused);
    }

    /// <summary>The bundled terms are true to what the game keeps: they name the data folder in use and every file in it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terms_name_the_data_folder_and_every_file_the_game_keeps(bool russian)
    {
        var text = TermsText.Load(russian, "/home/ann/.local/share/vantorix");

        Assert.Contains("/home/ann/.local/share/vantorix", text);
        // The mark stands where the folder goes in the bundled text, so finding it means the
        // replacement did not happen.
        Assert.DoesNotContain(TermsText.folderMark, text);
        // Names come from the classes that write the files, so renaming a file without updating
        // the terms in both languages fails here.
        foreach (var file in new[] { SqlitePreferences.FileName, Vantorix.Platform.Settings.SettingsStore.FileName,
            NotificationFile.FileName, JsonLinesAnalytics.FileName, FileDevLog.FileName, Vantorix.Game.Records.RecordBook.FileName })
        {
            Assert.Contains(file, text);
        }
        Assert.Contains($"{Vantorix.Game.Records.ReplayShelf.FolderName}/: ", text);
        Assert.Contains($" {Vantorix.Game.Records.ReplayShelf.kept} ", text);
        Assert.Contains(GameIdentity.app.Variable(AnalyticsSettings.EndpointSetting), text);
        // Without a folder the text must carry the wording for that case in the same language.
        Assert.Contains(russian ? TermsText.noFolderRus : TermsText.noFolder, TermsText.Load(russian, null));
    }

    /// <summary>
    /// Each key gets a frame of its own, so a later key finds the focus where the earlier one left
    /// it.
    /// </summary>
    private static void Press(MenuFixture f, UiKey key)
    {
        f.engine.input.Press(key);
        f.Frames(1);
    }

    /// <summary>
    /// Feeds one pointer step to each frame, so the step and wait counts in the scripts are frame
    /// counts.
    /// </summary>
    private static void Play(MenuFixture f, ScriptedPointer pointer)
    {
        while (!pointer.done)
        {
            pointer.Apply(f.engine.input);
            f.Frames(1);
        }
    }
}
