using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Templates that course objects and racers clone.</summary>
public static class CourseTemplates
{
    /// <summary>The human racer's small coin: a sprite that shows where a coin was taken.</summary>
    public static readonly Template SmallCoin = new("SmallCoin", s =>
    {
        var coin = s.CreateObject("SmallCoin");
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(Art.SmallCoin, new Vector2(0.35f, 0.35f));
        sr.sortingLayer = SortingLayerNames.Effects;
        return coin;
    });
}
