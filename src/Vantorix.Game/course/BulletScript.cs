using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>
/// A cannon's bullet: aimed once at creation, it damages every racer it passes through and is removed by
/// level ground or after seven seconds. Its body must not feel gravity, or the aim would not hold.
/// </summary>
public sealed class BulletScript : Component
{
    /// <summary>Seconds a bullet lives when it hits no ground.</summary>
    public const float lifeTime = 7f;

    public Rigidbody2D rb = null!;

    /// <summary>Signed flight speed, units per second.</summary>
    public float bulletSpeed = -7f;

    /// <summary>1 (and anything unlisted) left, 2 right, 3 down, 4 up.</summary>
    public int bulletType = 1;

    protected override void OnCreate()
    {
        scene.Remove(gameObject, lifeTime);
        rb = gameObject.RequireComponent<Rigidbody2D>();
        rb.velocity = bulletType switch
        {
            2 => new Vector2(-bulletSpeed, 0f),
            3 => new Vector2(0f, bulletSpeed),
            4 => new Vector2(0f, -bulletSpeed),
            _ => new Vector2(bulletSpeed, 0f),
        };
    }

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (GameTags.IsRacer(tag))
        {
            // The controller sits on the racer's root, which may be above the collider that was hit.
            other.gameObject.GetComponentInParent<CharacterController2D>()?.GetDamaged();
        }
        if (tag == GameTags.LevelGround)
        {
            scene.Remove(gameObject);
        }
    }
}
