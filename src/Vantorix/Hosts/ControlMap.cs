using Raylib_cs;
using Vantorix.Platform.Input;
using Vantorix.Platform.Ui;

namespace Vantorix.Hosts;

/// <summary>What a press asks of the host beyond the frame's input.</summary>
internal enum ControlAction
{
    None,
    Jump,
    Pause,
    Mute,
    Stats,
    Fullscreen,
}

/// <summary>
/// Which keys, mouse buttons, touches and gamepad buttons jump, from the binding names the settings keep
/// ("Space", "Mouse Left", "Touch", "Pad A"). Keys are named as Raylib names them; the pad's buttons by the
/// letters printed on an Xbox-style pad. A few controls belong to the game itself and are never bound:
/// Escape and the pad's Start back out or pause, M mutes, F3 shows the frame figures, F11 toggles
/// fullscreen. Navigation keys keep their meaning for the interface whether or not they jump.
/// </summary>
internal sealed class ControlMap
{
    public const string touchName = "Touch";

    private static readonly Dictionary<KeyboardKey, string> keyNames = Enum.GetValues<KeyboardKey>()
        .Where(k => k != KeyboardKey.Null).Distinct().ToDictionary(k => k, k => k.ToString());

    private static readonly Dictionary<MouseButton, string> mouseNames = new()
    {
        [MouseButton.Left] = "Mouse Left",
        [MouseButton.Right] = "Mouse Right",
        [MouseButton.Middle] = "Mouse Middle",
    };

    private static readonly Dictionary<GamepadButton, string> padNames = new()
    {
        [GamepadButton.RightFaceDown] = "Pad A",
        [GamepadButton.RightFaceRight] = "Pad B",
        [GamepadButton.RightFaceLeft] = "Pad X",
        [GamepadButton.RightFaceUp] = "Pad Y",
        [GamepadButton.LeftTrigger1] = "Pad LB",
        [GamepadButton.RightTrigger1] = "Pad RB",
        [GamepadButton.LeftTrigger2] = "Pad LT",
        [GamepadButton.RightTrigger2] = "Pad RT",
        [GamepadButton.LeftFaceUp] = "Pad Up",
        [GamepadButton.LeftFaceDown] = "Pad Down",
        [GamepadButton.LeftFaceLeft] = "Pad Left",
        [GamepadButton.LeftFaceRight] = "Pad Right",
        [GamepadButton.MiddleLeft] = "Pad Back",
        [GamepadButton.LeftThumb] = "Pad L3",
        [GamepadButton.RightThumb] = "Pad R3",
    };

    public const KeyboardKey pauseKey = KeyboardKey.Escape;
    public const KeyboardKey muteKey = KeyboardKey.M;
    public const KeyboardKey statsKey = KeyboardKey.F3;
    public const KeyboardKey fullscreenKey = KeyboardKey.F11;
    public const GamepadButton pauseButton = GamepadButton.MiddleRight;

    private readonly HashSet<KeyboardKey> keys = new();
    private readonly HashSet<MouseButton> mouse = new();
    private readonly HashSet<GamepadButton> pad = new();

    public bool touchJumps { get; private set; }

    /// <summary>Keys with a meaning for the interface (focus, press, back), Tab aside (Shift makes it BackTab).</summary>
    private static readonly Dictionary<KeyboardKey, UiKey> navigationKeys = new()
    {
        [KeyboardKey.Enter] = UiKey.Enter,
        [KeyboardKey.KpEnter] = UiKey.Enter,
        [KeyboardKey.Up] = UiKey.Up,
        [KeyboardKey.Down] = UiKey.Down,
        [KeyboardKey.Left] = UiKey.Left,
        [KeyboardKey.Right] = UiKey.Right,
        [KeyboardKey.Space] = UiKey.Space,
        [KeyboardKey.Backspace] = UiKey.Backspace,
    };

    /// <summary>Ctrl with these edits a text field's text through the clipboard.</summary>
    public static readonly Dictionary<KeyboardKey, UiKey> editKeys = new()
    {
        [KeyboardKey.A] = UiKey.SelectAll,
        [KeyboardKey.C] = UiKey.Copy,
        [KeyboardKey.X] = UiKey.Cut,
        [KeyboardKey.V] = UiKey.Paste,
    };

    private static readonly Dictionary<GamepadButton, UiKey> navigationButtons = new()
    {
        [GamepadButton.RightFaceDown] = UiKey.PadA,
        [GamepadButton.RightFaceRight] = UiKey.PadB,
        [GamepadButton.LeftFaceUp] = UiKey.Up,
        [GamepadButton.LeftFaceDown] = UiKey.Down,
        [GamepadButton.LeftFaceLeft] = UiKey.Left,
        [GamepadButton.LeftFaceRight] = UiKey.Right,
    };

    /// <summary>Every gamepad button the host polls, Start included (an array: no enumerator per frame).</summary>
    public static readonly GamepadButton[] padButtons = padNames.Keys.Append(pauseButton).ToArray();

    public static readonly MouseButton[] bindableMouseButtons = mouseNames.Keys.ToArray();

    /// <summary>Binds exactly the named controls; names nobody knows, and reserved keys, bind nothing.</summary>
    public void Bind(IEnumerable<string> names)
    {
        keys.Clear();
        mouse.Clear();
        pad.Clear();
        touchJumps = false;
        foreach (var name in names)
        {
            if (name == touchName)
            {
                touchJumps = true;
            }
            else if (Find(mouseNames, name) is { } m)
            {
                mouse.Add(m);
            }
            else if (Find(padNames, name) is { } b)
            {
                pad.Add(b);
            }
            else if (Key(name) is { } k)
            {
                keys.Add(k);
            }
        }
    }

    /// <summary>Whether a jump can be bound to the control named <paramref name="name"/>.</summary>
    public static bool Knows(string name) =>
        name == touchName || Find(mouseNames, name) is not null || Find(padNames, name) is not null || Key(name) is not null;

    /// <summary>The bindable key of that name: a number or "A, B" that the enum parser would also take is none.</summary>
    private static KeyboardKey? Key(string name) =>
        Find(keyNames, name) is { } k && !IsReserved(k) ? k : null;

    /// <summary>
    /// A key into the frame's input: its interface meaning (if it has one) marked with whether it jumps, a
    /// bound key without one as a jump. Returns what the host must do itself.
    /// </summary>
    /// <param name="typing">A text field has the keys: M is a letter then, not the mute key.</param>
    /// <param name="binding">A control waits for a key to bind: F3, F11 and M do nothing then (they cannot be
    /// bound), and Escape still gives up the wait.</param>
    public ControlAction Press(InputState input, KeyboardKey key, bool shift, bool typing, bool binding = false)
    {
        switch (key)
        {
            case pauseKey:
                input.Press(UiKey.Escape, false);
                return ControlAction.Pause;
            case statsKey when !binding:
                return ControlAction.Stats;
            case fullscreenKey when !binding:
                return ControlAction.Fullscreen;
            case muteKey when !typing && !binding:
                return ControlAction.Mute;
        }
        var bound = keys.Contains(key);
        if (!typing)
        {
            input.bindingPressed ??= NameOf(key);
        }
        if (key == KeyboardKey.Tab)
        {
            input.Press(shift ? UiKey.BackTab : UiKey.Tab, bound);
        }
        else if (navigationKeys.TryGetValue(key, out var ui))
        {
            input.Press(ui, bound);
        }
        else if (bound)
        {
            input.Press(UiKey.Jump, true);
        }
        return bound ? ControlAction.Jump : ControlAction.None;
    }

    /// <summary>A gamepad button into the frame's input; Start backs out or pauses as Escape does.</summary>
    public ControlAction Press(InputState input, GamepadButton button)
    {
        if (button == pauseButton)
        {
            input.Press(UiKey.Escape, false);
            return ControlAction.Pause;
        }
        var bound = pad.Contains(button);
        input.bindingPressed ??= NameOf(button);
        if (navigationButtons.TryGetValue(button, out var ui))
        {
            input.Press(ui, bound);
        }
        else if (bound)
        {
            input.Press(UiKey.Jump, true);
        }
        return bound ? ControlAction.Jump : ControlAction.None;
    }

    /// <summary>The primary button: a click on nothing jumps only when it is bound.</summary>
    public void Pointer(InputState input, bool pressed)
    {
        input.pointerJumps = mouse.Contains(MouseButton.Left);
        if (pressed)
        {
            input.bindingPressed ??= NameOf(MouseButton.Left);
        }
    }

    /// <summary>Another mouse button: a jump when bound.</summary>
    public ControlAction Press(InputState input, MouseButton button)
    {
        input.bindingPressed ??= NameOf(button);
        if (!mouse.Contains(button))
        {
            return ControlAction.None;
        }
        input.Press(UiKey.Jump, true);
        return ControlAction.Jump;
    }

    /// <summary>New touches on a touchscreen: each one a tap when touch is bound.</summary>
    public ControlAction Touch(InputState input, int newTouches)
    {
        input.bindingPressed ??= touchName;
        for (var i = 0; i < newTouches && touchJumps; i++)
        {
            input.Tap();
        }
        return touchJumps && newTouches > 0 ? ControlAction.Jump : ControlAction.None;
    }

    public bool Jumps(KeyboardKey key) => keys.Contains(key);

    public bool Jumps(MouseButton button) => mouse.Contains(button);

    public bool Jumps(GamepadButton button) => pad.Contains(button);

    public static bool IsReserved(KeyboardKey key) => key is pauseKey or muteKey or statsKey or fullscreenKey;

    /// <summary>The binding name of a key, or null for a key that cannot be bound.</summary>
    public static string? NameOf(KeyboardKey key) => !IsReserved(key) && keyNames.TryGetValue(key, out var name) ? name : null;

    public static string? NameOf(MouseButton button) => mouseNames.TryGetValue(button, out var name) ? name : null;

    public static string? NameOf(GamepadButton button) => padNames.TryGetValue(button, out var name) ? name : null;

    private static T? Find<T>(Dictionary<T, string> names, string name) where T : struct, Enum
    {
        foreach (var (value, n) in names)
        {
            if (n == name)
            {
                return value;
            }
        }
        return null;
    }
}
