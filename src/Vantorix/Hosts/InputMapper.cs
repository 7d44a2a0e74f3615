using System.Text;
using Raylib_cs;
using Vantorix.Drawing;
using Vantorix.Platform.Input;
using Vantorix.Platform.Ui;

namespace Vantorix.Hosts;

/// <summary>
/// Turns the devices into the engine's input for one frame: the mouse's position, buttons and wheel, key
/// and pad presses as interface keys marked with whether they are bound to the jump, typed characters,
/// and new touches as taps. Which press goes to a button and which one jumps is the engine's
/// <see cref="EventSystem"/>'s decision. Keys come from Raylib's queue and mouse presses from
/// <see cref="MouseButtonEvents"/>, which both keep presses shorter than a frame.
/// </summary>
internal sealed class InputMapper
{
    public const int gamepads = 4;
    private int touchCount;

    /// <summary>The jump bindings in force.</summary>
    public ControlMap controls { get; } = new();

    /// <summary>Set when F11 or Alt+Enter asked for fullscreen this frame.</summary>
    public bool toggleFullscreen { get; private set; }

    /// <summary>Set when M asked to mute or unmute this frame.</summary>
    public bool toggleMute { get; private set; }

    /// <summary>Set when F3 asked to show or hide the frame figures this frame.</summary>
    public bool toggleStats { get; private set; }

    /// <param name="typing">A text field has the keys: letters are typed, not shortcuts.</param>
    /// <param name="binding">A control waits for a key to bind: no key is a shortcut.</param>
    public void Read(InputState input, in Letterbox box, bool typing, bool binding)
    {
        toggleFullscreen = false;
        toggleMute = false;
        toggleStats = false;
        var mouse = Raylib.GetMousePosition();
        input.pointer = box.WindowToReference(mouse);
        input.pointerPresent = Raylib.IsWindowFocused() || Raylib.IsCursorOnScreen();
        var clicked = Pressed(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.pointerPressed = clicked;
        input.pointerHeld = held;
        // A click begun and ended within the frame is a press and a release in this one frame.
        input.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || (clicked && !held);
        input.wheel = Raylib.GetMouseWheelMove();
        controls.Pointer(input, clicked);
        foreach (var button in ControlMap.bindableMouseButtons)
        {
            if (button != MouseButton.Left && Pressed(button))
            {
                controls.Press(input, button);
            }
        }
        MouseButtonEvents.NextFrame();

        // A touchscreen also moves the mouse; count a new touch only when it did not click.
        var touches = Raylib.GetTouchPointCount();
        if (touches > touchCount && !clicked)
        {
            controls.Touch(input, touches - touchCount);
        }
        touchCount = touches;

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter && alt && !binding)
            {
                toggleFullscreen = true;
                continue;
            }
            // Ctrl+A, C, X, V edit a text field and never jump or mute.
            if (ctrl && ControlMap.editKeys.TryGetValue((KeyboardKey)key, out var edit))
            {
                input.Press(edit, false);
                continue;
            }
            switch (controls.Press(input, (KeyboardKey)key, shift, typing, binding))
            {
                case ControlAction.Fullscreen:
                    toggleFullscreen = true;
                    break;
                case ControlAction.Mute:
                    toggleMute = true;
                    break;
                case ControlAction.Stats:
                    toggleStats = true;
                    break;
            }
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.Press(UiKey.Backspace);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            TypeCodepoint(input, c);
        }

        for (var g = 0; g < gamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g))
            {
                continue;
            }
            foreach (var button in ControlMap.padButtons)
            {
                if (Raylib.IsGamepadButtonPressed(g, button))
                {
                    controls.Press(input, button);
                }
            }
        }
    }

    /// <summary>The button went down this frame, by Raylib's state or by the press events counted one by one.</summary>
    private static bool Pressed(MouseButton button) => Raylib.IsMouseButtonPressed(button) || MouseButtonEvents.Pressed(button);

    /// <summary>A typed codepoint as UTF-16: beyond the basic plane it is a surrogate pair.</summary>
    private static void TypeCodepoint(InputState input, int codepoint)
    {
        if (codepoint <= char.MaxValue)
        {
            input.Type((char)codepoint);
            return;
        }
        if (codepoint <= 0x10FFFF)
        {
            Span<char> pair = stackalloc char[2];
            new Rune(codepoint).EncodeToUtf16(pair);
            input.Type(pair[0]);
            input.Type(pair[1]);
        }
    }
}
