using System.Numerics;
using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Input;

/// <summary>
/// What the host read from the devices for the current frame; cleared after the frame. The host reports
/// raw pointer state and key presses; the engine's <see cref="EventSystem"/> decides which of them reach
/// the interface and which are taps.
/// </summary>
public sealed class InputState
{
    private readonly char[] typed = new char[64];
    private readonly UiKey[] keys = new UiKey[32];
    private readonly bool[] keyJumps = new bool[32];

    /// <summary>Touch-like presses that began this frame: click, touch, Space, Up, W, gamepad A.</summary>
    public int touchesBegan;

    /// <summary>The named "Jump" button went down this frame.</summary>
    public bool jumpButtonDown;

    /// <summary>Pointer in reference-resolution pixels (origin top left), if the host has one.</summary>
    public Vector2 pointer;

    /// <summary>The host has a pointer whose position means something (a mouse over the window).</summary>
    public bool pointerPresent;

    /// <summary>The primary pointer button went down this frame.</summary>
    public bool pointerPressed;

    /// <summary>The primary pointer button is down.</summary>
    public bool pointerHeld;

    /// <summary>The primary pointer button went up this frame.</summary>
    public bool pointerReleased;

    /// <summary>Wheel notches this frame; positive turns away from the user (scrolls up).</summary>
    public float wheel;

    /// <summary>Escape (or a pad's Start), when no dialog or focused element took it: the race pauses.</summary>
    public bool backPressed;

    /// <summary>A press of the primary pointer on nothing is a tap (the player may unbind it from the jump).</summary>
    public bool pointerJumps = true;

    /// <summary>The window is seen and has the keyboard focus: not minimised, hidden or behind another (kept across frames; the host updates it).</summary>
    public bool windowFocused = true;

    /// <summary>
    /// The binding name of the first key, mouse button, touch or gamepad button pressed this frame that could
    /// be bound to the jump (null if none), for a settings panel waiting for one.
    /// </summary>
    public string? bindingPressed;

    public int typedCount { get; private set; }

    public int keyCount { get; private set; }

    public char Typed(int index) => typed[index];

    public UiKey Key(int index) => keys[index];

    /// <summary>The key at this index is bound to the jump: a tap when the interface does not use it.</summary>
    public bool KeyJumps(int index) => keyJumps[index];

    public void Type(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    /// <summary>A key or pad button went down this frame (repeats count again), jumping as it does by default.</summary>
    public void Press(UiKey key) => Press(key, key is UiKey.Space or UiKey.Up or UiKey.PadA or UiKey.Jump);

    /// <param name="jumps">The control is bound to the jump: unused by the interface, it is a tap.</param>
    public void Press(UiKey key, bool jumps)
    {
        if (keyCount < keys.Length)
        {
            keyJumps[keyCount] = jumps;
            keys[keyCount++] = key;
        }
    }

    /// <summary>Forgets the keys and the typing of this frame, for a recorded frame written over what the host read.</summary>
    public void ClearKeys()
    {
        keyCount = 0;
        typedCount = 0;
    }

    /// <summary>One tap: what the host reports for a scripted or synthetic press.</summary>
    public void Tap()
    {
        touchesBegan++;
        jumpButtonDown = true;
    }

    internal void EndFrame()
    {
        touchesBegan = 0;
        jumpButtonDown = false;
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0f;
        backPressed = false;
        bindingPressed = null;
        pointerJumps = true;
        typedCount = 0;
        keyCount = 0;
    }
}
