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
    private static readonly string[] countTexts = Enumerable.Range(0, rubiesTotal + 1).Select(CountText).ToArray();

    public int rubiesCollected;

    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag != GameTags.Ruby)
        {
            return;
        }
        rubiesCollected++;
        var label = (txt ?? throw new InvalidOperationException($"'{gameObject.name}' has no text object")).RequireComponent<TextLabel>();
        label.text = rubiesCollected < countTexts.Length ? countTexts[rubiesCollected] : CountText(rubiesCollected);
        scene.Remove(other.gameObject);
    }

    private static string CountText(int count) =>
        "Rubies : " + count.ToString(CultureInfo.InvariantCulture) + "/" + rubiesTotal.ToString(CultureInfo.InvariantCulture);
}
