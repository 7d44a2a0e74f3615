using Raylib_cs;
using Vantorix.Platform.Input;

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
/// Escape and the pad's Start pause, M mutes, F3 shows the frame figures, F11 toggles fullscreen.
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

    /// <summary>Every gamepad button that can be bound, for the host to poll (an array: no enumerator per frame).</summary>
    public static readonly GamepadButton[] bindablePadButtons = padNames.Keys.ToArray();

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
            else if (Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var k) && k != KeyboardKey.Null && !IsReserved(k))
            {
                keys.Add(k);
            }
        }
    }

    /// <summary>A key pressed outside a text field, into the frame's input.</summary>
    public ControlAction Press(InputState input, KeyboardKey key)
    {
        switch (key)
        {
            case pauseKey:
                input.pausePressed = true;
                return ControlAction.Pause;
            case muteKey:
                return ControlAction.Mute;
            case statsKey:
                return ControlAction.Stats;
            case fullscreenKey:
                return ControlAction.Fullscreen;
        }
        input.bindingPressed ??= NameOf(key);
        return Jump(input, keys.Contains(key));
    }

    /// <summary>A gamepad button, into the frame's input.</summary>
    public ControlAction Press(InputState input, GamepadButton button)
    {
        if (button == pauseButton)
        {
            input.pausePressed = true;
            return ControlAction.Pause;
        }
        input.bindingPressed ??= NameOf(button);
        return Jump(input, pad.Contains(button));
    }

    /// <summary>A mouse press that no button or text field took, into the frame's input.</summary>
    public ControlAction Press(InputState input, MouseButton button)
    {
        input.bindingPressed ??= NameOf(button);
        return Jump(input, mouse.Contains(button));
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

    private static ControlAction Jump(InputState input, bool bound)
    {
        if (!bound)
        {
            return ControlAction.None;
        }
        input.Tap();
        return ControlAction.Jump;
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
