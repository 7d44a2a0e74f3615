using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A spinning wheel with a kinematic body, turned by move-rotation at a real-time rate. Racers touching it
/// (tag "Wheel") run at <see cref="wheelModifier"/> times their speed.
/// </summary>
public sealed class WheelScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float wheelSpeed = 50f;

    /// <summary>Factor on the run speed of a racer touching the wheel.</summary>
    public float wheelModifier = 1f;

    /// <summary>True turns clockwise (angle decreasing).</summary>
    public bool rotatingAsClock = true;

    public Rigidbody2D rb = null!;

    // The rotation last asked of the body. The body reaches it at the next physics step; counting from it
    // rather than from the body keeps the rate when two frames fall between steps.
    private float rotation;

    protected override void OnBegin()
    {
        rb = gameObject.RequireComponent<Rigidbody2D>();
        rotation = rb.rotation;
    }

    protected override void OnFrame()
    {
        var turn = wheelSpeed * Time.deltaTime;
        rotation += rotatingAsClock ? -turn : turn;
        rb.MoveRotation(rotation);
    }
}
