using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>Spins its kinematic body counter-clockwise at a constant rate, one move-rotation per physics step.</summary>
public sealed class MovingPlane : Component
{
    /// <summary>Degrees per second.</summary>
    public const float spinSpeed = 35f;

    public Rigidbody2D rb = null!;

    protected override void OnBegin()
    {
        rb = gameObject.RequireComponent<Rigidbody2D>();
    }

    protected override void OnPhysicsStep()
    {
        rb.MoveRotation(rb.rotation + spinSpeed * Time.deltaTime);
    }
}
