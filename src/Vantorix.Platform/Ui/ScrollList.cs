using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Ui;

/// <summary>
/// A vertical list in a viewport of <see cref="Selectable.size"/>: dragged by the pointer, turned by the
/// wheel, stepped by Up and Down while focused, and at rest always snapped with one element on the centre
/// line. A click (a press that does not drag) on a visible element glides that one onto the line. Each element's local y is its offset from the centre line (elements are children of this object,
/// top to bottom <see cref="spacing"/> apart); <see cref="content"/>'s local y follows the offset of the
/// element nearest the centre. The drawing clips the elements to the viewport.
/// </summary>
public sealed class ScrollList : Selectable
{
    /// <summary>How far past either end a drag may pull, in elements; the list springs back on release.</summary>
    public const float overscroll = 0.5f;

    /// <summary>Drag beyond the ends moves the list by this share of the pointer's motion.</summary>
    public const float overscrollResistance = 0.35f;

    /// <summary>Distance below which a glide ends exactly on its element, in pixels.</summary>
    public const float snapEpsilon = 0.05f;

    /// <summary>Pointer travel up to which a press and release is a click, not a drag, in canvas pixels.</summary>
    public const float clickSlop = 10f;

    public float spacing = 80f;

    /// <summary>Share of the remaining distance a glide covers per second (exponential ease).</summary>
    public float snapSharpness = 14f;

    public readonly List<GameObject> elements = new();

    public GameObject? content;

    /// <summary>Element index × spacing of the element on the centre line (fractional while moving).</summary>
    public float scroll { get; private set; }

    public bool isDragging { get; private set; }

    private int target = -1;

    /// <summary>The element under the press, and how far the pointer has travelled since.</summary>
    private int pressed = -1;
    private float travelled;

    /// <summary>The element nearest the centre line.</summary>
    public int centredIndex => elements.Count == 0 ? -1 : Math.Clamp((int)MathF.Round(scroll / spacing), 0, elements.Count - 1);

    public ScrollList() => navigable = true;

    /// <summary>Puts <paramref name="index"/> on the centre line, at once or by gliding there.</summary>
    public void ScrollTo(int index, bool instant)
    {
        if (elements.Count == 0)
        {
            return;
        }
        index = Math.Clamp(index, 0, elements.Count - 1);
        if (instant)
        {
            scroll = index * spacing;
            target = -1;
            Place();
        }
        else
        {
            target = index;
        }
    }

    protected internal override void PointerDown(Vector2 at)
    {
        isDragging = true;
        target = -1;
        var under = (int)MathF.Round((scroll - at.Y) / spacing);
        pressed = under >= 0 && under < elements.Count ? under : -1;
        travelled = 0f;
    }

    protected internal override void Drag(Vector2 delta)
    {
        if (!isDragging || elements.Count == 0)
        {
            return;
        }
        travelled += delta.Length();
        var max = (elements.Count - 1) * spacing;
        var next = scroll + delta.Y;
        if (next < 0f || next > max)
        {
            next = scroll + delta.Y * overscrollResistance;
        }
        scroll = Math.Clamp(next, -overscroll * spacing, max + overscroll * spacing);
        Place();
    }

    protected internal override void EndDrag()
    {
        isDragging = false;
        if (pressed >= 0 && travelled <= clickSlop)
        {
            ScrollTo(pressed, instant: false);
        }
        pressed = -1;
    }

    protected internal override void Wheel(float notches)
    {
        if (isDragging || elements.Count == 0)
        {
            return;
        }
        var from = target >= 0 ? target : centredIndex;
        ScrollTo(from - (int)MathF.Round(notches), instant: false);
    }

    protected internal override bool Navigate(UiKey direction)
    {
        var from = target >= 0 ? target : centredIndex;
        var step = direction switch
        {
            UiKey.Up => -1,
            UiKey.Down => 1,
            _ => 0,
        };
        if (step == 0 || from + step < 0 || from + step >= elements.Count)
        {
            return false;
        }
        ScrollTo(from + step, instant: false);
        return true;
    }

    /// <summary>Glides towards the chosen element (or the nearest one) unless held; called once a frame.</summary>
    internal void Advance(float dt)
    {
        if (elements.Count == 0)
        {
            return;
        }
        if (!isDragging)
        {
            var goal = (target >= 0 ? target : centredIndex) * spacing;
            var gap = goal - scroll;
            if (MathF.Abs(gap) <= snapEpsilon)
            {
                scroll = goal;
                target = -1;
            }
            else
            {
                scroll += gap * (1f - MathF.Exp(-snapSharpness * dt));
            }
        }
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var t = elements[i].transform;
            var p = t.localPosition;
            var y = scroll - i * spacing;
            if (p.Y != y)
            {
                t.localPosition = new Vector3(p.X, y, p.Z);
            }
        }
        if (content is not null)
        {
            var p = content.transform.localPosition;
            var y = scroll - centredIndex * spacing;
            if (p.Y != y)
            {
                content.transform.localPosition = new Vector3(p.X, y, p.Z);
            }
        }
    }
}
