using System.Numerics;
using Raylib_cs;
using Vantorix.Drawing;
using Vantorix.Platform.Input;
using Vantorix.Platform.Rendering;

namespace Vantorix.Hosts;

/// <summary>
/// Turns the devices into the engine's input for one frame. The controls bound to the jump (by default a
/// left click, a new touch, Space, Up, W and a gamepad's A button) are taps — except a click on a button
/// (it goes to the button) and keys typed into a focused text field. Escape and a pad's Start ask for a
/// pause. Keys come from Raylib's queue, which keeps presses shorter than a frame.
/// </summary>
internal sealed class InputMapper
{
    private const int gamepads = 4;
    private int touchCount;

    /// <summary>The jump bindings in force.</summary>
    public ControlMap controls { get; } = new();

    /// <summary>Set when F11 or Alt+Enter asked for fullscreen this frame.</summary>
    public bool toggleFullscreen { get; private set; }

    /// <summary>Set when M asked to mute or unmute this frame.</summary>
    public bool toggleMute { get; private set; }

    /// <summary>Set when F3 asked to show or hide the frame figures this frame.</summary>
    public bool toggleStats { get; private set; }

    public void Read(InputState input, in Letterbox box, HitList hits)
    {
        toggleFullscreen = false;
        toggleMute = false;
        toggleStats = false;
        input.windowFocused = Raylib.IsWindowFocused();
        var mouse = Raylib.GetMousePosition();
        input.pointer = box.WindowToReference(mouse);
        var typing = FocusedField(hits) is not null;

        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (clicked)
        {
            input.pointerPressed = true;
            var target = hits.TopmostAt(mouse);
            Unfocus(hits, target as TextField);
            switch (target)
            {
                case Button button:
                    input.pointerConsumed = true;
                    button.Click();
                    break;
                case TextField field:
                    input.pointerConsumed = true;
                    field.focused = true;
                    break;
                default:
                    controls.Press(input, MouseButton.Left);
                    break;
            }
            typing = FocusedField(hits) is not null;
        }
        foreach (var button in ControlMap.bindableMouseButtons)
        {
            if (button != MouseButton.Left && Raylib.IsMouseButtonPressed(button))
            {
                controls.Press(input, button);
            }
        }

        // A touchscreen also moves the mouse; count a new touch only when it did not click.
        var touches = Raylib.GetTouchPointCount();
        if (touches > touchCount && !clicked)
        {
            controls.Touch(input, touches - touchCount);
        }
        touchCount = touches;

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    toggleFullscreen = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when typing:
                    input.submit = true;
                    break;
                case KeyboardKey.Backspace when typing:
                    input.backspaces++;
                    break;
                case ControlMap.pauseKey when typing:
                    Unfocus(hits, null);
                    typing = false;
                    break;
                case var other when !typing || other is ControlMap.fullscreenKey or ControlMap.statsKey:
                    Host(controls.Press(input, other));
                    break;
            }
        }
        if (typing && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.backspaces++;
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (typing && c <= char.MaxValue)
            {
                input.Type((char)c);
            }
        }

        for (var g = 0; g < gamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g))
            {
                continue;
            }
            if (Raylib.IsGamepadButtonPressed(g, ControlMap.pauseButton))
            {
                controls.Press(input, ControlMap.pauseButton);
            }
            foreach (var button in ControlMap.bindablePadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(g, button))
                {
                    controls.Press(input, button);
                }
            }
        }

        for (var i = 0; i < hits.count; i++)
        {
            if (hits.TargetAt(i) is TextField field)
            {
                field.ApplyTyping(input);
            }
        }
    }

    /// <summary>Notes the presses the host handles itself.</summary>
    private void Host(ControlAction action)
    {
        toggleMute |= action == ControlAction.Mute;
        toggleStats |= action == ControlAction.Stats;
        toggleFullscreen |= action == ControlAction.Fullscreen;
    }

    private static TextField? FocusedField(HitList hits)
    {
        for (var i = 0; i < hits.count; i++)
        {
            if (hits.TargetAt(i) is TextField { focused: true } field && field.isActiveAndEnabled)
            {
                return field;
            }
        }
        return null;
    }

    private static void Unfocus(HitList hits, TextField? keep)
    {
        for (var i = 0; i < hits.count; i++)
        {
            if (hits.TargetAt(i) is TextField field && field != keep)
            {
                field.focused = false;
            }
        }
    }
}
