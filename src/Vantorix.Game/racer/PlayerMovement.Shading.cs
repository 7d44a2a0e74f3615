using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Racer;

/// <summary>Bots near the human racer are drawn darker and bluish, so the player's turtle stands out.</summary>
public sealed partial class PlayerMovement
{
    public const float noBlackDistance = 2.1f;
    public const float maximumBlackPercent = 0.7f;

    private readonly List<SpriteRenderer> shadedSprites = new();
    private GameObject? humanRacer;

    /// <summary>The active object tagged "Player", looked up again only once the one found is gone or switched off.</summary>
    private GameObject? HumanRacer()
    {
        if (humanRacer is null || !humanRacer.activeInHierarchy || humanRacer.tag != GameTags.Player)
        {
            humanRacer = scene.FindWithTag(GameTags.Player);
        }
        return humanRacer;
    }

    private void Shade(GameObject player)
    {
        var a = transform.position;
        var b = player.transform.position;
        var dist = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var s = dist >= noBlackDistance ? 0f : (noBlackDistance - dist) * maximumBlackPercent / noBlackDistance;
        var tint = new Color(1f - s, 1f - s, 1f - 0.8f * s, leaveAlpha);
        // Far from the human racer the tint stays white frame after frame: nothing to write.
        if (shadedSprites.Count > 0 && shadedSprites[0].color == tint && shadedSprites[^1].color == tint)
        {
            return;
        }
        for (var i = 0; i < shadedSprites.Count; i++)
        {
            shadedSprites[i].color = tint;
        }
    }

    /// <summary>The sprites of the children and grandchildren of "all", gathered once.</summary>
    private void CollectShadedSprites()
    {
        shadedSprites.Clear();
        var all = gameObject.FindChild("all");
        if (all is null)
        {
            return;
        }
        for (var i = 0; i < all.transform.childCount; i++)
        {
            var child = all.transform.GetChild(i);
            AddSprite(child.gameObject);
            for (var j = 0; j < child.childCount; j++)
            {
                AddSprite(child.GetChild(j).gameObject);
            }
        }
    }

    private void AddSprite(GameObject go)
    {
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            shadedSprites.Add(sr);
        }
    }
}
