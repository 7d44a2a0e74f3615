using System.Numerics;

namespace Vantorix.Game.Common;

/// <summary>Critically damped smoothing, as the racers' velocity uses it.</summary>
public static class GameMath
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> with smoothing time
    /// <paramref name="smoothTime"/>; no speed limit; never overshoots.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - target;
        var t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        var result = target + (c + t) * e;
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
