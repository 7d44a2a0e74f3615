using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Course;

/// <summary>
/// Pulses a slowing pad's "isPlayer" parameter at each racer contact. The slowdown itself is the racer's
/// reaction to the tag "Slower".
/// </summary>
public sealed class SlowerScript : Component
{
    public const float pulseTime = 0.1f;

    public Animator anim = null!;
    public float animationTimer;

    protected override void OnCreate()
    {
        anim = gameObject.RequireComponent<Animator>();
    }

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (GameTags.IsRacer(tag))
        {
            animationTimer = pulseTime;
        }
    }

    protected override void OnFrame()
    {
        if (animationTimer > 0f)
        {
            animationTimer -= Time.deltaTime;
        }
        anim.SetFloat(AnimParams.isPlayer, animationTimer);
    }
}
