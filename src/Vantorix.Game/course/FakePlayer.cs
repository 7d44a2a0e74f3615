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

    public int rubiesCollected;

    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag != GameTags.Ruby)
        {
            return;
        }
        rubiesCollected++;
        var label = (txt ?? throw new InvalidOperationException($"'{gameObject.name}' has no text object")).RequireComponent<TextLabel>();
        label.text = "Rubies : " + rubiesCollected.ToString(CultureInfo.InvariantCulture) + "/7";
        scene.Remove(other.gameObject);
    }
}
