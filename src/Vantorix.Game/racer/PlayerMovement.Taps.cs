namespace Vantorix.Game.Racer;

/// <summary>The human racer's taps and the on-screen buttons.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>When set, the autopilot's taps follow a person's timing instead of landing at once.</summary>
    public TapTiming? tapTiming;

    // The autopilot's tap of this frame was planned for later: its jump counts as made for the pilot.
    private bool tapPlanned;

    private void ReadTaps()
    {
        var input = engine.input;
        var t0 = arena0CurrentJump;
        var presses = useMouse ? (input.jumpButtonDown ? 1 : 0) : input.touchesBegan;
        if (autopilot && jump)
        {
            // The autopilot's jump is a tap like the player's, made at once or with a person's timing.
            jump = false;
            if (tapTiming is null)
            {
                presses++;
            }
            else
            {
                tapPlanned = tapTiming.Plan(numberOfJump == 2);
            }
        }
        if (tapTiming is not null)
        {
            presses += tapTiming.Due(Time.deltaTime);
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
            d.tapTimer = -0.1f;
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
