using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>A camera rig that keeps its object at the target's position plus an offset.</summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public Vector3 offset;

    /// <summary>Framing added to the offset, e.g. to keep the target left of centre.</summary>
    public Vector3 framing;

    /// <summary>Seconds to close most of the gap; 0 follows rigidly.</summary>
    public float damping;

    protected internal override void OnFrame()
    {
        if (target is null || target.gameObject.IsGone)
        {
            return;
        }
        var goal = target.position + offset + framing;
        if (damping <= 0f)
        {
            transform.position = goal;
            return;
        }
        var k = 1f - MathF.Exp(-Time.deltaTime / damping);
        transform.position = Vector3.Lerp(transform.position, goal, k);
    }
}
