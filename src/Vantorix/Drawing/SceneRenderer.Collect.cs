/*
 * Flattens the object tree into the arrays that Draw sorts and paints. Collect resets the counts
 * and starts Visit at each root; Visit recurses depth first, passing down the world matrix, the
 * canvas index and the clip index. AddSprite, AddCanvas, AddItem and AddClip append to arrays that
 * double when full and keep their size between frames. Since a canvas is never opened inside
 * another, the items of one canvas stay contiguous, and a start and a count are enough to describe
 * them.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;

namespace Vantorix.Drawing;

/// <summary>The walk over the object tree that gathers the frame's sprites, canvases, widgets and clip boxes.</summary>
internal sealed partial class SceneRenderer
{
    private void Collect(Scene scene, in Matrix3x2 view, in Matrix3x2 canvasView)
    {
        // Only the counts are reset; entries beyond them are leftovers that must not be read.
        // Clips are also added while fields are drawn, so their count has to start afresh here
        // too.
        clipCount = 0;
        activeClip = noClip;
        spriteCount = 0;
        canvasCount = 0;
        itemCount = 0;
        nameTags.Begin();
        var all = scene.allObjects;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            // Objects with a parent are reached through Visit's recursion, so starting from them
            // as well would draw them twice.
            if (go.transform.parent is null)
            {
                Visit(go, Matrix3x2.Identity, view, canvasView, -1, noClip);
            }
        }
    }

    /// <param name="parentWorld">The parent's world matrix (canvas units inside a screen canvas).</param>
    /// <param name="canvas">Index of the canvas this object is under, or −1.</param>
    /// <param name="clip">Index of the window-pixel box the elements are clipped to, or <see cref="noClip"/>.</param>
    private void Visit(GameObject go, in Matrix3x2 parentWorld, in Matrix3x2 view, in Matrix3x2 canvasView, int canvas, int clip)
    {
        // Returning here drops the whole subtree, since children are reached only through their
        // parent.
        if (!go.activeSelf || go.IsGone)
        {
            return;
        }
        var t = go.transform;
        // A pose prepared by a playback higher up the tree replaces the part's own matrix for
        // drawing only; the transform is left alone.
        if (!playback.TryGetLocal(t, out var local) && !avatars.TryGetLocal(t, out local))
        {
            local = t.localMatrix;
        }
        var world = local * parentWorld;

        Animator? racer = null;
        Animator? avatar = null;
        var count = go.componentCount;
        // This first pass settles the canvas and the animators before any element is added, so a
        // label listed ahead of the Canvas on the same object still lands in that canvas. Once
        // under a canvas, a nested one is ignored.
        for (var i = 0; i < count; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is Canvas cv && cv.enabled && canvas < 0)
            {
                // A screen canvas lays its children out in reference pixels, whatever its parents do.
                var screen = cv.mode == CanvasMode.Screen;
                if (screen)
                {
                    world = local;
                }
                canvas = AddCanvas(cv, screen, go.serial);
            }
            else if (c is Animator a && a.enabled && a.controller == AnimParams.racerController
                && go.GetComponent<RacerAnimation>() is not { enabled: true })
            {
                // The game's run cycle poses the parts itself; this playback only stands in without it.
                racer = a;
            }
            else if (c is Animator av && av.enabled && av.controller == AnimParams.avatarController && !avatars.active)
            {
                avatar = av;
            }
        }

        // The second pass adds what is drawn, using the canvas index and world matrix settled
        // above.
        for (var i = 0; i < count; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.enabled)
            {
                continue;
            }
            switch (c)
            {
                case SpriteRenderer sr when sr.visible && sr.sprite is not null:
                    AddSprite(sr, world * view, go.serial, i);
                    break;
                case TextLabel or UiImage or Selectable:
                    if (canvas < 0)
                    {
                        // A loose element is drawn like a world canvas of its own.
                        var loose = AddCanvas(null, false, go.serial);
                        // The item is added right after its canvas, whose start is the item count
                        // at that moment, so a count of 1 covers exactly this item. The canvas
                        // index stays −1, so loose children get canvases of their own.
                        AddItem(c, world * view, noClip);
                        canvases[loose].count = 1;
                    }
                    else
                    {
                        var m = world * (canvases[canvas].screen ? canvasView : view);
                        var tag = c is TextLabel label && canvases[canvas].canvas is { nameTag: true } named
                            ? nameTags.Add(label, m, named.nameTagPriority, go.serial)
                            : noTag;
                        // The list itself is added with the outer clip; only what follows,
                        // including the children, gets the narrower one.
                        AddItem(c, m, clip, tag);
                        canvases[canvas].count++;
                        if (c is ScrollList list)
                        {
                            // What the list holds shows only inside its viewport.
                            clip = AddClip(Bounds(m, list.size), clip);
                        }
                    }
                    break;
            }
        }

        // Entered after this object's own components and left after its children, so the prepared
        // poses are in force just while the parts below are visited.
        if (racer is not null)
        {
            playback.Enter(racer, go, frameTime);
        }
        if (avatar is not null)
        {
            avatars.Enter(avatar, go, frameTime);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i).gameObject, world, view, canvasView, canvas, clip);
        }
        if (racer is not null)
        {
            playback.Exit();
        }
        if (avatar is not null)
        {
            avatars.Exit();
        }
    }

    private void AddSprite(SpriteRenderer sr, in Matrix3x2 m, long serial, int componentIndex)
    {
        // The box runs from minus pivot times size: size (2, 1) with a centred pivot starts at
        // (−1, −0.5). The margin is then 0.5, and the box tested reaches from (−1.5, −1) to (1.5,
        // 1).
        var sprite = sr.sprite!;
        var x0 = -sprite.pivot.X * sprite.size.X;
        var y0 = -sprite.pivot.Y * sprite.size.Y;
        // The margin covers strips and tufts that rise over a block's box.
        var margin = 0.25f * MathF.Max(sprite.size.X, sprite.size.Y);
        if (!drawer.Visible(m, x0 - margin, y0 - margin, x0 + sprite.size.X + margin, y0 + sprite.size.Y + margin))
        {
            return;
        }
        if (spriteCount == sprites.Length)
        {
            // The three arrays share one index, so they must grow together; the second and third
            // take the length the first has just been given.
            Array.Resize(ref sprites, sprites.Length * 2);
            Array.Resize(ref spriteKeys, sprites.Length);
            Array.Resize(ref spriteOrder, sprites.Length);
        }
        sprites[spriteCount] = new SpriteItem(sr, m, avatars.active ? sr.color * avatars.tint : sr.color);
        // The object's serial and the component's index settle ties within a layer and order,
        // which keeps the drawing order the same from frame to frame.
        spriteKeys[spriteCount] = SortKey(LayerIndex(sr.sortingLayer), sr.sortingOrder, serial, componentIndex);
        spriteCount++;
    }

    /// <summary>
    /// Opens an empty canvas whose items start at the current item count; Visit raises its count as
    /// it adds them. A null canvas stands for a loose element and sorts in layer 0 with order 0.
    /// </summary>
    private int AddCanvas(Canvas? cv, bool screen, long serial)
    {
        if (canvasCount == canvases.Length)
        {
            Array.Resize(ref canvases, canvases.Length * 2);
            Array.Resize(ref canvasKeys, canvases.Length);
            Array.Resize(ref canvasOrder, canvases.Length);
        }
        canvases[canvasCount] = new CanvasItem(cv, screen, itemCount, 0);
        canvasKeys[canvasCount] = cv is null
            ? SortKey(0, 0, serial, 0)
            : SortKey(LayerIndex(cv.sortingLayer), cv.sortingOrder, serial, 0);
        return canvasCount++;
    }

    private void AddItem(Component c, in Matrix3x2 m, int clip, int tag = noTag)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[itemCount++] = new UiItem(c, m, clip, tag);
    }

    /// <summary>
    /// Stores the overlap of the box with the outer clip and returns its index. For x, 10 to 110
    /// within 50 to 90 gives 50 to 90; 0 to 40 within the same gives a width of 0 rather than a
    /// negative one, so nothing shows.
    /// </summary>
    private int AddClip(Rectangle r, int outer)
    {
        if (outer != noClip)
        {
            var o = clips[outer];
            var x0 = MathF.Max(r.X, o.X);
            var y0 = MathF.Max(r.Y, o.Y);
            var x1 = MathF.Min(r.X + r.Width, o.X + o.Width);
            var y1 = MathF.Min(r.Y + r.Height, o.Y + o.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }
        clips[clipCount] = r;
        return clipCount++;
    }
}
