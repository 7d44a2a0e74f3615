using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Platform.Core;

namespace Vantorix.Drawing;

/// <summary>A turtle's ten parts found under a racer or an avatar, and the drawing pose prepared for each this frame.</summary>
internal sealed class RigParts
{
    public readonly Transform?[] parts = new Transform?[TurtleRig.partCount];
    public readonly Matrix3x2[] locals = new Matrix3x2[TurtleRig.partCount];

    /// <summary>Finds the parts among the children of <paramref name="root"/>'s "all" (or of root itself); returns how many.</summary>
    public int Find(GameObject root)
    {
        Array.Clear(parts);
        var t = (root.FindChild("all") ?? root).transform;
        var found = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var index = TurtleRig.PartIndex(child.gameObject.name);
            if (index >= 0 && parts[index] is null)
            {
                parts[index] = child;
                found++;
            }
        }
        return found;
    }

    public void Clear() => Array.Clear(parts);

    /// <summary>The drawing pose prepared for <paramref name="t"/>, if it is one of the parts.</summary>
    public bool TryGetLocal(Transform t, out Matrix3x2 local)
    {
        for (var i = 0; i < TurtleRig.partCount; i++)
        {
            if (ReferenceEquals(parts[i], t))
            {
                local = locals[i];
                return true;
            }
        }
        local = default;
        return false;
    }
}
