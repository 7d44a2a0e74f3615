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

    /// <summary>Escape or the pad's back button, when no dialog or focused element took it.</summary>
    public bool backPressed;

    public int typedCount { get; private set; }

    public int keyCount { get; private set; }

    public char Typed(int index) => typed[index];

    public UiKey Key(int index) => keys[index];

    public void Type(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    /// <summary>A key or pad button went down this frame (repeats count again).</summary>
    public void Press(UiKey key)
    {
        if (keyCount < keys.Length)
        {
            keys[keyCount++] = key;
        }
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
        typedCount = 0;
        keyCount = 0;
    }
}
