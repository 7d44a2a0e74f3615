using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Race;

/// <summary>Keeping the bot slots filled: each empty slot arms a timer, and a bot appears at a checkpoint near the human racer.</summary>
public sealed partial class GlobalScript
{
    public const int pointPlus = 36;
    public const int pointCurrent = 64;
    public const float minSpawnTimer = 0f;
    public const float maxSpawnTimer = 0.01f;
    public const float minBlockTimer = 0.4f;
    public const float maxBlockTimer = 0.9f;

    /// <summary>A new bot is placed only at a checkpoint less than this far behind the human racer.</summary>
    private const float spawnSearchDistance = 9999f;

    private void ArmEmptySlots()
    {
        var random = engine.services.Random;
        for (var k = 1; k <= maximumBots; k++)
        {
            // A removed bot's slot lets go of it, and only then may its object serve a new bot.
            if (p[k] is { IsGone: true } gone)
            {
                scene.Release(gone);
                p[k] = null;
            }
            if (p[k] is null && botSpawnTimer[k - 1] <= 0f)
            {
                botSpawnTimer[k - 1] = random.Range(minSpawnTimer, maxSpawnTimer);
            }
        }
    }


    private void RunSpawnTimers(float dt)
    {
        var random = engine.services.Random;
        for (var i = 0; i < maximumBots; i++)
        {
            if (botSpawnTimer[i] <= 0f)
            {
                continue;
            }
            botSpawnTimer[i] -= dt;
            if (botSpawnTimer[i] > 0f)
            {
                continue;
            }
            // Two spawn streams, each held back by its own block timer: one checkpoint ahead of the
            // human racer, and at its checkpoint.
            var r = random.Range(0, 100);
            if (r < pointPlus)
            {
                Spawn(ref spawn1BlockTimer, i, r);
            }
            else
            {
                Spawn(ref spawn2BlockTimer, i, r);
            }
        }
    }

    /// <summary>Fills slot <paramref name="slot"/> from a stream, or brings the human racer back if its glide has ended.</summary>
    private void Spawn(ref float blockTimer, int slot, int roll)
    {
        if (blockTimer > 0f)
        {
            botSpawnTimer[slot] = blockTimer;
        }
        else if (playerIsReady)
        {
            BringPlayerBack();
        }
        else
        {
            var n = slot + 2;
            CreateBot(n);
            SetPosition(n, roll);
            blockTimer = engine.services.Random.Range(minBlockTimer, maxBlockTimer);
        }
    }

    /// <summary>Places a new bot at a checkpoint near the human racer.</summary>
    public void SetPosition(int n, int roll)
    {
        var bot = p[n - 1];
        var human = p[0];
        if (bot is null || human is null)
        {
            return;
        }
        scene.FindAllWithTag(GameTags.CheckPoint, checkPoints);
        var c = CheckPointBehind(checkPoints, human.transform.position.X, spawnSearchDistance);
        if (c < 0)
        {
            return;
        }
        var random = engine.services.Random;
        if (currentArena != 0)
        {
            var target = roll < pointPlus && c + 1 < checkPoints.Count ? checkPoints[c + 1] : checkPoints[c];
            var tp = target.transform.position;
            bot.transform.position = new Vector3(tp.X + nextCheckPositionDelta * random.Range(1, 5), tp.Y, tp.Z);
            return;
        }
        if (checkPoints.Count < 2)
        {
            return;
        }
        var second = checkPoints[1].transform.position;
        var k = random.Range(1, 5);
        var far = n >= 7 ? 9999f : 0f;
        bot.transform.position = new Vector3(second.X + nextCheckPositionDelta * k + far, second.Y, second.Z);
    }

    /// <summary>
    /// The index of the checkpoint nearest at or behind <paramref name="x"/> and less than
    /// <paramref name="within"/> behind it (the first of equally near ones), or -1.
    /// </summary>
    public static int CheckPointBehind(List<GameObject> checkPoints, float x, float within)
    {
        var found = -1;
        var best = within;
        for (var i = 0; i < checkPoints.Count; i++)
        {
            var cx = checkPoints[i].transform.position.X;
            if (cx <= x && x - cx < best)
            {
                best = x - cx;
                found = i;
            }
        }
        return found;
    }
}
