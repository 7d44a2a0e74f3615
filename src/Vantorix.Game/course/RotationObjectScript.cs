using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A swinger: turns back and forth between two angles from its start rotation, with the slider's pauses.
/// Its clock advances a fixed frame step per frame. A body is turned by move-rotation, never by setting
/// its rotation, so that what stands on it is carried rather than teleported.
/// </summary>
public sealed class RotationObjectScript : Component
{
    public float anglePlus = 1f;
    public float angleMinus = -1f;
    public bool isPlus = true;

    /// <summary>Signed degrees per second; the sign is used as given, whatever side the end lies on.</summary>
    public float speedPlus = 1f;

    public float speedMinus = 1f;
    public float currentAngle;
    public float pauseTimePlus;
    public float pauseTimeMinus;
    public float pauseTimeBase;
    public float pauseTimer;

    /// <summary>The z component of the rotation quaternion before this frame's turn.</summary>
    public float prevAngle;

    /// <summary>The z component of the rotation quaternion at creation.</summary>
    public float baseAngle;

    public float startTimer;
    public float tKat;

    private Rigidbody2D? rb;

    // The rotation last asked of the body. The body reaches it only at the next physics step, and frames
    // without a step must still add their turn to it, or the swinger would lose time at 60 frames a second.
    private float bodyRotation;

    protected override void OnCreate()
    {
        rb = gameObject.GetComponent<Rigidbody2D>();
        bodyRotation = transform.rotation;
        baseAngle = QuaternionZ(transform.rotation);
    }

    private bool TurnsBody => rb is not null && rb.bodyType != BodyKind.Static;

    private float CurrentRotation => TurnsBody ? bodyRotation : transform.rotation;

    protected override void OnFrame()
    {
        if (TimedTravel.Holds(ref startTimer, ref pauseTimer, TimedTravel.Step(Time)))
        {
            return;
        }
        prevAngle = QuaternionZ(CurrentRotation);

        var end = TimedTravel.Leg(isPlus, anglePlus, angleMinus);
        var speed = TimedTravel.Leg(isPlus, speedPlus, speedMinus);
        var endPause = TimedTravel.Leg(isPlus, pauseTimePlus, pauseTimeMinus);

        var turn = speed * TimedTravel.Step(Time);
        tKat = end - currentAngle;
        currentAngle += turn;

        TimedTravel.TurnIfReached(MathF.Abs(tKat) <= MathF.Abs(turn) * TimedTravel.reachSteps, ref isPlus, ref pauseTimer, endPause);

        if (TurnsBody)
        {
            bodyRotation += turn;
            rb!.MoveRotation(bodyRotation);
        }
        else
        {
            transform.rotation += turn;
        }

        if (pauseTimeBase > 0f)
        {
            var crossed = (prevAngle - baseAngle) * (QuaternionZ(CurrentRotation) - baseAngle) < 0f;
            if (MathF.Abs(currentAngle) <= 0.001f || crossed)
            {
                pauseTimer = pauseTimeBase;
            }
        }
    }

    /// <summary>The z component of the quaternion of a turn about z by <paramref name="degrees"/>.</summary>
    public static float QuaternionZ(float degrees) => MathF.Sin(degrees * (MathF.PI / 360f));
}
