using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>Draws a sprite at its object's world pose, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool visible = true;
    public string sortingLayer = "Default";
    public int sortingOrder;
}
