using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>The flash at a checkpoint flag the turtle has just passed: a burst of light that swells and fades quickly.</summary>
public sealed class FlagFlash : Component
{
    public const float lifetime = 0.6f;

    private SpriteRenderer? sprite;
    private float age;

    protected override void OnBegin()
    {
        sprite = gameObject.GetComponent<SpriteRenderer>();
        scene.Remove(gameObject, lifetime);
    }

    protected override void OnFrame()
    {
        age += Time.deltaTime;
        var k = MathF.Min(age / lifetime, 1f);
        // Out fast, then slowing, while the light dies away.
        var scale = 0.7f + 0.9f * (1f - (1f - k) * (1f - k));
        transform.localScale = new Vector3(scale, scale, 1f);
        if (sprite is not null)
        {
            sprite.color = sprite.color.WithAlpha(1f - k);
        }
    }
}
