using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Templates that course objects, racers and the director clone.</summary>
public static class CourseTemplates
{
    // Made once and shared by every clone: a sprite never changes, and a reused clone then allocates none.
    private static readonly Sprite smallCoinSprite = Square(Art.SmallCoin, 0.35f);
    private static readonly Sprite coinSprite = Square(Art.Coin, 0.5f);
    private static readonly Sprite bulletSprite = Square(Art.Bullet, 0.35f);
    private static readonly Sprite deathEffectSprite = Square(Art.DeathEffect, 1.4f);
    private static readonly Sprite checkPointFlashSprite = Square(Art.CheckPointFlash, 2.4f);

    /// <summary>The human racer's small coin: a sprite that shows where a coin was taken.</summary>
    public static readonly Template SmallCoin = new("SmallCoin", s =>
    {
        var coin = s.CreateObject("SmallCoin");
        Sprite(coin, smallCoinSprite, SortingLayerNames.Effects);
        return coin;
    });

    /// <summary>A coin on the course; any racer takes it.</summary>
    public static readonly Template Coin = new("Coin", s =>
    {
        var coin = s.CreateObject("Coin");
        coin.tag = GameTags.Coin;
        coin.layer = PhysicsLayers.Triggers;
        var col = coin.AddComponent<CircleCollider2D>();
        col.radius = 0.25f;
        col.isTrigger = true;
        Sprite(coin, coinSprite, SortingLayerNames.Devices);
        return coin;
    });

    /// <summary>A cannon's bullet: no gravity, a trigger that passes through racers. Nothing keeps one, so removed ones are reused.</summary>
    public static readonly Template Bullet = new("Bullet", s =>
    {
        var bullet = s.CreateObject("Bullet");
        bullet.layer = PhysicsLayers.Projectiles;
        var rb = bullet.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.sleepingAllowed = false;
        var col = bullet.AddComponent<CircleCollider2D>();
        col.radius = 0.15f;
        col.isTrigger = true;
        Sprite(bullet, bulletSprite, SortingLayerNames.Effects);
        bullet.AddComponent<BulletScript>();
        return bullet;
    })
    { reuse = Reuse.AfterRemoval };

    /// <summary>The puff left where a racer dies; the director removes it after 2 s and keeps no reference, so removed ones are reused.</summary>
    public static readonly Template DeathEffect = new("DeathEffect", s =>
    {
        var effect = s.CreateObject("DeathEffect");
        Sprite(effect, deathEffectSprite, SortingLayerNames.Effects);
        effect.AddComponent<DeathPuff>();
        return effect;
    })
    { reuse = Reuse.AfterRemoval };

    /// <summary>The flash at a checkpoint flag the human racer passes; it removes itself and nothing keeps it, so removed ones are reused.</summary>
    public static readonly Template CheckPointFlash = new("CheckPointFlash", s =>
    {
        var flash = s.CreateObject("CheckPointFlash");
        Sprite(flash, checkPointFlashSprite, SortingLayerNames.Effects);
        flash.AddComponent<FlagFlash>();
        return flash;
    })
    { reuse = Reuse.AfterRemoval };

    public static readonly IReadOnlyDictionary<string, Template> All = new Dictionary<string, Template>
    {
        [SmallCoin.name] = SmallCoin,
        [Coin.name] = Coin,
        [Bullet.name] = Bullet,
        [DeathEffect.name] = DeathEffect,
    };

    private static Sprite Square(string art, float size) => new(art, new Vector2(size, size));

    private static void Sprite(GameObject go, Sprite sprite, string layer)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayer = layer;
    }
}
