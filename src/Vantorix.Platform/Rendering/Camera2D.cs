using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>An orthographic camera at its object's position.</summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    public Color background = Color.FromHex(0x8FD3F4);
}
