using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>A rectangle of colour, or of art, centred on its object's position.</summary>
public sealed class UiImage : Component
{
    public Vector2 size = new(100f, 100f);
    public Color color = Color.white;

    /// <summary>Art name; empty draws a rounded panel.</summary>
    public string art = "";

    public float cornerRadius = 0.2f;
}
