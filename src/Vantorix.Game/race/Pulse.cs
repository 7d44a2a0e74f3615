using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Race;

/// <summary>Draws the eye to an element: while enabled it swells and shrinks gently, about once a second.</summary>
public sealed class Pulse : Component
{
    public const float period = 1.1f;
    public const float depth = 0.08f;

    private float age;

    protected override void OnFrame()
    {
        age += Time.deltaTime;
        var s = 1f + depth * (0.5f + 0.5f * MathF.Sin(age * MathF.Tau / period));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
