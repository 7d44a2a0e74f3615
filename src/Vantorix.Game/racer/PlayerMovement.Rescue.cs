using System.Numerics;
using Vantorix.Game.Common;

namespace Vantorix.Game.Racer;

/// <summary>
/// Lifting a racer out of trouble: one that falls out of the world, and, as a safety net for any course,
/// one that has made no headway for a while although it means to run, hanging in the air or pinned.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Below this height a racer has fallen out of the world.</summary>
    public const float fallRescueBelowY = -50f;

    /// <summary>Height a fallen racer is put back at.</summary>
    public const float fallRescueY = 2.5f;

    /// <summary>Seconds without headway after which a racer that means to run is lifted free.</summary>
    public const float stuckRescueTime = 3f;

    /// <summary>Distance along the course that counts as headway.</summary>
    public const float stuckProgressDistance = 0.5f;

    /// <summary>How far above where it hangs a stuck racer is put, at least at <see cref="fallRescueY"/>.</summary>
    public const float stuckRescueLift = 1.5f;

    /// <summary>Times this racer was lifted free for making no headway.</summary>
    public int stuckRescues;

    private float stuckAnchorX;
    private float stuckSeconds;

    /// <summary>Puts a racer that fell out of the world back up at the same x.</summary>
    private void RescueFall(float y)
    {
        if (y < fallRescueBelowY)
        {
            LiftTo(fallRescueY);
        }
    }

    /// <summary>
    /// Counts the time a racer that means to run spends within a short distance of where it stood; when it
    /// is too long, the racer is lifted as a fall is (no racer stays hanging on a wall or wedged anywhere).
    /// </summary>
    private void WatchHeadway(float x, float y, float dt)
    {
        if (!MeansToRun() || MathF.Abs(x - stuckAnchorX) >= stuckProgressDistance)
        {
            stuckAnchorX = x;
            stuckSeconds = 0f;
            return;
        }
        stuckSeconds += dt;
        if (stuckSeconds >= stuckRescueTime && !PastCourseEnd(x))
        {
            stuckRescues++;
            LiftTo(MathF.Max(fallRescueY, y + stuckRescueLift));
            stuckSeconds = 0f;
        }
    }

    /// <summary>
    /// Whether the racer should be moving along: asked to run, not held at the start, not told to stand, not
    /// waiting in the tutorial's coaching, and (the human racer) alive and not gliding back.
    /// </summary>
    private bool MeansToRun() =>
        controller.enabled
        && horizontalMove > 0f
        && pauseTimer <= 0f
        && controller.pauseTimer <= 0f
        && !controller.isStaying
        && rSpeed >= 1f
        && (isBot || !Director.cameraIsMoving);

    /// <summary>Past the camera's stop the course is over; a racer at the end wall stays there.</summary>
    private bool PastCourseEnd(float x)
    {
        var stop = scene.FindWithTag(GameTags.CameraStop);
        return stop is not null && x >= stop.transform.position.X;
    }

    private void LiftTo(float y)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, y, p.Z);
        controller.SetSpeedToZero();
    }
}
