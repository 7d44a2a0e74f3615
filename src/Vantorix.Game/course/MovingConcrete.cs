using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A block that sinks once any racer touches it and comes back up once it has sunk out of reach; when the
/// human racer is more than 20 units past it, it leapfrogs 80 units further along the course at its
/// starting height, untouched again.
/// </summary>
public sealed class MovingConcrete : Component
{
    public const float sinkSpeed = 1f;
    public const float carryBehind = 20f;
    public const float carryDistance = 80f;

    /// <summary>A block sunk this far below its starting height rises back to it, so a trench never stays empty.</summary>
    public const float returnDepth = 3f;

    public const float riseSpeed = 1f;

    public float baseYPosition;
    public bool isTriggered;

    /// <summary>Rising back to its starting height; a touch does not make it sink again on the way up.</summary>
    public bool isReturning;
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
        if (GameTags.IsRacer(tag) && !isReturning)
        {
            isTriggered = true;
        }
    }

    protected override void OnFrame()
    {
        var y = transform.position.Y;
        if (isTriggered && y <= baseYPosition - returnDepth)
        {
            isTriggered = false;
            isReturning = true;
        }
        else if (isReturning && y >= baseYPosition)
        {
            isReturning = false;
            var at = transform.position;
            transform.position = new Vector3(at.X, baseYPosition, at.Z);
        }
        rb.velocity = isTriggered ? new Vector2(0f, -sinkSpeed) : isReturning ? new Vector2(0f, riseSpeed) : Vector2.Zero;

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
            isReturning = false;
        }
    }
}
