using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Ui;

/// <summary>
/// An element of a screen canvas that the pointer can press and the keyboard focus can reach: a box of
/// <see cref="size"/> reference pixels centred on its object. The <see cref="EventSystem"/> calls the hooks.
/// </summary>
public abstract class Selectable : Component
{
    public Vector2 size = new(300f, 100f);

    /// <summary>False: neither pointer nor keys reach it, and it is drawn as it is (no highlight).</summary>
    public bool interactable = true;

    /// <summary>Tab, arrows and the D-pad stop here; false for elements only the pointer uses.</summary>
    public bool navigable = true;

    /// <summary>
    /// Where Escape and B move the focus from here when no dialog is open and it can take it; null: off every
    /// element, so that the next Escape is the game's.
    /// </summary>
    public Selectable? leaveTo;

    /// <summary>Enter, Space or A while focused.</summary>
    public virtual void Submit()
    {
    }

    /// <summary>
    /// The pointer went down on it, <paramref name="at"/> canvas pixels from its centre (y up). A plain element
    /// is pressed at once.
    /// </summary>
    protected internal virtual void PointerDown(Vector2 at) => Submit();

    /// <summary>The pointer moved while held after going down here, by a delta in canvas pixels (y up).</summary>
    protected internal virtual void Drag(Vector2 delta)
    {
    }

    /// <summary>The pointer went up after going down here.</summary>
    protected internal virtual void EndDrag()
    {
    }

    /// <summary>The wheel turned over it by some notches (positive: up).</summary>
    protected internal virtual void Wheel(float notches)
    {
    }

    /// <summary>An arrow or D-pad press while focused; true if the element used it (a list scrolls).</summary>
    protected internal virtual bool Navigate(UiKey direction) => false;
}
