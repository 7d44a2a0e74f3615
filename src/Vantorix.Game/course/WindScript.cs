using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>A wind area's forces, read by a racer inside it (tag "Wind").</summary>
public sealed class WindScript : Component
{
    /// <summary>Added to the racer's horizontal velocity at each of its motion updates.</summary>
    public float windXForce = 1f;

    /// <summary>Upward force added on each physics step.</summary>
    public float windYForce = 0.5f;
}
