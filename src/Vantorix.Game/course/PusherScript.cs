using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>
/// A pusher's force, read by a racer that touches it (tag "Pusher"). The push is gated by the slider that
/// carries it: only while that mover is not pausing and heads the way its pushOnPlus names.
/// </summary>
public sealed class PusherScript : Component
{
    public float pushForceX;
    public float pushForceY;

    /// <summary>The object carrying the <see cref="MovingObjectScript"/> that gates the push.</summary>
    public GameObject? parentObject;
}
