using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>Pins its object at height 1 every frame, whatever else moved it.</summary>
public sealed class TransformScript : Component
{
    protected override void OnFrame()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, 1f, p.Z);
    }
}
