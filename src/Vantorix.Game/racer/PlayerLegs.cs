using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Racer;

/// <summary>The racer's feet: landing on an enemy's back removes the enemy.</summary>
public sealed class PlayerLegs : Component
{
    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag == GameTags.EnemyBack)
        {
            var enemy = other.transform.parent?.gameObject;
            if (enemy is not null)
            {
                scene.Remove(enemy);
            }
        }
    }
}
