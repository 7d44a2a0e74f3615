using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>A wheel that only turns its picture: the rotation is set outright to an angle that runs at a real-time rate.</summary>
public sealed class WheelSpriteScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float wheelSpeed = 50f;

    /// <summary>Kept for symmetry with <see cref="WheelScript"/>; a picture slows nobody.</summary>
    public float wheelModifier = 1f;

    /// <summary>True turns clockwise (angle decreasing).</summary>
    public bool rotatingAsClock = true;

    public float angle;

    protected override void OnFrame()
    {
        var turn = wheelSpeed * Time.deltaTime;
        angle += rotatingAsClock ? -turn : turn;
        transform.rotation = angle;
    }
}
