using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>Pins its object at height 1 every frame, whatever else moved it.</summary>
public sealed class TransformScript : Component
{
    public const float pinnedY = 1f;

    protected override void OnFrame()
    {
        var p = transform.position;
        // Only a real change is written: a write teleports the object's body, if it has one.
        if (p.Y != pinnedY)
        {
            transform.position = new Vector3(p.X, pinnedY, p.Z);
        }
    }
}
