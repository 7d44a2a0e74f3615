using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

public enum CanvasMode
{
    /// <summary>Laid out in reference pixels (1920×1080), origin at the screen centre, y up.</summary>
    Screen,

    /// <summary>Placed in the world; element sizes are world units.</summary>
    World,
}

/// <summary>Root of a group of interface elements; its children are drawn with it.</summary>
public sealed class Canvas : Component
{
    public const float referenceWidth = 1920f;
    public const float referenceHeight = 1080f;

    public CanvasMode mode = CanvasMode.Screen;
    public string sortingLayer = "Default";
    public int sortingOrder;

    /// <summary>
    /// A world canvas that names something in the world: the host keeps such labels from covering one another,
    /// inside the view and short, moving or fading them where they crowd.
    /// </summary>
    public bool nameTag;

    /// <summary>Among name tags, a higher priority is placed first and never gives way (the player's own).</summary>
    public int nameTagPriority;

    // The scene keeps a list of its canvases so that the interface need not walk every object.
    protected internal override void OnCreate() => scene.canvases.Add(this);

    internal override void OnRemoved() => scene.canvases.Remove(this);
}
