/*
 * Drives the UI's EventSystem through whole engine frames and checks which element gets a press,
 * where the focus goes and what is left over for the game as a tap. UiFixture supplies the screen:
 * a field above the buttons Left and Right, and a hidden dialog with the button Ok. A test sets
 * focus or dialog state, usually runs one frame, then plays a scripted pointer or presses keys.
 * Results are read from the fixture's log of presses, its tap counts and ui.focused.
 */
using System.Numerics;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Ui;

public sealed class EventSystemTests
{
    /// <summary>
    /// Coordinates have their origin at the centre, y up. Left is 300 × 100 around (-200, 0), so
    /// (-200, 0) hits it; Right ends at x 350, so (600, 0) hits nothing and becomes a tap. With the
    /// dialog open, a press outside Ok reaches neither the button below nor the game.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0f, false, "Left", 0)]
    [InlineData(600f, 0f, false, "", 1)]
    [InlineData(-200f, 0f, true, "", 0)]
    [InlineData(0f, -300f, true, "Ok", 0)]
    [InlineData(0f, 400f, true, "", 0)]
    public void A_press_goes_to_the_element_under_it_unless_a_dialog_is_above(float x, float y, bool dialogOpen, string pressed, int taps)
    {
        using var f = new UiFixture();
        f.dialogObject.SetActive(dialogOpen);
        f.Frame();

        var made = f.Play(new ScriptedPointer().Click(UiFixture.At(x, y)));

        Assert.Equal(pressed, string.Join(",", f.log));
        Assert.Equal(taps, made);
    }

    [Fact]
    public void The_topmost_live_element_takes_the_press()
    {
        using var f = new UiFixture();
        // Front spans x -300..0 and y -30..70, so it overlaps Left at the pressed point (-200, 0)
        // and, created later, lies on top. Switched off or not interactable, it lets the press
        // through to Left.
        var front = f.Button(f.engine.scene, f.left.gameObject.transform.parent!.gameObject, "Front", new Vector2(-150f, 20f));
        f.Frame();

        f.Play(new ScriptedPointer().Click(UiFixture.At(-200f, 0f)));
        front.gameObject.SetActive(false);
        f.Play(new ScriptedPointer().Click(UiFixture.At(-200f, 0f)));
        front.gameObject.SetActive(true);
        front.interactable = false;
        f.Play(new ScriptedPointer().Click(UiFixture.At(-200f, 0f)));

        Assert.Equal(new[] { "Front", "Left", "Left" }, f.log);
    }

    /// <summary>
    /// Stands for the fixture's elements in InlineData, which takes only constants, while the
    /// elements exist only once a fixture is built. Pick turns a value into the element.
    /// </summary>
    public enum Start
    {
        None,
        Field,
        Left,
        Right,
    }

    /// <summary>
    /// With nothing focused, Up gives the focus to the field and makes no tap; if focus outside
    /// dialogs is off, the same key is a tap, while Tab does nothing. Tab wraps from Right to the
    /// field and BackTab goes back. In the field, Enter and PadA submit, but Space and Jump neither
    /// submit nor tap, as they belong to typing.
    /// </summary>
    [Theory]
    [InlineData(Start.None, true, UiKey.Space, "", 1, Start.None)]
    [InlineData(Start.None, true, UiKey.PadA, "", 1, Start.None)]
    [InlineData(Start.None, true, UiKey.Up, "", 0, Start.Field)]
    [InlineData(Start.None, false, UiKey.Up, "", 1, Start.None)]
    [InlineData(Start.None, false, UiKey.Tab, "", 0, Start.None)]
    [InlineData(Start.Left, true, UiKey.Space, "Left", 0, Start.Left)]
    [InlineData(Start.Left, true, UiKey.PadA, "Left", 0, Start.Left)]
    [InlineData(Start.Left, true, UiKey.Enter, "Left", 0, Start.Left)]
    [InlineData(Start.Left, true, UiKey.Right, "", 0, Start.Right)]
    [InlineData(Start.Left, true, UiKey.Up, "", 0, Start.Field)]
    [InlineData(Start.Left, true, UiKey.Escape, "", 0, Start.None)]
    [InlineData(Start.Right, true, UiKey.Tab, "", 0, Start.Field)]
    [InlineData(Start.Field, true, UiKey.BackTab, "", 0, Start.Right)]
    [InlineData(Start.Field, true, UiKey.Down, "", 0, Start.Left)]
    [InlineData(Start.Field, true, UiKey.Left, "", 0, Start.Field)]
    [InlineData(Start.Field, true, UiKey.Enter, "submit", 0, Start.Field)]
    [InlineData(Start.Field, true, UiKey.PadA, "submit", 0, Start.Field)]
    [InlineData(Start.Field, true, UiKey.Space, "", 0, Start.Field)]
    [InlineData(Start.Field, true, UiKey.Jump, "", 0, Start.Field)]
    public void Keys_move_the_focus_press_what_holds_it_and_otherwise_tap(
        Start start, bool focusOutsideDialogs, UiKey key, string pressed, int taps, Start after)
    {
        using var f = new UiFixture();
        f.ui.focusOutsideDialogs = focusOutsideDialogs;
        // Start.None gives null here, which leaves nothing focused.
        f.ui.Select(Pick(f, start));
        f.Frame();

        var made = f.Frame("", key);

        Assert.Equal(pressed, string.Join(",", f.log));
        Assert.Equal(taps, made);
        Assert.Same(Pick(f, after), f.ui.focused);
    }

    /// <summary>Escape leaves an element for the one it names, unless that one cannot take the focus.</summary>
    [Theory]
    [InlineData(true, true, Start.Right)]
    [InlineData(false, true, Start.None)]
    [InlineData(true, false, Start.None)]
    public void Escape_leaves_for_the_named_element_when_it_can_take_the_focus(bool reachable, bool focusOutsideDialogs, Start after)
    {
        using var f = new UiFixture();
        // The field names Right as the place to go. The focus is dropped instead if Right is not
        // interactable or focus outside dialogs is off.
        f.field.leaveTo = f.right;
        f.right.interactable = reachable;
        f.ui.focusOutsideDialogs = focusOutsideDialogs;
        f.ui.Select(f.field);
        f.Frame();

        f.Frame("", UiKey.Escape);

        Assert.Same(Pick(f, after), f.ui.focused);
        Assert.Equal(after != Start.None, f.ui.focusVisible);
    }

    [Fact]
    public void Escape_with_nothing_to_close_or_leave_is_left_to_the_game()
    {
        using var f = new UiFixture();
        f.Frame();
        f.input.Press(UiKey.Escape);
        var seen = false;
        // The probe reads the flag from inside the frame, as game code does. No dialog is open and
        // nothing is focused, so the UI has no use for Escape; seen starts false, so a probe that
        // did not run would fail the test too.
        f.engine.scene.CreateObject("probe").AddComponent<Scenegraph.Probe>().onFrame = p => seen = p.engine.input.backPressed;
        f.engine.Frame(UiFixture.dt);

        Assert.True(seen);
    }

    [Fact]
    public void A_focused_field_takes_typing_without_control_characters_and_a_blurred_one_takes_none()
    {
        using var f = new UiFixture();
        f.ui.Select(f.field);
        // The tab and the bell character are dropped and the space is kept, giving "abc d";
        // Backspace then takes the d.
        f.Frame("ab\tc\u0007 d");
        f.Frame("", UiKey.Backspace);
        Assert.Equal("abc ", f.field.text);

        f.Frame("", UiKey.Escape);
        f.Frame("xyz");
        Assert.Equal("abc ", f.field.text);
        Assert.Null(f.ui.focused);
    }

    /// <summary>Ctrl+A, C, X and V in a focused field, with the clipboard's text and the field's limit.</summary>
    [Theory]
    [InlineData("abc", 0, "", new[] { UiKey.SelectAll, UiKey.Copy }, "", "abc", "abc")]
    [InlineData("abc", 0, "", new[] { UiKey.SelectAll, UiKey.Copy }, "x", "x", "abc")]
    [InlineData("abc", 0, "old", new[] { UiKey.Copy }, "", "abc", "old")]
    [InlineData("abc", 0, "old", new[] { UiKey.SelectAll, UiKey.Cut }, "", "", "abc")]
    [InlineData("abc", 0, "old", new[] { UiKey.SelectAll, UiKey.Backspace }, "", "", "old")]
    [InlineData("abc", 0, "old", new[] { UiKey.SelectAll, UiKey.Right }, "d", "abcd", "old")]
    [InlineData("ab", 0, "cd", new[] { UiKey.Paste }, "", "abcd", "cd")]
    [InlineData("ab", 0, "cd", new[] { UiKey.SelectAll, UiKey.Paste }, "", "cd", "cd")]
    [InlineData("ab", 5, "123456", new[] { UiKey.Paste }, "", "ab123", "123456")]
    [InlineData("ab", 5, "1🐢2345", new[] { UiKey.Paste }, "z", "ab1🐢2", "1🐢2345")]
    [InlineData("ab", 3, "🐢🐢", new[] { UiKey.Paste }, "", "ab🐢", "🐢🐢")]
    [InlineData("", 0, "Ann\r\nLee\t\u0007!\n", new[] { UiKey.Paste }, "", "Ann Lee !", "Ann\r\nLee\t\u0007!\n")]
    public void The_clipboard_keys_select_copy_cut_and_paste_within_the_fields_limit(string text, int limit, string clipboard,
        UiKey[] keys, string typed, string after, string clipboardAfter)
    {
        using var f = new UiFixture();
        f.field.text = text;
        // Zero means no limit. The limit counts a turtle as one character although it takes two
        // UTF-16 units: with limit 5, "ab" plus "1🐢2345" stops at "ab1🐢2", and the z typed
        // afterwards finds no room.
        f.field.characterLimit = limit;
        var board = f.engine.services.Clipboard;
        board.SetText(System.Text.RegularExpressions.Regex.Unescape(clipboard));
        f.ui.Select(f.field);
        f.Frame();

        // Keys go in before the typed characters, so typing meets the selection the keys left:
        // SelectAll, Copy and "x" leave just "x", while Right drops the selection and "d" is
        // appended. Copy with nothing selected keeps the old clipboard. In pasted text, a line
        // break or tab between words becomes one space, and the bell and the final newline are
        // dropped.
        f.Frame(typed, keys);

        Assert.Equal(after, f.field.text);
        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(clipboardAfter), board.GetText());
    }

    [Fact]
    public void The_clipboard_keys_do_nothing_outside_a_field_and_never_tap()
    {
        using var f = new UiFixture();
        f.field.text = "abc";
        f.engine.services.Clipboard.SetText("old");
        f.ui.Select(f.left);
        f.Frame();

        // Left holds the focus, so the field's text and the clipboard must both stay as they were,
        // and the keys must not press the button.
        var taps = f.Frame("", UiKey.SelectAll, UiKey.Cut, UiKey.Paste);

        Assert.Equal("abc", f.field.text);
        Assert.Equal("old", f.engine.services.Clipboard.GetText());
        Assert.Equal(0, taps);
        Assert.Empty(f.log);
    }

    [Fact]
    public void A_dialog_takes_the_focus_and_the_keys_and_gives_the_focus_back_when_it_closes()
    {
        using var f = new UiFixture();
        f.ui.Select(f.field);
        f.Frame();

        f.dialogObject.SetActive(true);
        // The field had the focus, but the typing must not reach it once the dialog is up. Ok is
        // the dialog's only element, so Tab leaves the focus there.
        f.Frame("typed", UiKey.Tab);
        Assert.Same(f.ok, f.ui.focused);
        Assert.True(f.ui.focusVisible);
        Assert.Equal("", f.field.text);

        f.Frame("", UiKey.Enter);
        f.Frame("", UiKey.Escape);
        Assert.False(f.dialogObject.activeSelf);
        // Closing the dialog restores the earlier focus in time for this frame's typing, so z
        // lands in the field without a new Select.
        f.Frame("z");
        Assert.Same(f.field, f.ui.focused);
        Assert.Equal("z", f.field.text);
        Assert.Equal(new[] { "Ok" }, f.log);
    }

    [Fact]
    public void A_dialog_without_a_close_action_stays_open_on_escape()
    {
        // Without a close action neither Escape nor the pad's B hides the dialog, and Ok keeps the
        // focus.
        using var f = new UiFixture(dialogCloses: false);
        f.dialogObject.SetActive(true);
        f.Frame();

        f.Frame("", UiKey.Escape, UiKey.PadB);

        Assert.True(f.dialogObject.activeSelf);
        Assert.Same(f.ok, f.ui.focused);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(10, false, "")]
    [InlineData(20, false, "Ok")]
    [InlineData(20, true, "")]
    public void A_guarded_dialog_drops_presses_for_a_moment_after_it_comes_up(int framesShown, bool reopened, string pressed)
    {
        using var f = new UiFixture();
        // The guard lasts 15 frames: a press after 0 or 10 frames is dropped, one after 20 goes
        // through. A dropped press is no tap for the game either.
        f.dialog.pointerGuard = 15 * UiFixture.dt;
        f.dialogObject.SetActive(true);
        for (var i = 0; i < framesShown; i++)
        {
            f.Frame();
        }
        if (reopened)
        {
            f.dialogObject.SetActive(false);
            // One frame passes with the dialog hidden. Coming up again starts the guard afresh,
            // although the 20 frames before had outlasted it.
            f.Frame();
            f.dialogObject.SetActive(true);
        }

        var taps = f.Play(new ScriptedPointer().Click(UiFixture.At(0f, -300f)));

        Assert.Equal(pressed, string.Join(",", f.log));
        Assert.Equal(0, taps);
    }

    [Fact]
    public void A_new_scene_starts_with_no_focus_and_keys_free_to_focus()
    {
        using var f = new UiFixture();
        f.ui.focusOutsideDialogs = false;
        f.ui.Select(f.left, visible: true);
        // Loading runs the fixture's scene callback again and replaces its elements, while the
        // same engine.ui serves on; both the focus and the changed flag must be reset.
        f.engine.LoadScene("ui");
        f.Frame();

        Assert.Null(f.ui.focused);
        Assert.True(f.ui.focusOutsideDialogs);
    }

    /// <summary>
    /// Reads the fixture's current elements on each call. None gives null, which serves both to
    /// clear the focus and to expect none.
    /// </summary>
    private static Selectable? Pick(UiFixture f, Start s) => s switch
    {
        Start.Field => f.field,
        Start.Left => f.left,
        Start.Right => f.right,
        _ => null,
    };
}
