using Vantorix.Game.Common;

namespace Vantorix.Game.Racer;

/// <summary>The human racer's taps and the on-screen buttons.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>When set, the autopilot's taps follow a person's timing instead of landing at once.</summary>
    public TapTiming? tapTiming;

    // The autopilot's tap of this frame was planned for later: its jump counts as made for the pilot.
    private bool tapPlanned;

    // How far the racer was from its target's jump point when the pilot chose this frame's jump, and how fast
    // it closes on the target.
    private float pilotGapToJumpPoint;
    private float timingClosingSpeed;

    // Where the moving obstacles of the table were in the previous frame, and how fast they move along x.
    private readonly List<float> movingLastX = new();
    private readonly List<float> movingSpeedX = new();
    private long movingLastFrame = -1;

    // Below this closing speed the time to a jump point is taken at this speed (a racer held by wind or a slope).
    private const float minimumClosingSpeed = 0.5f;

    /// <summary>
    /// With a person's timing, how far ahead of its jump point the autopilot decides: the lead time at the
    /// speed the racer closes on the target (a moving obstacle's own speed counts).
    /// </summary>
    private float TimingLead(int target, bool moving)
    {
        if (tapTiming is null)
        {
            return 0f;
        }
        var firstMoving = TrackMovingMarkers();
        var closing = controller.m_Body.velocity.X;
        if (moving && target >= firstMoving)
        {
            closing -= movingSpeedX[target - firstMoving];
        }
        timingClosingSpeed = closing;
        return tapTiming.LeadDistance(closing);
    }

    /// <summary>
    /// Seconds from now to the ideal moment of the autopilot's tap: ahead of the jump point by the lead when
    /// the pilot looked ahead, none (or past) when it chose the jump late, after a jump lock; a double jump's
    /// timer was set to fire one lead early.
    /// </summary>
    private float SecondsToJumpPoint()
    {
        if (numberOfJump == 2 || !pilotTargetedJump)
        {
            return tapTiming!.lead;
        }
        return pilotGapToJumpPoint / MathF.Max(timingClosingSpeed, minimumClosingSpeed);
    }

    /// <summary>The first jump of a double was planned <paramref name="ahead"/> seconds early: its second tap is timed from the ideal moment.</summary>
    private void TimeDoubleJump(float ahead)
    {
        doubleJumpTimer = MathF.Max(0f, doubleJumpTimer + ahead - tapTiming!.lead);
    }

    /// <summary>Measures the moving entries' speeds (they end the table); returns the index of the first.</summary>
    private int TrackMovingMarkers()
    {
        var first = objectsTypes.Count;
        while (first > 0 && objectsTypes[first - 1] == obstacleMoving)
        {
            first--;
        }
        var n = objectsTypes.Count - first;
        var frame = engine.time.frameCount;
        var fresh = movingLastFrame == frame - 1 && movingLastX.Count == n && Time.deltaTime > 0f;
        movingSpeedX.Clear();
        for (var i = 0; i < n; i++)
        {
            var x = objectsPositionsX[first + i];
            movingSpeedX.Add(fresh ? (x - movingLastX[i]) / Time.deltaTime : 0f);
        }
        movingLastX.Clear();
        for (var i = 0; i < n; i++)
        {
            movingLastX.Add(objectsPositionsX[first + i]);
        }
        movingLastFrame = frame;
        return first;
    }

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
                tapPlanned = tapTiming.Plan(numberOfJump == 2, SecondsToJumpPoint());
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
