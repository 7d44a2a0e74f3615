using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Course;

/// <summary>Moves a racer that enters the portal to the exit's position; its velocity is kept.</summary>
public sealed class PortalScript : Component
{
    public GameObject? portalExit;

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (!GameTags.IsRacer(tag))
        {
            return;
        }
        var exit = portalExit ?? throw new InvalidOperationException($"portal '{gameObject.name}' has no exit");
        // Moving a child collider would tear it off its body; the racer is the object that owns the body.
        var racer = other.attachedRigidbody?.gameObject ?? other.gameObject;
        racer.transform.position = exit.transform.position;
    }
}
