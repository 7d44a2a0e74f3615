using Raylib_cs;
using Vantorix.Drawing;
using Vantorix.Platform.Input;
using Vantorix.Platform.Ui;

namespace Vantorix.Hosts;

/// <summary>
/// Turns the devices into the engine's input for one frame: the mouse's position, buttons and wheel, key
/// and pad presses as interface keys, typed characters, and new touches as taps. Which press goes to a
/// button and which one jumps is the engine's <see cref="EventSystem"/>'s decision. Keys come from
/// Raylib's queue, which keeps presses shorter than a frame.
/// </summary>
internal sealed class InputMapper
{
    private const int gamepads = 4;
    private int touchCount;

    /// <summary>Set when F11 or Alt+Enter asked for fullscreen this frame.</summary>
    public bool toggleFullscreen { get; private set; }

    public void Read(InputState input, in Letterbox box)
    {
        toggleFullscreen = false;
        var mouse = Raylib.GetMousePosition();
        input.pointer = box.WindowToReference(mouse);
        input.pointerPresent = Raylib.IsWindowFocused() || Raylib.IsCursorOnScreen();
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.pointerPressed = clicked;
        input.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.wheel = Raylib.GetMouseWheelMove();

        // A touchscreen also moves the mouse; count a new touch only when it did not click.
        var touches = Raylib.GetTouchPointCount();
        if (touches > touchCount && !clicked)
        {
            for (var i = touchCount; i < touches; i++)
            {
                input.Tap();
            }
        }
        touchCount = touches;

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F11:
                    toggleFullscreen = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    toggleFullscreen = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    input.Press(UiKey.Enter);
                    break;
                case KeyboardKey.Tab:
                    input.Press(shift ? UiKey.BackTab : UiKey.Tab);
                    break;
                case KeyboardKey.Up:
                    input.Press(UiKey.Up);
                    break;
                case KeyboardKey.Down:
                    input.Press(UiKey.Down);
                    break;
                case KeyboardKey.Left:
                    input.Press(UiKey.Left);
                    break;
                case KeyboardKey.Right:
                    input.Press(UiKey.Right);
                    break;
                case KeyboardKey.Space:
                    input.Press(UiKey.Space);
                    break;
                case KeyboardKey.W:
                    input.Press(UiKey.Jump);
                    break;
                case KeyboardKey.Escape:
                    input.Press(UiKey.Escape);
                    break;
                case KeyboardKey.Backspace:
                    input.Press(UiKey.Backspace);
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
            Pad(input, g, GamepadButton.RightFaceDown, UiKey.PadA);
            Pad(input, g, GamepadButton.RightFaceRight, UiKey.PadB);
            Pad(input, g, GamepadButton.LeftFaceUp, UiKey.Up);
            Pad(input, g, GamepadButton.LeftFaceDown, UiKey.Down);
            Pad(input, g, GamepadButton.LeftFaceLeft, UiKey.Left);
            Pad(input, g, GamepadButton.LeftFaceRight, UiKey.Right);
        }
    }

    private static void Pad(InputState input, int pad, GamepadButton button, UiKey key)
    {
        if (Raylib.IsGamepadButtonPressed(pad, button))
        {
            input.Press(key);
        }
    }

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
            var s = char.ConvertFromUtf32(codepoint);
            input.Type(s[0]);
            input.Type(s[1]);
        }
    }
}
