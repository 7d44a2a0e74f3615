using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>A trampoline's bounce, read by a racer that touches it (tag "Batut").</summary>
public sealed class BatutScript : Component
{
    /// <summary>Upward force given after the racer's vertical speed is cleared.</summary>
    public float batutForce = 200f;
}
