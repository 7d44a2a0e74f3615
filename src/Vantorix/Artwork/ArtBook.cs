using System.Numerics;
using Vantorix.Game.Animation;
using GameArt = Vantorix.Game.Common.Art;

namespace Vantorix.Artwork;

/// <summary>
/// Every drawing of the game by name, with its box and resolution. Building the book paints nothing;
/// <see cref="ArtCatalogue"/> rasterises it once a window exists.
/// </summary>
internal sealed class ArtBook
{
    // Pixels per world unit that show every pixel of the race on a 2160-line display at full screen (its
    // camera shows 8.4 units over the screen's height), and per canvas unit (1080 of them over the height)
    // of the interface.
    private const float courseDensity = 256f;
    private const float uiDensity = 2f;

    /// <summary>The display scale (lines per 1080) that the densities serve, for pieces shown at most as large as painted.</summary>
    private const float sharpScale = 2f;

    /// <summary>Buttons, fields and tap hints are shown up to twice as large as painted: their densities serve 1080 lines.</summary>
    private const float enlargedSharpScale = 1f;

    /// <summary>The window opens 720 lines tall: below that, the art keeps the detail of a 720-line display.</summary>
    private const float leastScale = 720f / referenceLines;

    private const float referenceLines = 1080f;

    /// <summary>
    /// Characters keep their density on every display: the menu shows them 2.2 times larger than the race
    /// does, which already takes 288 pixels a unit on a 720-line display.
    /// </summary>
    private const float characterDensity = 288f;

    private readonly Dictionary<string, ArtEntry> entries = new();
    private readonly List<AtlasPiece> pieces = new();

    /// <summary>Lines per 1080 of the largest display, at least <see cref="leastScale"/>.</summary>
    private readonly float scale;

    /// <param name="displayScale">
    /// Physical lines per 1080 of the largest display: world, interface and sky art get only the pixels it
    /// can show. The start banner and the panel keep their density: they are shown larger than the display
    /// scale it was chosen for already.
    /// </param>
    public ArtBook(float displayScale)
    {
        // A display that reports no sensible size gets the full detail.
        scale = float.IsFinite(displayScale) ? MathF.Max(displayScale, leastScale) : sharpScale;
        for (var t = 0; t < GameArt.characterTypes; t++)
        {
            var look = CharacterLook.all[t];
            for (var part = 0; part < GameArt.characterParts; part++)
            {
                var partIndex = part;
                Stretch(GameArt.CharacterPart(t, part), TurtleRig.SizeOf(part), characterDensity,
                    p => TurtleArt.Paint(p, look, partIndex));
            }
        }

        Block(GameArt.Ground, new Vector2(1f, 1f), CourseArt.EarthTile,
            Piece(new Vector2(1f, 0.42f), Fit(courseDensity), CourseArt.GrassStrip, wrapX: true), CourseArt.grassOverhang);
        Block(GameArt.Stone, new Vector2(1f, 1f), CourseArt.StoneTile, null, 0f);
        Block(GameArt.Platform, new Vector2(1f, 0.4f), CourseArt.PlankTile, null, 0f);
        Block(GameArt.VanishingPlatform, new Vector2(1f, 0.4f), CourseArt.GlassTile, null, 0f,
            Palette.Hex(0x3A8FC0, 230));
        Block(GameArt.SinkingBlock, new Vector2(1f, 1f), CourseArt.CautionTile, null, 0f);

        Repeat(GameArt.Fence, new Vector2(0.8f, 1f), CourseArt.FenceTile);
        Repeat(GameArt.Spikes, new Vector2(0.5f, 0.5f), CourseArt.SpikeTile);
        Repeat(GameArt.SliderRail, new Vector2(1f, 0.2f), CourseArt.RailTile);

        Stretch(GameArt.CheckPoint, new Vector2(0.6f, 2f), Fit(courseDensity), CourseArt.CheckPoint);
        Stretch(GameArt.StopObject, new Vector2(0.6f, 2f), Fit(courseDensity), CourseArt.StopObject);
        Stretch(GameArt.ObstacleLow, new Vector2(1f, 1f), Fit(courseDensity), CourseArt.Crate);
        Stretch(GameArt.ObstacleHigh, new Vector2(1f, 2f), Fit(courseDensity), CourseArt.Wall);
        Stretch(GameArt.Box, new Vector2(1f, 1f), Fit(courseDensity), CourseArt.CardboardBox);
        Stretch(GameArt.Spring, new Vector2(0.8f, 0.8f), Fit(courseDensity), CourseArt.Spring);
        Stretch(GameArt.Trampoline, new Vector2(1.6f, 0.6f), Fit(courseDensity), CourseArt.Trampoline);
        Stretch(GameArt.Booster, new Vector2(1.6f, 0.3f), Fit(courseDensity), CourseArt.Booster);
        Stretch(GameArt.Slower, new Vector2(1.6f, 0.3f), Fit(courseDensity), CourseArt.Slower);
        Stretch(GameArt.Wind, new Vector2(2f, 2f), Fit(100f), CourseArt.Wind);
        Stretch(GameArt.Pusher, new Vector2(1f, 1f), Fit(courseDensity), CourseArt.Pusher);
        Stretch(GameArt.Wheel, new Vector2(2f, 2f), Fit(courseDensity), CourseArt.Wheel);
        Stretch(GameArt.Cannon, new Vector2(1.2f, 0.9f), Fit(courseDensity), CourseArt.Cannon);
        Stretch(GameArt.Bullet, new Vector2(0.4f, 0.4f), Fit(courseDensity * 1.5f), CourseArt.Bullet);
        Stretch(GameArt.Coin, new Vector2(0.5f, 0.5f), Fit(courseDensity * 1.5f), p => CourseArt.Coin(p, 0.5f));
        Stretch(GameArt.SmallCoin, new Vector2(0.3f, 0.3f), Fit(courseDensity * 1.5f), p => CourseArt.Coin(p, 0.3f));
        Stretch(GameArt.Ruby, new Vector2(0.4f, 0.4f), Fit(courseDensity * 1.5f), CourseArt.Ruby);
        Stretch(GameArt.Portal, new Vector2(1f, 2f), Fit(courseDensity), CourseArt.Portal);
        Stretch(GameArt.Swinger, new Vector2(1f, 1f), Fit(courseDensity), CourseArt.Swinger);
        Stretch(GameArt.Boulder, new Vector2(1f, 1f), Fit(courseDensity), CourseArt.Boulder);
        Stretch(GameArt.Enemy, new Vector2(0.8f, 0.7f), Fit(courseDensity * 1.5f), CourseArt.Enemy);
        Stretch(GameArt.EnemyBack, new Vector2(0.8f, 0.4f), Fit(courseDensity * 1.5f), CourseArt.EnemyBack);
        Stretch(GameArt.CraneHook, new Vector2(0.6f, 1f), Fit(courseDensity), CourseArt.CraneHook);
        Stretch(GameArt.Shadow, new Vector2(1f, 0.25f), Fit(courseDensity), CourseArt.Shadow);
        Stretch(GameArt.DeathEffect, new Vector2(1.2f, 1.2f), Fit(courseDensity), CourseArt.DeathEffect);
        Stretch(GameArt.CheckPointFlash, new Vector2(1.6f, 1.6f), Fit(courseDensity), CourseArt.CheckPointFlash);
        Stretch(GameArt.DeathMarker, new Vector2(0.5f, 0.7f), Fit(courseDensity * 1.5f), CourseArt.DeathMarker);

        Stretch(GameArt.TapHint1, new Vector2(1f, 1f), FitEnlarged(256f), p => UiArt.TapHint(p, false));
        Stretch(GameArt.TapHint2, new Vector2(1f, 1f), FitEnlarged(256f), p => UiArt.TapHint(p, true));
        Nine(GameArt.StartBanner, new Vector2(4f, 1f), 128f, UiArt.StartBanner, new Vector2(0.2f, 0.45f));
        // The panel is solid inside its shadow and rounded corners: a dialog on it hides the menu behind.
        Nine(GameArt.MenuPanel, new Vector2(240f, 240f), uiDensity, UiArt.Panel, new Vector2(0.25f, 0.25f), UiArt.panelOpaque);
        Nine(GameArt.Button, new Vector2(240f, 100f), FitEnlarged(uiDensity),
            p => UiArt.Button(p, Palette.Orange, Palette.Hex(0xC0631A)), new Vector2(0.2f, 0.45f));
        Nine(GameArt.ButtonGreen, new Vector2(240f, 100f), FitEnlarged(uiDensity),
            p => UiArt.Button(p, Palette.Green, Palette.GreenDark), new Vector2(0.2f, 0.45f));
        Nine(GameArt.TextField, new Vector2(240f, 80f), FitEnlarged(uiDensity), UiArt.TextField, new Vector2(0.15f, 0.4f));
        Stretch(GameArt.CheckBox, new Vector2(120f, 120f), Fit(uiDensity), UiArt.CheckBox);
        Stretch(GameArt.Tick, new Vector2(120f, 120f), Fit(uiDensity), UiArt.Tick);
        Stretch(GameArt.Confetti, new Vector2(14f, 9f), 4f, UiArt.Confetti);
        // A backdrop for a small screen image (256 canvas units wide); its shapes are smooth.
        Stretch(GameArt.Sky, new Vector2(16f, 9f), Fit(32f), SkyArt.Backdrop);

        white = Piece(new Vector2(8f, 8f), 1f, p => p.Rect(-1f, -1f, 10f, 10f, Palette.White));
        sun = SkyPiece(new Vector2(2f, 2f), 128f, SkyArt.sunShare, SkyArt.Sun);
        clouds = new[]
        {
            SkyPiece(new Vector2(2f, 1f), 128f, SkyArt.cloudShareMost, p => SkyArt.Cloud(p, 0)),
            SkyPiece(new Vector2(1.4f, 0.8f), 128f, SkyArt.cloudShareMost * 0.8f, p => SkyArt.Cloud(p, 1)),
            SkyPiece(new Vector2(2f, 0.9f), 128f, SkyArt.cloudShareMost * 0.9f, p => SkyArt.Cloud(p, 2)),
        };
        farHills = SkyPiece(new Vector2(4f, 1f), 200f, SkyArt.farHillShare, SkyArt.FarHills, wrapX: true);
        nearHills = SkyPiece(new Vector2(4f, 1f), 256f, SkyArt.nearHillShare, SkyArt.NearHills, wrapX: true);
    }

    public IReadOnlyDictionary<string, ArtEntry> all => entries;
    public IReadOnlyList<AtlasPiece> allPieces => pieces;

    /// <summary>A white patch, for plain quads (frames, fades) drawn from the atlas.</summary>
    public AtlasPiece white { get; }

    public AtlasPiece sun { get; }
    public AtlasPiece[] clouds { get; }
    public AtlasPiece farHills { get; }
    public AtlasPiece nearHills { get; }

    /// <summary>The density for the largest display of a piece shown at most as large as painted.</summary>
    private float Fit(float density) => Fit(density, sharpScale);

    /// <summary>The density for the largest display of a piece shown up to twice as large as painted.</summary>
    private float FitEnlarged(float density) => Fit(density, enlargedSharpScale);

    /// <summary>The share of <paramref name="density"/>, sharp on the display scale <paramref name="sharp"/>, that the largest display shows.</summary>
    private float Fit(float density, float sharp) => density * MathF.Min(1f, scale / sharp);

    /// <summary>
    /// A piece of the sky behind the race, shown <paramref name="shownHeight"/> of the window's height tall:
    /// at most <paramref name="density"/>, and no more pixels than the largest display shows of it.
    /// </summary>
    private AtlasPiece SkyPiece(Vector2 size, float density, float shownHeight, Action<Painter> paint, bool wrapX = false) =>
        Piece(size, MathF.Min(density, shownHeight * scale * referenceLines / size.Y), paint, wrapX);

    private AtlasPiece Piece(Vector2 size, float density, Action<Painter> paint, bool wrapX = false, bool wrapY = false)
    {
        var piece = new AtlasPiece(size, density, paint) { wrapX = wrapX, wrapY = wrapY };
        pieces.Add(piece);
        return piece;
    }

    private void Stretch(string name, Vector2 size, float density, Action<Painter> paint) =>
        entries.Add(name, new ArtEntry(name, ArtKind.Stretch, Piece(size, density, paint)));

    private void Repeat(string name, Vector2 tile, Action<Painter> paint) =>
        entries.Add(name, new ArtEntry(name, ArtKind.RepeatX, Piece(tile, Fit(courseDensity), paint, wrapX: true)));

    private void Nine(string name, Vector2 size, float density, Action<Painter> paint, Vector2 border, (float side, float foot, float radius) opaque = default) =>
        entries.Add(name, new ArtEntry(name, ArtKind.NinePatch, Piece(size, density, paint)) { border = border, opaque = opaque });

    private void Block(string name, Vector2 tile, Action<Painter> fill, AtlasPiece? top, float overhang,
        Raylib_cs.Color? frame = null) =>
        entries.Add(name, new ArtEntry(name, ArtKind.Block, Piece(tile, Fit(courseDensity), fill, wrapX: true, wrapY: true))
        {
            top = top,
            topOverhang = overhang,
            frameWidth = CourseArt.outlineWidth,
            frameColor = frame ?? Palette.Outline,
        });
}
