/*
 * Turns one scene into a frame. Draw picks a camera, builds the world-to-window matrix, paints the
 * sky, then has Collect gather the sprites and canvases, which it sorts and draws inside a scissor
 * set to the letterbox. FindSeams runs between collecting and drawing, since a block is drawn with
 * the parts of its sides that are covered. The arrays, their counts, the current engine, letterbox
 * and clip are fields shared by these steps, so the helpers rely on Draw having set them for the
 * frame. ClearReferences ends the frame.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Artwork;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Camera2D = Vantorix.Platform.Rendering.Camera2D;
using RColor = Raylib_cs.Color;

namespace Vantorix.Drawing;

/// <summary>
/// Draws a scene: the sky, then every visible sprite in (sorting layer, order, creation) order, then world
/// canvases, then screen canvases on top. It walks the object tree once per frame into reused arrays.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Half the height of the view in world units, so 5 shows 10 units from top to bottom.
    /// </summary>
    private const float defaultOrthographicSize = 5f;

    private readonly ArtCatalogue art;
    private readonly QuadWriter quads;
    private readonly ArtDrawer drawer;
    private readonly TextDrawer text;
    private readonly NameTags nameTags;
    private readonly SkyDrawer sky;
    private readonly RacerPlayback playback = new();
    private readonly AvatarPlayback avatars = new();
    private readonly HashSet<string> unknownLayers = new();
    private readonly TextWriter log;

    private SpriteItem[] sprites = new SpriteItem[256];
    private long[] spriteKeys = new long[256];
    private int[] spriteOrder = new int[256];
    private int spriteCount;

    private const int noBlock = -1;
    /// <summary>
    /// Indexed like sprites (collection order, not drawing order); holds an index into blocks and
    /// blockCovers, or noBlock.
    /// </summary>
    private int[] blockOfSprite = new int[256];
    private BlockBox[] blocks = new BlockBox[64];
    private SideCover[] blockCovers = new SideCover[64];

    private CanvasItem[] canvases = new CanvasItem[32];
    private long[] canvasKeys = new long[32];
    private int[] canvasOrder = new int[32];
    private int canvasCount;

    private UiItem[] items = new UiItem[256];
    private int itemCount;

    private const int noClip = -1;
    private const int noTag = -1;
    private const float hoverRoundness = 0.35f;
    private const int roundSegments = 12;
    private const float focusRingGap = 0.08f;
    private const float focusRingWidth = 0.06f;
    private static readonly RColor hoverWash = new(255, 255, 255, 60);
    private static readonly RColor focusRing = new(255, 225, 77, 255);
    private static readonly RColor selectionWash = new(77, 140, 255, 110);

    private readonly LabelFit fit;
    private Rectangle[] clips = new Rectangle[8];
    private int clipCount;
    /// <summary>
    /// Index into clips of the scissor now set, or noClip while it is the letterbox.
    /// </summary>
    private int activeClip = noClip;

    private Camera2D? camera;
    private Scene? cameraScene;
    private Engine? engine;
    private float frameTime;
    private Letterbox currentBox;

    public SceneRenderer(ArtCatalogue art, TextDrawer text, TextWriter log)
    {
        this.art = art;
        this.text = text;
        this.log = log;
        // The probe exists already, as property initialisers run before this body; flushes must be
        // made before the quad writer that takes it.
        flushes = new BatchFlushes(probe);
        quads = new QuadWriter(art.atlas, art.book.white.region, flushes, probe);
        drawer = new ArtDrawer(quads);
        sky = new SkyDrawer(quads, art.book, probe);
        text.probe = probe;
        fit = new LabelFit((t, size, bold) => text.Measure(t, size, bold).X);
        nameTags = new NameTags(text, fit);
    }

    /// <summary>The world view of the last frame: camera position and pixels per world unit.</summary>
    public Vector2 cameraPosition { get; private set; }

    public float pixelsPerUnit { get; private set; }

    /// <summary>The last frame's blend and scissor changes, and the driver's time in them.</summary>
    public BatchFlushes flushes { get; }

    /// <summary>Switched on around a pass that only fingerprints the picture (see <see cref="PictureProbe"/>).</summary>
    public PictureProbe probe { get; } = new();

    public void Draw(Engine target, in Letterbox box, float dt)
    {
        engine = target;
        flushes.Clear();
        frameTime = dt;
        currentBox = box;
        var scene = target.scene;
        var cam = FindCamera(scene);
        // No camera, or a size that is zero, negative or NaN, fails the pattern and gives the
        // default.
        var size = cam is { orthographicSize: > 0f } ? cam.orthographicSize : defaultOrthographicSize;
        var position = cam is null ? Vector2.Zero : new Vector2(cam.transform.position.X, cam.transform.position.Y);
        // The size is half the view's height: a box 1080 high with size 5 gives 1080 / 10 = 108
        // pixels per unit.
        var ppu = box.height / (2f * size);
        cameraPosition = position;
        pixelsPerUnit = ppu;
        // Applied left to right: camera to the origin, scale with y flipped (window y grows
        // downwards), then to the box's centre. At 108 pixels per unit, a point 1 unit above the
        // camera lands 108 pixels above the centre.
        var view = Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(box.center);
        var canvasView = box.CanvasToWindow;

        if (!probe.on)
        {
            Rlgl.DisableBackfaceCulling();
        }
        drawer.SetView(box);
        flushes.BeginScissor((int)box.x, (int)box.y, (int)MathF.Ceiling(box.width), (int)MathF.Ceiling(box.height));
        sky.Draw(box, position.X * ppu, target.time.time, cam?.background ?? Platform.Rendering.Color.FromHex(0x8FD3F4));

        Collect(scene, view, canvasView);
        nameTags.Arrange(box, dt);

        quads.UsePremultiplied();
        // Sorting the keys carries these indices along and leaves sprites in place: keys 30, 10,
        // 20 give the order 1, 2, 0. The sort is not stable, so sprites with equal keys would have
        // no fixed order.
        for (var i = 0; i < spriteCount; i++)
        {
            spriteOrder[i] = i;
        }
        spriteKeys.AsSpan(0, spriteCount).Sort(spriteOrder.AsSpan(0, spriteCount));
        FindSeams();
        for (var i = 0; i < spriteCount; i++)
        {
            var k = spriteOrder[i];
            ref var s = ref sprites[k];
            var sprite = s.renderer.sprite!;
            var block = blockOfSprite[k];
            drawer.Draw(art.Find(sprite.art), s.matrix, sprite.size, sprite.pivot, QuadWriter.Premultiply(s.color),
                block == noBlock ? SideCover.none : blockCovers[block]);
        }

        for (var i = 0; i < canvasCount; i++)
        {
            canvasOrder[i] = i;
        }
        canvasKeys.AsSpan(0, canvasCount).Sort(canvasOrder.AsSpan(0, canvasCount));
        // World canvases first, over the sprites; screen canvases last, on top of everything.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < canvasCount; i++)
            {
                ref var c = ref canvases[canvasOrder[i]];
                if (c.screen == (pass == 1))
                {
                    DrawCanvas(c);
                }
            }
        }
        quads.UseAlpha();
        flushes.EndScissor();
        ClearReferences();
    }

    /// <summary>Upright blocks of the frame, and the parts of their sides that blocks of their art touch.</summary>
    private void FindSeams()
    {
        // Sized after sprites, so it grows as seldom as that array; old contents don't matter, as
        // the loop writes each entry it will need.
        if (blockOfSprite.Length < spriteCount)
        {
            Array.Resize(ref blockOfSprite, sprites.Length);
        }
        var n = 0;
        for (var i = 0; i < spriteCount; i++)
        {
            blockOfSprite[i] = noBlock;
            ref var s = ref sprites[i];
            var sprite = s.renderer.sprite!;
            var m = s.matrix;
            // An off-diagonal term means rotation or skew, which an axis-aligned box cannot
            // describe. Art that is not found fails the pattern too, so it is passed over like
            // other kinds.
            if (m.M12 != 0f || m.M21 != 0f || art.Find(sprite.art) is not { kind: ArtKind.Block })
            {
                continue;
            }
            // Opposite corners around the pivot: size 2 by 1 with pivot (0.5, 0.5) runs from (-1,
            // -0.5) to (1, 0.5).
            var x0 = -sprite.pivot.X * sprite.size.X;
            var y0 = -sprite.pivot.Y * sprite.size.Y;
            var a = Vector2.Transform(new Vector2(x0, y0), m);
            var b = Vector2.Transform(new Vector2(x0 + sprite.size.X, y0 + sprite.size.Y), m);
            if (n == blocks.Length)
            {
                // Both arrays grow together, since a block has the same index in each.
                Array.Resize(ref blocks, n * 2);
                Array.Resize(ref blockCovers, n * 2);
            }
            // A negative scale, such as the view's y flip, swaps the corners, so each axis is
            // ordered again.
            blocks[n] = new BlockBox(sprite.art, MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            blockOfSprite[i] = n++;
        }
        BlockSeams.Find(blocks.AsSpan(0, n), blockCovers);
    }

    /// <summary>
    /// Keeps the camera found earlier while the scene is the same and it stays active and enabled.
    /// Otherwise it tries the tagged object, then the first usable camera in the scene's list. Null
    /// is a valid result, and leads to a new search next frame.
    /// </summary>
    private Camera2D? FindCamera(Scene scene)
    {
        if (camera is not null && cameraScene == scene && camera.isActiveAndEnabled)
        {
            return camera;
        }
        camera = null;
        cameraScene = scene;
        var tagged = scene.FindWithTag(GameTags.MainCamera);
        camera = tagged?.GetComponent<Camera2D>();
        if (camera is null || !camera.isActiveAndEnabled)
        {
            camera = null;
            var all = scene.allObjects;
            for (var i = 0; i < all.Count && camera is null; i++)
            {
                var c = all[i].GetComponent<Camera2D>();
                if (c is not null && c.isActiveAndEnabled)
                {
                    camera = c;
                }
            }
        }
        return camera;
    }

    /// <summary>Scissor to a clip box, or back to the letterbox.</summary>
    private void UseClip(int clip)
    {
        if (clip == activeClip)
        {
            return;
        }
        // Scissors do not nest in raylib, so the letterbox is set again rather than returned to.
        flushes.EndScissor();
        if (clip == noClip)
        {
            flushes.BeginScissor((int)currentBox.x, (int)currentBox.y, (int)MathF.Ceiling(currentBox.width),
                (int)MathF.Ceiling(currentBox.height));
        }
        else
        {
            var r = clips[clip];
            flushes.BeginScissor((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
        activeClip = clip;
    }

    /// <summary>
    /// Needs engine, which Draw sets. An unknown name gets index 0, and the set's Add is true only
    /// the first time, so a name is logged once rather than every frame.
    /// </summary>
    private int LayerIndex(string name)
    {
        var i = engine!.sortingLayers.Find(name);
        if (i >= 0)
        {
            return i;
        }
        if (unknownLayers.Add(name))
        {
            log.WriteLine($"Vantorix: unknown sorting layer '{name}'; drawing it with the default layer");
        }
        return 0;
    }

    private static long SortKey(int layer, int order, long serial, int component) =>
        SortingLayers.SortKey(layer, order, serial, component);

    private void ClearReferences()
    {
        // Drop references so that removed objects are not kept alive by last frame's lists.
        Array.Clear(sprites, 0, spriteCount);
        // Clearing up to this frame's counts is enough: entries beyond them were cleared by the
        // frames that used them.
        Array.Clear(items, 0, itemCount);
        for (var i = 0; i < canvasCount; i++)
        {
            canvases[i] = default;
        }
    }

    private readonly record struct SpriteItem(SpriteRenderer renderer, Matrix3x2 matrix, Platform.Rendering.Color color);

    private record struct CanvasItem(Canvas? canvas, bool screen, int first, int count);

    /// <param name="tag">The item's number among the frame's name tags, or <see cref="noTag"/>.</param>
    private readonly record struct UiItem(Component component, Matrix3x2 matrix, int clip, int tag);
}
