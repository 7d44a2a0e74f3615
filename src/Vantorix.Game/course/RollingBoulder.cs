using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>
/// Puts a rolling body back at its start position at a fixed interval. The boulder rolls by physics; only
/// its position is restored, its velocity and rotation are left as they are.
/// </summary>
public sealed class RollingBoulder : Component
{
    public const float frameStep = GameFrame.time;

    public Vector3 basePos;
    public float objectTimer = 999f;

    /// <summary>Seconds of frame time between put-backs; 0 or less never puts the boulder back.</summary>
    public float objectTime = 5f;

    /// <summary>Delay in frame steps before the put-back clock starts.</summary>
    public float startTimer;

    protected override void OnCreate()
    {
        objectTimer = objectTime;
        basePos = transform.position;
    }

    protected override void OnFrame()
    {
        if (startTimer > 0f)
        {
            startTimer -= frameStep * Time.timeScale;
            return;
        }
        if (objectTimer > 0f)
        {
            objectTimer -= Time.deltaTime;
            if (objectTimer <= 0f)
            {
                transform.position = basePos;
                objectTimer = objectTime;
            }
        }
    }
}
