using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A slider: travels back and forth between two offsets from its start position, with optional pauses at
/// each end and on passing the start. Its clock advances a fixed frame step per frame, so it runs slower in
/// real time when the frame rate drops below 60. A kinematic body is moved by velocity, so that what stands
/// on it rides along.
/// </summary>
public sealed class MovingObjectScript : Component
{
    public float xPlus = 1f;
    public float yPlus = 1f;
    public float xMinus = -1f;
    public float yMinus = -1f;
    public bool isPlus = true;

    /// <summary>The heading during which pushers carried by this mover push.</summary>
    public bool pushOnPlus = true;

    public float speedPlus = 1f;
    public float speedMinus = 1f;
    public float currentX;
    public float currentY;
    public float kat1;
    public float kat2;
    public float hyp;
    public float pauseTimePlus;
    public float pauseTimeMinus;
    public float pauseTimeBase;

    /// <summary>Time left in the running pause; pushers do not push while it is above 0.</summary>
    public float pauseTimer;

    public Vector3 prevPos;
    public Vector3 basePos;
    public float startTimer;

    // Local position the offset is counted from, and where this component last put the object.
    private Vector3 anchor;
    private Vector3 lastPlaced;
    private bool anchored;
    private Rigidbody2D? rb;

    protected override void OnCreate()
    {
        basePos = transform.position;
        rb = gameObject.GetComponent<Rigidbody2D>();
    }

    protected override void OnFrame()
    {
        if (TimedTravel.Holds(ref startTimer, ref pauseTimer, TimedTravel.Step(Time)))
        {
            return;
        }
        prevPos = transform.position;

        var endX = TimedTravel.Leg(isPlus, xPlus, xMinus);
        var endY = TimedTravel.Leg(isPlus, yPlus, yMinus);
        var speed = TimedTravel.Leg(isPlus, speedPlus, speedMinus);
        var endPause = TimedTravel.Leg(isPlus, pauseTimePlus, pauseTimeMinus);

        kat1 = endX - currentX;
        kat2 = endY - currentY;
        hyp = MathF.Sqrt(kat1 * kat1 + kat2 * kat2);

        // Standing on the active end gives no direction: stay put and let the flip below turn it round.
        var frame = TimedTravel.Step(Time);
        var step = speed * frame;
        var dx = hyp > 0f ? step * kat1 / hyp : 0f;
        var dy = hyp > 0f ? step * kat2 / hyp : 0f;
        currentX += dx;
        currentY += dy;

        TimedTravel.TurnIfReached(hyp <= speed * TimedTravel.reachSteps * frame, ref isPlus, ref pauseTimer, endPause);

        // The step aimed before the flip is still taken, so an end may be overshot by up to one step.
        // The object is placed at its anchor plus the offset rather than moved by the step: adding small
        // steps to a large coordinate rounds every frame, and far along the course that rounding would
        // walk the slider off its track within minutes. Moved by anything else, it re-anchors and goes on
        // from where it was put.
        var local = transform.localPosition;
        if (!anchored || local != lastPlaced)
        {
            anchor = new Vector3(local.X - (currentX - dx), local.Y - (currentY - dy), 0f);
            anchored = true;
        }
        lastPlaced = new Vector3(anchor.X + currentX, anchor.Y + currentY, local.Z);
        if (rb is null)
        {
            transform.localPosition = lastPlaced;
        }
        else
        {
            rb.MovePosition(lastPlaced);
        }
        var moved = transform.position;

        if (pauseTimeBase > 0f)
        {
            var atStart = MathF.Abs(currentX) <= 0.001f && MathF.Abs(currentY) <= 0.001f;
            var crossedX = (prevPos.X - basePos.X) * (moved.X - basePos.X) < 0f;
            var crossedY = (prevPos.Y - basePos.Y) * (moved.Y - basePos.Y) < 0f;
            if (atStart || crossedX || crossedY)
            {
                pauseTimer = pauseTimeBase;
            }
        }
    }
}
