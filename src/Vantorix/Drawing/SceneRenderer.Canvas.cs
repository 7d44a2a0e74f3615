/*
 * Draws the widgets of one canvas, in item order, for both the drawn pass and the fingerprint
 * pass. DrawCanvas sets each item's clip and hands its component to the matching method, which
 * turns the item's matrix into window pixels. Atlas art needs premultiplied blending while text
 * and Raylib shapes need ordinary alpha, so each method switches the blending before it draws.
 * Shapes sent straight to Raylib check the probe first and, while it is on, record their pixels
 * and colour instead of drawing.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;
using RColor = Raylib_cs.Color;

namespace Vantorix.Drawing;

/// <summary>The canvases' widgets: images, labels, text fields and the focus highlight.</summary>
internal sealed partial class SceneRenderer
{
    private void DrawCanvas(in CanvasItem c)
    {
        for (var i = c.first; i < c.first + c.count; i++)
        {
            ref var item = ref items[i];
            UseClip(item.clip);
            switch (item.component)
            {
                case UiImage image:
                    DrawImage(image, item.matrix);
                    break;
                // A tagged label ignores its matrix and is drawn where the name layout put it. The
                // layout must already have run this frame, since the draw looks up the fade stored
                // there.
                case TextLabel label when item.tag != noTag:
                    quads.UseAlpha();
                    nameTags.Draw(item.tag, label);
                    break;
                case TextLabel label:
                    DrawLabel(label, item.matrix);
                    break;
                // A field is a Selectable too, so this case has to come before the general one,
                // which would draw only its highlight.
                case TextField field:
                    DrawField(field, item.matrix);
                    DrawHighlight(field, item.matrix, c.screen);
                    break;
                case Selectable selectable:
                    DrawHighlight(selectable, item.matrix, c.screen);
                    break;
            }
        }
        // The last item's clip would otherwise stay on for whatever is drawn after this canvas.
        UseClip(noClip);
    }

    /// <summary>A ring round what holds the keyboard focus; a light wash over what the pointer would press.</summary>
    private void DrawHighlight(Selectable element, in Matrix3x2 m, bool screen)
    {
        var ui = engine!.ui;
        if (!screen || !element.interactable)
        {
            return;
        }
        var r = Bounds(m, element.size);
        if (ReferenceEquals(ui.hovered, element) && element is not ScrollList)
        {
            quads.UseAlpha();
            Rounded(r, hoverRoundness, roundSegments, hoverWash);
        }
        if (ReferenceEquals(ui.focused, element) && ui.focusVisible)
        {
            quads.UseAlpha();
            // The gap grows with the element's height but is at least 3 pixels, so small elements
            // still get a ring that stands clear of them.
            var grow = MathF.Max(3f, r.Height * focusRingGap);
            var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
            if (probe.on)
            {
                probe.AddPixels(ring);
                probe.Add(focusRing);
                probe.Close(ring);
            }
            else
            {
                Raylib.DrawRectangleRoundedLinesEx(ring, hoverRoundness, roundSegments, MathF.Max(3f, r.Height * focusRingWidth), focusRing);
            }
        }
    }

    private void DrawImage(UiImage image, in Matrix3x2 m)
    {
        // An image without art is a plain rounded rectangle in its own colour.
        if (image.art.Length > 0)
        {
            quads.UsePremultiplied();
            drawer.Draw(art.Find(image.art), m, image.size, new Vector2(0.5f, 0.5f), QuadWriter.Premultiply(image.color));
            return;
        }
        var r = Bounds(m, image.size);
        if (r.Width < 0.5f || r.Height < 0.5f)
        {
            return;
        }
        quads.UseAlpha();
        Rounded(r, Math.Clamp(image.cornerRadius, 0f, 1f), 12, TextDrawer.ToRaylib(image.color));
    }

    private void DrawLabel(TextLabel label, in Matrix3x2 m)
    {
        var scale = VerticalScale(m);
        var size = label.fontSize * scale;
        quads.UseAlpha();
        text.Draw(fit.Fitted(label), m.Translation, size, label.color, label.bold, label.align, label.outline);
    }

    private void DrawField(TextField field, in Matrix3x2 m)
    {
        var box = Bounds(m, field.size);
        if (box.Width < 1f || box.Height < 1f)
        {
            return;
        }
        // An image on the field's object is its background; otherwise the field brings its own.
        if (field.gameObject.GetComponent<UiImage>() is not { enabled: true })
        {
            quads.UsePremultiplied();
            drawer.Draw(art.Find(Art.TextField), m, field.size, new Vector2(0.5f, 0.5f), new RColor(255, 255, 255, 255));
        }
        var size = field.fontSize * VerticalScale(m);
        var pad = box.Height * 0.25f;
        var anchor = new Vector2(box.X + pad, box.Y + box.Height * 0.5f);
        quads.UseAlpha();
        // With a 200 by 40 box and text size 20, the pad is 10, the caret 2 wide and the room 200
        // - 20 - 2 = 178.
        var caretWidth = MathF.Max(2f, size * 0.07f);
        var room = box.Width - 2f * pad - caretWidth;
        var width = field.text.Length == 0 ? 0f : text.Measure(field.text, size, false).X;
        // A text wider than the box scrolls while typed in, so that its end (where the typing goes) stays
        // in view; otherwise it shows its start and an ellipsis.
        var shown = (ReadOnlySpan<char>)field.text;
        if (width > room && field.focused)
        {
            // Moves the start left by the excess: with a room of 178, a text 228 wide shifts by
            // 50, so its end lands where the room ends and the caret still fits in the right pad.
            anchor.X -= width - room;
        }
        else if (width > room)
        {
            shown = fit.Fitted(field.text, size, room, false);
        }
        // The outer clip is kept so that it can be put back below; the highlight drawn next
        // reaches outside the box and would be cut by the field's clip.
        var outer = activeClip;
        UseClip(AddClip(box, outer));
        if (field.allSelected && field.focused)
        {
            // The field's clip keeps the wash of a scrolled text inside the box.
            Plain(new Rectangle(anchor.X, anchor.Y - size * 0.55f, width, size * 1.1f), selectionWash);
        }
        text.Draw(shown, anchor, size, field.textColor, false, TextAlign.Left, false);
        // The caret shows for the first 0.6 of each second. A fingerprint pass records it only
        // while it shows, so each blink changes the fingerprint.
        if (field.focused && (Raylib.GetTime() % 1.0) < 0.6)
        {
            var x = anchor.X + width + size * 0.08f;
            Plain(new Rectangle(x, anchor.Y - size * 0.5f, caretWidth, size), TextDrawer.ToRaylib(field.textColor));
        }
        UseClip(outer);
    }

    private void Rounded(Rectangle r, float roundness, int segments, RColor color)
    {
        if (probe.on)
        {
            probe.AddPixels(r);
            probe.Add(color);
            probe.Close(r);
            return;
        }
        Raylib.DrawRectangleRounded(r, roundness, segments, color);
    }

    /// <summary>
    /// Sets no blending itself: the caller must have switched to ordinary alpha.
    /// </summary>
    private void Plain(Rectangle r, RColor color)
    {
        if (probe.on)
        {
            probe.AddPixels(r);
            probe.Add(color);
            probe.Close(r);
            return;
        }
        Raylib.DrawRectangleRec(r, color);
    }

    /// <summary>The window-pixel bounds of a box of <paramref name="size"/> centred on the local origin.</summary>
    private static Rectangle Bounds(in Matrix3x2 m, Vector2 size)
    {
        var r = UiRect.Bounds(m, size);
        return new Rectangle(r.minX, r.minY, r.maxX - r.minX, r.maxY - r.minY);
    }

    /// <summary>
    /// The length of the local y axis after the transform, so rotation and horizontal scale leave
    /// text size alone: a scale of (2, 3) turned by 90° still gives 3.
    /// </summary>
    private static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
