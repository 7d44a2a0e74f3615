using System.Numerics;

namespace Vantorix.Platform.Input;

/// <summary>What the host read from the devices for the current frame; cleared after the frame.</summary>
public sealed class InputState
{
    private readonly char[] typed = new char[64];

    /// <summary>Touch-like presses that began this frame: click, touch, Space, Up, W, gamepad A.</summary>
    public int touchesBegan;

    /// <summary>The named "Jump" button went down this frame.</summary>
    public bool jumpButtonDown;

    /// <summary>Pointer in reference-resolution pixels (origin top left), if the host has one.</summary>
    public Vector2 pointer;

    /// <summary>The primary pointer button went down this frame (already counted in touchesBegan).</summary>
    public bool pointerPressed;

    /// <summary>A button under the pointer took this frame's press; it is then not a jump.</summary>
    public bool pointerConsumed;

    public int backspaces;
    public bool submit;

    /// <summary>Escape or a gamepad's Start went down this frame: pause, or back out of a pause.</summary>
    public bool pausePressed;

    /// <summary>The window has the keyboard focus (kept across frames; the host updates it).</summary>
    public bool windowFocused = true;

    /// <summary>
    /// The binding name of the first key, mouse button, touch or gamepad button pressed this frame that could
    /// be bound to the jump (null if none), for a settings panel waiting for one.
    /// </summary>
    public string? bindingPressed;

    public int typedCount { get; private set; }

    public char Typed(int index) => typed[index];

    public void Type(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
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
        pointerConsumed = false;
        backspaces = 0;
        submit = false;
        pausePressed = false;
        bindingPressed = null;
        typedCount = 0;
    }
}
