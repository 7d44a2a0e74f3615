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
    // Pixels per world unit in the atlas. Characters are small on screen but seen up close in menus.
    private const float characterDensity = 288f;
    private const float courseDensity = 256f;
    private const float uiDensity = 2f;

    private readonly Dictionary<string, ArtEntry> entries = new();
    private readonly List<AtlasPiece> pieces = new();

    public ArtBook()
    {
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
            Piece(new Vector2(1f, 0.42f), courseDensity, CourseArt.GrassStrip, wrapX: true), CourseArt.grassOverhang);
        Block(GameArt.Stone, new Vector2(1f, 1f), CourseArt.StoneTile, null, 0f);
        Block(GameArt.Platform, new Vector2(1f, 0.4f), CourseArt.PlankTile, null, 0f);
        Block(GameArt.VanishingPlatform, new Vector2(1f, 0.4f), CourseArt.GlassTile, null, 0f,
            Palette.Hex(0x3A8FC0, 230));
        Block(GameArt.SinkingBlock, new Vector2(1f, 1f), CourseArt.CautionTile, null, 0f);

        Repeat(GameArt.Fence, new Vector2(0.8f, 1f), CourseArt.FenceTile);
        Repeat(GameArt.Spikes, new Vector2(0.5f, 0.5f), CourseArt.SpikeTile);
        Repeat(GameArt.SliderRail, new Vector2(1f, 0.2f), CourseArt.RailTile);

        Stretch(GameArt.CheckPoint, new Vector2(0.6f, 2f), courseDensity, CourseArt.CheckPoint);
        Stretch(GameArt.StopObject, new Vector2(0.6f, 2f), courseDensity, CourseArt.StopObject);
        Stretch(GameArt.ObstacleLow, new Vector2(1f, 1f), courseDensity, CourseArt.Crate);
        Stretch(GameArt.ObstacleHigh, new Vector2(1f, 2f), courseDensity, CourseArt.Wall);
        Stretch(GameArt.Box, new Vector2(1f, 1f), courseDensity, CourseArt.CardboardBox);
        Stretch(GameArt.Spring, new Vector2(0.8f, 0.8f), courseDensity, CourseArt.Spring);
        Stretch(GameArt.Trampoline, new Vector2(1.6f, 0.6f), courseDensity, CourseArt.Trampoline);
        Stretch(GameArt.Booster, new Vector2(1.6f, 0.3f), courseDensity, CourseArt.Booster);
        Stretch(GameArt.Slower, new Vector2(1.6f, 0.3f), courseDensity, CourseArt.Slower);
        Stretch(GameArt.Wind, new Vector2(2f, 2f), 100f, CourseArt.Wind);
        Stretch(GameArt.Pusher, new Vector2(1f, 1f), courseDensity, CourseArt.Pusher);
        Stretch(GameArt.Wheel, new Vector2(2f, 2f), courseDensity, CourseArt.Wheel);
        Stretch(GameArt.Cannon, new Vector2(1.2f, 0.9f), courseDensity, CourseArt.Cannon);
        Stretch(GameArt.Bullet, new Vector2(0.4f, 0.4f), courseDensity * 1.5f, CourseArt.Bullet);
        Stretch(GameArt.Coin, new Vector2(0.5f, 0.5f), courseDensity * 1.5f, p => CourseArt.Coin(p, 0.5f));
        Stretch(GameArt.SmallCoin, new Vector2(0.3f, 0.3f), courseDensity * 1.5f, p => CourseArt.Coin(p, 0.3f));
        Stretch(GameArt.Ruby, new Vector2(0.4f, 0.4f), courseDensity * 1.5f, CourseArt.Ruby);
        Stretch(GameArt.Portal, new Vector2(1f, 2f), courseDensity, CourseArt.Portal);
        Stretch(GameArt.Swinger, new Vector2(1f, 1f), courseDensity, CourseArt.Swinger);
        Stretch(GameArt.Boulder, new Vector2(1f, 1f), courseDensity, CourseArt.Boulder);
        Stretch(GameArt.Enemy, new Vector2(0.8f, 0.7f), courseDensity * 1.5f, CourseArt.Enemy);
        Stretch(GameArt.EnemyBack, new Vector2(0.8f, 0.4f), courseDensity * 1.5f, CourseArt.EnemyBack);
        Stretch(GameArt.CraneHook, new Vector2(0.6f, 1f), courseDensity, CourseArt.CraneHook);
        Stretch(GameArt.Shadow, new Vector2(1f, 0.25f), 256f, CourseArt.Shadow);
        Stretch(GameArt.DeathEffect, new Vector2(1.2f, 1.2f), courseDensity, CourseArt.DeathEffect);
        Stretch(GameArt.CheckPointFlash, new Vector2(1.6f, 1.6f), courseDensity, CourseArt.CheckPointFlash);
        Stretch(GameArt.DeathMarker, new Vector2(0.5f, 0.7f), courseDensity * 1.5f, CourseArt.DeathMarker);

        Stretch(GameArt.TapHint1, new Vector2(1f, 1f), 256f, p => UiArt.TapHint(p, false));
        Stretch(GameArt.TapHint2, new Vector2(1f, 1f), 256f, p => UiArt.TapHint(p, true));
        Nine(GameArt.StartBanner, new Vector2(4f, 1f), 128f, UiArt.StartBanner, new Vector2(0.2f, 0.45f));
        Nine(GameArt.MenuPanel, new Vector2(240f, 240f), uiDensity, UiArt.Panel, new Vector2(0.25f, 0.25f));
        Nine(GameArt.Button, new Vector2(240f, 100f), uiDensity,
            p => UiArt.Button(p, Palette.Orange, Palette.Hex(0xC0631A)), new Vector2(0.2f, 0.45f));
        Nine(GameArt.ButtonGreen, new Vector2(240f, 100f), uiDensity,
            p => UiArt.Button(p, Palette.Green, Palette.GreenDark), new Vector2(0.2f, 0.45f));
        Nine(GameArt.TextField, new Vector2(240f, 80f), uiDensity, UiArt.TextField, new Vector2(0.15f, 0.4f));
        Stretch(GameArt.CheckBox, new Vector2(120f, 120f), uiDensity, UiArt.CheckBox);
        Stretch(GameArt.Tick, new Vector2(120f, 120f), uiDensity, UiArt.Tick);
        Stretch(GameArt.Confetti, new Vector2(14f, 9f), 4f, UiArt.Confetti);
        Stretch(GameArt.Sky, new Vector2(16f, 9f), 64f, SkyArt.Backdrop);

        white = Piece(new Vector2(8f, 8f), 1f, p => p.Rect(-1f, -1f, 10f, 10f, Palette.White));
        sun = Piece(new Vector2(2f, 2f), 128f, SkyArt.Sun);
        clouds = new[]
        {
            Piece(new Vector2(2f, 1f), 128f, p => SkyArt.Cloud(p, 0)),
            Piece(new Vector2(1.4f, 0.8f), 128f, p => SkyArt.Cloud(p, 1)),
            Piece(new Vector2(2f, 0.9f), 128f, p => SkyArt.Cloud(p, 2)),
        };
        farHills = Piece(new Vector2(4f, 1f), 200f, SkyArt.FarHills, wrapX: true);
        nearHills = Piece(new Vector2(4f, 1f), 256f, SkyArt.NearHills, wrapX: true);
    }

    public IReadOnlyDictionary<string, ArtEntry> all => entries;
    public IReadOnlyList<AtlasPiece> allPieces => pieces;

    /// <summary>A white patch, for plain quads (frames, fades) drawn from the atlas.</summary>
    public AtlasPiece white { get; }

    public AtlasPiece sun { get; }
    public AtlasPiece[] clouds { get; }
    public AtlasPiece farHills { get; }
    public AtlasPiece nearHills { get; }

    private AtlasPiece Piece(Vector2 size, float density, Action<Painter> paint, bool wrapX = false, bool wrapY = false)
    {
        var piece = new AtlasPiece(size, density, paint) { wrapX = wrapX, wrapY = wrapY };
        pieces.Add(piece);
        return piece;
    }

    private void Stretch(string name, Vector2 size, float density, Action<Painter> paint) =>
        entries.Add(name, new ArtEntry(name, ArtKind.Stretch, Piece(size, density, paint)));

    private void Repeat(string name, Vector2 tile, Action<Painter> paint) =>
        entries.Add(name, new ArtEntry(name, ArtKind.RepeatX, Piece(tile, courseDensity, paint, wrapX: true)));

    private void Nine(string name, Vector2 size, float density, Action<Painter> paint, Vector2 border) =>
        entries.Add(name, new ArtEntry(name, ArtKind.NinePatch, Piece(size, density, paint)) { border = border });

    private void Block(string name, Vector2 tile, Action<Painter> fill, AtlasPiece? top, float overhang,
        Raylib_cs.Color? frame = null) =>
        entries.Add(name, new ArtEntry(name, ArtKind.Block, Piece(tile, courseDensity, fill, wrapX: true, wrapY: true))
        {
            top = top,
            topOverhang = overhang,
            frameWidth = CourseArt.outlineWidth,
            frameColor = frame ?? Palette.Outline,
        });
}
