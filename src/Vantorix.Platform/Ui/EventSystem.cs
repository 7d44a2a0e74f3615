using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Input;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;

namespace Vantorix.Platform.Ui;

/// <summary>
/// Routes the frame's pointer and keys to the elements of the screen canvases, before any physics or
/// frame hook runs. One focus serves keyboard and pad: Tab, arrows and the D-pad move it, Enter, Space
/// and A press what holds it, Escape and B close a dialog that can close. A shown
/// <see cref="ModalDialog"/> takes the pointer, the keys and the focus from everything below it. A press
/// bound to the jump that no element takes is a tap (by default a click on nothing, Space, Up, W, A with
/// nothing focused).
/// </summary>
public sealed partial class EventSystem
{
    private Element[] elements = new Element[32];
    private Canvas[] canvasOrder = new Canvas[8];
    private long[] canvasKeys = new long[8];
    private int elementCount;

    private Selectable? dragging;
    private Vector2 lastPointer;
    private Selectable? focusBeforeDialog;
    private ModalDialog? coveredDialog;
    private Selectable? coveredFocus;
    private IClipboard? clipboard;

    /// <summary>The dialog in charge last frame, and for how long it has been in charge.</summary>
    private ModalDialog? dialogInCharge;
    private float dialogAge;

    /// <summary>The element the keys go to, or null.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>The focus was moved by keys (or by a dialog opening): the drawing shows it.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>The element a press of the pointer would go to right now, or null.</summary>
    public Selectable? hovered { get; private set; }

    /// <summary>The dialog in charge this frame, or null.</summary>
    public ModalDialog? topDialog { get; private set; }

    /// <summary>
    /// Whether keys may focus elements that are not in a dialog. Menus leave it on; a race turns it off so
    /// that no button holds the focus and Space and A only jump. Back on at each scene load.
    /// </summary>
    public bool focusOutsideDialogs = true;

    /// <summary>
    /// A control waits for the next key or button to be bound to it: the host's own shortcuts (mute,
    /// fullscreen, frame figures) stay off so that the key goes to the control alone.
    /// </summary>
    public bool bindingControl;

    /// <summary>A focused text field takes the typing.</summary>
    public bool typing => focused is TextField { isActiveAndEnabled: true };

    /// <summary>Gives the focus to an element (null: to nothing).</summary>
    public void Select(Selectable? element, bool visible = false)
    {
        focused = element;
        focusVisible = visible && element is not null;
    }

    /// <summary>Where an element was laid out this frame, in canvas pixels (origin centre, y up).</summary>
    public bool TryGetRect(Selectable element, out UiRect rect)
    {
        for (var i = 0; i < elementCount; i++)
        {
            if (elements[i].target == element)
            {
                rect = elements[i].rect;
                return true;
            }
        }
        rect = default;
        return false;
    }

    /// <summary>The reference-pixel point (origin top left) as canvas pixels (origin centre, y up).</summary>
    public static Vector2 ToCanvas(Vector2 reference) =>
        new(reference.X - Canvas.referenceWidth * 0.5f, Canvas.referenceHeight * 0.5f - reference.Y);

    /// <summary>Canvas pixels back to reference pixels (origin top left).</summary>
    public static Vector2 ToReference(Vector2 canvas) =>
        new(canvas.X + Canvas.referenceWidth * 0.5f, Canvas.referenceHeight * 0.5f - canvas.Y);

    internal void Reset()
    {
        Array.Clear(elements, 0, elementCount);
        elementCount = 0;
        dragging = null;
        focusBeforeDialog = null;
        coveredDialog = null;
        coveredFocus = null;
        focused = null;
        focusVisible = false;
        hovered = null;
        topDialog = null;
        dialogInCharge = null;
        dialogAge = 0f;
        focusOutsideDialogs = true;
        bindingControl = false;
    }

    internal void Process(Scene scene, InputState input, float dt)
    {
        clipboard = scene.engine.services.Clipboard;
        Collect(scene);
        for (var i = 0; i < elementCount; i++)
        {
            if (elements[i].target is ScrollList list)
            {
                list.Advance(dt);
            }
        }
        KeepFocusReachable();
        if (topDialog != dialogInCharge)
        {
            dialogInCharge = topDialog;
            dialogAge = 0f;
        }
        else
        {
            dialogAge += dt;
        }

        var point = ToCanvas(input.pointer);
        hovered = input.pointerPresent ? Hit(point) : null;
        HandlePointer(input, point);
        for (var i = 0; i < input.keyCount; i++)
        {
            HandleKey(input, input.Key(i), input.KeyJumps(i));
        }
        if (typing && focused is TextField field)
        {
            for (var i = 0; i < input.typedCount; i++)
            {
                field.Type(input.Typed(i));
            }
        }
    }

    private void HandlePointer(InputState input, Vector2 point)
    {
        if (input.pointerPressed && !PressGuarded())
        {
            var hit = Hit(point);
            if (hit is not null)
            {
                focused = hit;
                focusVisible = false;
                dragging = hit;
                lastPointer = point;
                hit.PointerDown(TryGetRect(hit, out var rect) ? point - rect.center : Vector2.Zero);
            }
            else if (topDialog is null)
            {
                focused = null;
                if (input.pointerJumps)
                {
                    input.Tap();
                }
            }
        }
        if (dragging is null)
        {
            if (input.wheel != 0f && Hit(point) is { } under)
            {
                under.Wheel(input.wheel);
            }
            return;
        }
        if (!IsReachable(dragging))
        {
            dragging.EndDrag();
            dragging = null;
            return;
        }
        if (input.pointerReleased || !input.pointerHeld)
        {
            // Where the pointer was when the button went up is unknown: it may have moved on in this frame.
            dragging.EndDrag();
            dragging = null;
            return;
        }
        if (point != lastPointer)
        {
            dragging.Drag(point - lastPointer);
            lastPointer = point;
        }
    }

    private bool PressGuarded() => topDialog is not null && dialogAge < topDialog.pointerGuard;

    /// <summary>Handles one key; a key the interface did not use is a tap when it is bound to the jump.</summary>
    private void HandleKey(InputState input, UiKey key, bool jumps)
    {
        if (!UseKey(input, key) && jumps)
        {
            input.Tap();
        }
    }

    /// <returns>Whether the interface used the key (pressed, moved, typed, closed or backed out).</returns>
    private bool UseKey(InputState input, UiKey key)
    {
        var field = typing ? focused as TextField : null;
        switch (key)
        {
            case UiKey.Tab:
                MoveInOrder(1);
                return focused is not null;
            case UiKey.BackTab:
                MoveInOrder(-1);
                return focused is not null;
            case UiKey.Up or UiKey.Down or UiKey.Left or UiKey.Right:
                if (focused is null)
                {
                    return FocusFirst();
                }
                field?.Deselect();
                if (field is null || key is UiKey.Up or UiKey.Down)
                {
                    if (!focused.Navigate(key))
                    {
                        MoveSpatially(key);
                    }
                    focusVisible = true;
                }
                return true;
            case UiKey.Enter or UiKey.Space or UiKey.PadA:
                if (key == UiKey.Space && field is not null)
                {
                    return true;
                }
                focused?.Submit();
                return focused is not null;
            case UiKey.Jump:
                // Typed as a letter into a text field, never a jump there.
                return field is not null;
            case UiKey.Escape or UiKey.PadB:
                if (topDialog is { canClose: true })
                {
                    topDialog.Close();
                }
                else if (focused is not null && topDialog is null)
                {
                    var next = focused.leaveTo;
                    focused = next is not null && IsFocusable(next) ? next : null;
                    focusVisible = focused is not null;
                }
                else if (topDialog is null && key == UiKey.Escape)
                {
                    // Escape that nothing took pauses a race; B only backs out of what is open.
                    input.backPressed = true;
                }
                return true;
            case UiKey.Backspace:
                field?.Backspace();
                return field is not null;
            case UiKey.SelectAll or UiKey.Copy or UiKey.Cut or UiKey.Paste:
                if (field is not null)
                {
                    Edit(field, key);
                }
                return field is not null;
        }
        return false;
    }

    /// <summary>The clipboard keys in a text field; copying nothing leaves the clipboard as it was.</summary>
    private void Edit(TextField field, UiKey key)
    {
        switch (key)
        {
            case UiKey.SelectAll:
                field.SelectAll();
                break;
            case UiKey.Copy when field.selection.Length > 0:
                clipboard?.SetText(field.selection);
                break;
            case UiKey.Cut when field.selection.Length > 0:
                clipboard?.SetText(field.Cut());
                break;
            case UiKey.Paste when clipboard is not null:
                field.Paste(clipboard.GetText());
                break;
        }
    }

    private void Collect(Scene scene)
    {
        Array.Clear(elements, 0, elementCount);
        elementCount = 0;
        topDialog = null;
        var canvases = scene.canvases;
        if (canvasOrder.Length < canvases.Count)
        {
            canvasOrder = new Canvas[canvases.Count * 2];
            canvasKeys = new long[canvases.Count * 2];
        }
        var n = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.mode == CanvasMode.Screen && c.isActiveAndEnabled && !HasCanvasAbove(c.transform))
            {
                canvasOrder[n] = c;
                var layer = Math.Max(0, scene.engine.sortingLayers.Find(c.sortingLayer));
                canvasKeys[n] = SortingLayers.SortKey(layer, c.sortingOrder, c.gameObject.serial, 0);
                n++;
            }
        }
        // Drawing order: the last canvas and, in it, the last element are on top.
        canvasKeys.AsSpan(0, n).Sort(canvasOrder.AsSpan(0, n));
        for (var i = 0; i < n; i++)
        {
            var go = canvasOrder[i].gameObject;
            Visit(go, go.transform.localMatrix, null, UiRect.everything);
        }
        Array.Clear(canvasOrder, 0, n);
    }

    private void Visit(GameObject go, in Matrix3x2 world, ModalDialog? dialog, UiRect clip)
    {
        var count = go.componentCount;
        for (var i = 0; i < count; i++)
        {
            if (go.GetComponentAt(i) is ModalDialog { enabled: true } d)
            {
                dialog = d;
                topDialog = d;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (go.GetComponentAt(i) is Selectable { enabled: true } s)
            {
                var rect = UiRect.Bounds(world, s.size);
                Add(new Element(s, rect, clip, dialog));
                if (s is ScrollList)
                {
                    clip = clip.Intersect(rect);
                }
            }
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && !child.gameObject.IsGone)
            {
                Visit(child.gameObject, child.localMatrix * world, dialog, clip);
            }
        }
    }

    private void Add(in Element e)
    {
        if (elementCount == elements.Length)
        {
            Array.Resize(ref elements, elementCount * 2);
        }
        elements[elementCount++] = e;
    }

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is { enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct Element(Selectable target, UiRect rect, UiRect clip, ModalDialog? dialog);
}
