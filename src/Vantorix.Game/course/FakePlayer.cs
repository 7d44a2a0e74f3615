using System.Globalization;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Course;

/// <summary>A dummy racer that takes the rubies it touches and shows how many it has.</summary>
public sealed class FakePlayer : Component
{
    /// <summary>An object with a <see cref="TextLabel"/> that shows the count.</summary>
    public GameObject? txt;

    /// <summary>Rubies the dummy's arena holds.</summary>
    public const int rubiesTotal = 7;

    // Each count's text, made once rather than at every ruby taken.
    private static readonly NumberedTexts countTexts =
        new("Rubies : ", rubiesTotal, "/" + rubiesTotal.ToString(CultureInfo.InvariantCulture));

    public int rubiesCollected;

    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag != GameTags.Ruby)
        {
            return;
        }
        rubiesCollected++;
        var label = (txt ?? throw new InvalidOperationException($"'{gameObject.name}' has no text object")).RequireComponent<TextLabel>();
        label.text = countTexts[rubiesCollected];
        scene.Remove(other.gameObject);
    }
}
