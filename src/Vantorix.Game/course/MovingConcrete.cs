using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A block that sinks once any racer touches it and, when the human racer is more than 20 units past it,
/// leapfrogs 80 units further along the course at its starting height, untouched again.
/// </summary>
public sealed class MovingConcrete : Component
{
    public const float sinkSpeed = 1f;
    public const float carryBehind = 20f;
    public const float carryDistance = 80f;

    public float baseYPosition;
    public bool isTriggered;
    public Rigidbody2D rb = null!;

    /// <summary>The human racer; when not set (or gone), the active object tagged "Player" is used.</summary>
    public GameObject? player;

    protected override void OnBegin()
    {
        baseYPosition = transform.position.Y;
        isTriggered = false;
        rb = gameObject.RequireComponent<Rigidbody2D>();
    }

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (GameTags.IsRacer(tag))
        {
            isTriggered = true;
        }
    }

    protected override void OnFrame()
    {
        rb.velocity = isTriggered ? new Vector2(0f, -sinkSpeed) : Vector2.Zero;

        // The human racer is created by the race director after the arenas, so it is bound on first need.
        if (player is null || player.IsGone)
        {
            player = scene.FindWithTag(GameTags.Player);
            if (player is null)
            {
                return;
            }
        }
        var p = transform.position;
        if (player.transform.position.X - p.X > carryBehind)
        {
            transform.position = new Vector3(p.X + carryDistance, baseYPosition, p.Z);
            isTriggered = false;
        }
    }
}
