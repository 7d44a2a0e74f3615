using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// A burst of confetti above the view that flutters down through it: paper pieces that spin, flip and
/// sway while they fall at a paper's slow pace, fade at the end, and go with the burst's object.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public const int pieceCount = 90;

    /// <summary>Seconds from the burst to its removal; the last <see cref="fadeTime"/> fade out.</summary>
    public const float lifetime = 5.5f;

    public const float fadeTime = 1f;

    /// <summary>Pieces leave fast and slow to a paper's falling speed at this rate (per second).</summary>
    public const float drag = 1.1f;

    public const float launchSpeed = 14f;
    public const float fallSpeed = 1.8f;

    /// <summary>Half the width of the band the pieces start in, around the camera.</summary>
    public const float spread = 5.5f;

    public static readonly Vector2 pieceSize = new(0.14f, 0.09f);

    private static readonly Color[] colours =
    {
        Color.FromHex(0xFF4D6D), Color.FromHex(0xFFD23F), Color.FromHex(0x3EC1D3), Color.FromHex(0x7BD389),
        Color.FromHex(0xA06CD5), Color.FromHex(0xFF8C42), Color.white,
    };

    private static readonly Sprite sprite = new(Art.Confetti, pieceSize, new Vector2(0.5f, 0.5f));

    private readonly Piece[] pieces = new Piece[pieceCount];
    private float age;

    /// <summary>Sorting layer the pieces are drawn on.</summary>
    public string sortingLayer = SortingLayerNames.Ui;

    public int aliveCount => pieces.Length;

    protected override void OnCreate()
    {
        var random = engine.services.Random;
        var camera = scene.FindWithTag(GameTags.MainCamera);
        var centreX = camera is null ? transform.position.X : camera.transform.position.X;
        for (var i = 0; i < pieceCount; i++)
        {
            var go = scene.CreateObject("Confetti", gameObject);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.color = colours[random.Range(0, colours.Length)];
            r.sortingLayer = sortingLayer;
            r.sortingOrder = i;
            var x = centreX + random.Range(-spread, spread) - transform.position.X;
            go.transform.localPosition = new Vector3(x, random.Range(0f, 2.5f), 0f);
            pieces[i] = new Piece(go.transform, r,
                new Vector2(random.Range(-0.8f, 0.8f), -launchSpeed * random.Range(0.8f, 1.1f)),
                random.Range(-400f, 400f), random.Range(4f, 9f), random.Range(0f, 6.3f), random.Range(0.6f, 1.4f));
        }
        scene.Remove(gameObject, lifetime);
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        age += dt;
        var slow = 1f - MathF.Exp(-drag * dt);
        var fade = Math.Clamp((lifetime - age) / fadeTime, 0f, 1f);
        for (var i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            // The launch speed gives way to a slow fall; the sway is the paper gliding side to side.
            p.velocity.Y += (-fallSpeed - p.velocity.Y) * slow;
            p.velocity.X += -p.velocity.X * slow;
            var sway = MathF.Sin(age * p.flip * 0.5f + p.phase) * p.swing;
            var pos = p.transform.localPosition;
            p.transform.localPosition = new Vector3(pos.X + (p.velocity.X + sway) * dt, pos.Y + p.velocity.Y * dt, pos.Z);
            p.transform.localRotation += p.spin * dt;
            // Turning over, a piece shows its edge and then its face again.
            p.transform.localScale = new Vector3(1f, MathF.Max(0.15f, MathF.Abs(MathF.Cos(age * p.flip + p.phase))), 1f);
            p.renderer.color = p.renderer.color.WithAlpha(fade);
        }
    }

    private struct Piece(Transform transform, SpriteRenderer renderer, Vector2 velocity, float spin, float flip, float phase, float swing)
    {
        public readonly Transform transform = transform;
        public readonly SpriteRenderer renderer = renderer;
        public Vector2 velocity = velocity;
        public readonly float spin = spin;
        public readonly float flip = flip;
        public readonly float phase = phase;
        public readonly float swing = swing;
    }
}
