/*
 * Grows the sprite and fades it out, both driven by an age summed from frame times.
 */
using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>The death effect swells and fades over its two seconds.</summary>
public sealed class DeathPuff : Component
{
    private const float life = 2f;
    private SpriteRenderer? sprite;
    private float age;

    protected override void OnBegin() => sprite = gameObject.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        age += Time.deltaTime;
        var k = MathF.Min(age / life, 1f);
        // The root makes the growth fast at first: after 0.5 seconds k is 0.25 and the scale
        // already 1.0 of a final 1.4, with alpha at 0.75.
        var scale = 0.6f + 0.8f * MathF.Sqrt(k);
        transform.localScale = new Vector3(scale, scale, 1f);
        if (sprite is not null)
        {
            sprite.color = sprite.color.WithAlpha(1f - k);
        }
    }
}
