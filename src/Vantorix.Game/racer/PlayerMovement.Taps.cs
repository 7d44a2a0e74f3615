using Vantorix.Game.Common;

namespace Vantorix.Game.Racer;

/// <summary>The human racer's taps and the on-screen buttons.</summary>
public sealed partial class PlayerMovement
{
    private void ReadTaps()
    {
        var input = engine.input;
        var t0 = arena0CurrentJump;
        var presses = useMouse ? (input.jumpButtonDown ? 1 : 0) : input.touchesBegan;
        if (autopilot && jump)
        {
            // The autopilot's jump is a tap like the player's.
            jump = false;
            presses++;
        }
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
            var d = Director;
            d.currentTap = 1;
            d.tapTimer = Timers.off;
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
