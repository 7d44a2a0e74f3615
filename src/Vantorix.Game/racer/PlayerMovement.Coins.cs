/*
 * Touching a coin moves a small coin from a reused pool to that spot and plays a sound, for the
 * human racer only. BuildSmallCoins has to fill the pool first, since with an empty pool
 * CollectCoin does nothing. OnContactEnter passes the position on, then removes the touched coin,
 * for a bot's touch too.
 */
using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Racer;

/// <summary>Coins: the human racer collects them, and each shows a small coin where it was taken.</summary>
public sealed partial class PlayerMovement
{
    public const int maxSmallCoins = 8;

    /// <summary>Eight small coins parked out of sight, re-tagged so they are never collected.</summary>
    private void BuildSmallCoins()
    {
        currentSmallCoin = 0;
        if (coinPrefab is null)
        {
            return;
        }
        for (var i = 0; i < maxSmallCoins; i++)
        {
            var coin = scene.Clone(coinPrefab, new Vector3(-9999f, 0f, -200f));
            var sr = coin.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.visible = false;
            }
            coin.tag = GameTags.Toxic;
            smallCoins.Add(coin);
        }
    }

    public void CollectCoin(Vector3 position)
    {
        if (isBot)
        {
            return;
        }
        // The count check covers a missing prefab, which leaves the pool empty and would make the
        // index below fail.
        if (MathF.Abs(position.X - transform.position.X) < 40f && smallCoins.Count > 0)
        {
            var coin = smallCoins[currentSmallCoin];
            coin.transform.position = position;
            var sr = coin.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.visible = true;
            }
            // The index runs 0 to 7 and wraps, so a ninth coin moves the small coin shown for the
            // first.
            currentSmallCoin = (currentSmallCoin + 1) % maxSmallCoins;
            sM?.PlaySound(Sounds.coin);
        }
    }

    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag != GameTags.Coin)
        {
            return;
        }
        var coin = other.gameObject.transform;
        if (coin.position.X > -9990f)
        {
            CollectCoin(coin.position);
            // Parked only after its position has been used; at -9999 it fails the -9990 check, so
            // a repeated contact cannot collect it twice.
            coin.position = new Vector3(-9999f, 0f, 0f);
            scene.Remove(other.gameObject);
        }
    }
}
