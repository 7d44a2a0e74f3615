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

    // This frame's decision was for a spare marker of a hazard the racer is already jumping: no tap.
    private bool spareSkipped;

    // A tap of this pilot has landed since the racer last stood on the ground, free of the jump lock.
    private bool tappedSinceGrounded;

    // Where the standing marker of the last first jump planned stands.
    private float tappedMarkerX = float.NegativeInfinity;

    /// <summary>How far behind a marker its spares stand at most: two steps of up to 0.45.</summary>
    public const float spareSpan = 1f;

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
        spareSkipped = false;
        if (racer.controller.m_Grounded && racer.controller.noJumpTimer <= 0f)
        {
            tappedSinceGrounded = false;
        }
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

    /// <summary>
    /// The tap is planned for its ideal moment plus the person's error; none lands now. A first jump asked for at
    /// a standing marker just behind the one the person tapped for, while the racer is in the air from that tap,
    /// is a spare marker of the hazard being jumped: a person does not tap again for it. The next hazard, or a
    /// moving one still coming, is another matter.
    /// </summary>
    protected override int TapFor(PlayerMovement racer)
    {
        var doubleJump = racer.numberOfJump == 2;
        var target = racer.pilotTarget;
        var standing = target >= 0 && racer.objectsTypes[target] != PlayerMovement.obstacleMoving;
        var behind = standing ? racer.objectsPositionsX[target] - tappedMarkerX : float.PositiveInfinity;
        if (!doubleJump && standing && tappedSinceGrounded && !racer.controller.m_Grounded && behind <= spareSpan)
        {
            spareSkipped = true;
            return 0;
        }
        tapPlanned = timing.Plan(doubleJump, SecondsToJumpPoint(racer));
        if (tapPlanned && !doubleJump && standing)
        {
            tappedMarkerX = racer.objectsPositionsX[target];
        }
        return 0;
    }

    protected override int DueTaps(float dt)
    {
        var due = timing.Due(dt);
        if (due > 0)
        {
            tappedSinceGrounded = true;
        }
        return due;
    }

    public override void AfterMove(PlayerMovement racer, bool jumped)
    {
        if (!piloted)
        {
            return;
        }
        if (spareSkipped)
        {
            // The marker stays used and the jump is not retried.
            racer.pilotTargetedJump = false;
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
