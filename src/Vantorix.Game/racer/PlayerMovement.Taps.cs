namespace Vantorix.Game.Racer;

/// <summary>The human racer's tap rules, which its pilot's taps go through, and the on-screen buttons.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>Whether the racer's taps are read this frame: not while the tutorial locks them or the camera glides.</summary>
    internal bool readsTaps => jumpIsActive && !Director.cameraIsMoving;

    /// <summary>The taps that began in this frame's input: touches, or the jump button with a mouse.</summary>
    internal int InputPresses()
    {
        var input = engine.input;
        return useMouse ? (input.jumpButtonDown ? 1 : 0) : input.touchesBegan;
    }

    /// <summary>
    /// The taps of this frame: each counts for the tutorial and either frees a standing racer or asks for a
    /// jump; several in one frame count as one tap, and any tap hides the tap hint.
    /// </summary>
    internal void Tap(int presses)
    {
        var t0 = arena0CurrentJump;
        for (var i = 0; i < presses; i++)
        {
            arena0CurrentJump++;
            if (currentArena == 0)
            {
                rSpeed = 1f;
            }
            if (controller.isStaying)
            {
                controller.isStaying = false;
            }
            else
            {
                jump = true;
            }
        }
        if (arena0CurrentJump > t0)
        {
            Director.HideTapHint();
            arena0CurrentJump = t0 + 1;
        }
    }

    public void LeftButtonIsPressed() => isLeftButtonPressed = true;
    public void LeftButtonIsNotPressed() => isLeftButtonPressed = false;
    public void RightButtonIsPressed() => isRightButtonPressed = true;
    public void RightButtonIsNotPressed() => isRightButtonPressed = false;
    public void JumpButtonPressed() => isJumpButtonPressed = true;
    public void FireButtonPressed() => isFireButtonPressed = true;
}
