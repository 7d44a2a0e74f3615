using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Course;

/// <summary>
/// Shows a spring's triggered animation for a short time after each racer contact. The launch itself is
/// the racer's reaction to the tag "Spring".
/// </summary>
public sealed class SpringScript : Component
{
    /// <summary>Seconds "isTriggered" stays set after the last contact.</summary>
    public const float triggeredTime = 0.25f;

    public Animator anim = null!;
    public float sprTimer;

    protected override void OnCreate()
    {
        anim = gameObject.RequireComponent<Animator>();
        anim.SetBool(AnimParams.isTriggered, false);
    }

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (GameTags.IsRacer(tag))
        {
            anim.SetBool(AnimParams.isTriggered, true);
            sprTimer = triggeredTime;
        }
    }

    protected override void OnFrame()
    {
        if (sprTimer > 0f)
        {
            sprTimer -= Time.deltaTime;
            if (sprTimer <= 0f)
            {
                anim.SetBool(AnimParams.isTriggered, false);
            }
        }
    }
}
