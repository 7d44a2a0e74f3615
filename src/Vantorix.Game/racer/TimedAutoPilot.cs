namespace Vantorix.Game.Racer;

/// <summary>
/// The autopilot with a person's timing (<see cref="TapTiming"/>): it decides a lead ahead of each jump point
/// and its taps land after the lead plus the person's error, early or late.
/// </summary>
public sealed class TimedAutoPilot : AutoPilot
{
    // Below this closing speed the time to a jump point is taken at this speed (a racer held by wind or a slope).
    private const float minimumClosingSpeed = 0.5f;

    private readonly TapTiming timing;

    // This frame's tap was planned for later: its jump counts as made for the pilot.
    private bool tapPlanned;

    // How fast the racer closes on the target of this frame's decision.
    private float closingSpeed;

    // Where the moving obstacles of the table were in the previous frame, and how fast they move along x.
    private readonly List<float> movingLastX = new();
    private readonly List<float> movingSpeedX = new();
    private long movingLastFrame = -1;

    public TimedAutoPilot(TapTiming timing)
    {
        this.timing = timing;
    }

    public override bool Decide(PlayerMovement racer, float dt)
    {
        tapPlanned = false;
        return base.Decide(racer, dt);
    }

    /// <summary>
    /// How far ahead of its jump point the pilot decides: the lead time at the speed the racer closes on the
    /// target (a moving obstacle's own speed counts).
    /// </summary>
    protected override float LeadDistance(PlayerMovement racer, int target, bool moving)
    {
        var firstMoving = TrackMovingMarkers(racer);
        var closing = racer.controller.m_Body.velocity.X;
        if (moving && target >= firstMoving)
        {
            closing -= movingSpeedX[target - firstMoving];
        }
        closingSpeed = closing;
        return timing.LeadDistance(closing);
    }

    /// <summary>A person's double tap is planned while the first jump is still rising, so it is not held back.</summary>
    protected override bool TapsThroughJumpLock(PlayerMovement racer) => racer.numberOfJump == 2;

    /// <summary>The tap is planned for its ideal moment plus the person's error; none lands now.</summary>
    protected override int TapFor(PlayerMovement racer)
    {
        tapPlanned = timing.Plan(racer.numberOfJump == 2, SecondsToJumpPoint(racer));
        return 0;
    }

    protected override int DueTaps(float dt) => timing.Due(dt);

    public override void AfterMove(PlayerMovement racer, bool jumped)
    {
        if (!piloted)
        {
            return;
        }
        var doubleTimer = racer.doubleJumpTimer;
        var ahead = tapPlanned ? SecondsToJumpPoint(racer) : 0f;
        base.AfterMove(racer, jumped || tapPlanned);
        if (tapPlanned && racer.doubleJumpTimer > doubleTimer)
        {
            // The first jump of a double was planned ahead seconds early: its second tap is timed from the ideal moment.
            racer.doubleJumpTimer = MathF.Max(0f, racer.doubleJumpTimer + ahead - timing.lead);
        }
    }

    /// <summary>
    /// Seconds from now to the ideal moment of the tap: ahead of the jump point by the lead when the pilot looked
    /// ahead, none (or past) when it chose the jump late, after a jump lock; a double jump's timer was set to
    /// fire one lead early.
    /// </summary>
    private float SecondsToJumpPoint(PlayerMovement racer)
    {
        if (racer.numberOfJump == 2 || !racer.pilotTargetedJump)
        {
            return timing.lead;
        }
        return gapToJumpPoint / MathF.Max(closingSpeed, minimumClosingSpeed);
    }

    /// <summary>Measures the moving entries' speeds (they end the table); returns the index of the first.</summary>
    private int TrackMovingMarkers(PlayerMovement racer)
    {
        var types = racer.objectsTypes;
        var first = types.Count;
        while (first > 0 && types[first - 1] == PlayerMovement.obstacleMoving)
        {
            first--;
        }
        var n = types.Count - first;
        var dt = racer.Time.deltaTime;
        var frame = racer.engine.time.frameCount;
        var fresh = movingLastFrame == frame - 1 && movingLastX.Count == n && dt > 0f;
        movingSpeedX.Clear();
        for (var i = 0; i < n; i++)
        {
            var x = racer.objectsPositionsX[first + i];
            movingSpeedX.Add(fresh ? (x - movingLastX[i]) / dt : 0f);
        }
        movingLastX.Clear();
        for (var i = 0; i < n; i++)
        {
            movingLastX.Add(racer.objectsPositionsX[first + i]);
        }
        movingLastFrame = frame;
        return first;
    }

}
