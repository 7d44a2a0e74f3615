using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>
/// Alternately shows an object and parks it far outside the course (x = -9999). It stays active while
/// parked; whether it is shown is read from its x at each switch.
/// </summary>
public sealed class DisappearingObjectScript : Component
{
    public const float frameStep = GameFrame.time;
    public const float parkingX = -9999f;

    /// <summary>Any x below this counts as parked.</summary>
    public const float hiddenBelowX = -9990f;

    public float visibleTime = 1f;
    public float nonVisibleTime = 1f;
    public float visibilityTimer = 1f;
    public float xPosition;
    public float startTimer;

    protected override void OnBegin()
    {
        xPosition = transform.position.X;
        visibilityTimer = visibleTime;
    }

    protected override void OnFrame()
    {
        if (startTimer > 0f)
        {
            startTimer -= frameStep * Time.timeScale;
            return;
        }
        visibilityTimer -= frameStep * Time.timeScale;
        if (visibilityTimer > 0f)
        {
            return;
        }
        var p = transform.position;
        if (p.X >= hiddenBelowX)
        {
            visibilityTimer = nonVisibleTime;
            transform.position = new Vector3(parkingX, p.Y, p.Z);
        }
        else
        {
            visibilityTimer = visibleTime;
            transform.position = new Vector3(xPosition, p.Y, p.Z);
        }
    }
}
