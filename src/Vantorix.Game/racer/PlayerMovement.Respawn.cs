using System.Numerics;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Racer;

/// <summary>Death and respawn: a racer's game over, the human racer's hiding and its hand-back to the race.</summary>
public sealed partial class PlayerMovement
{
    public const float spawnDeltaMinus = 0f;
    public const float spawnDeltaPlus = 2f;

    /// <summary>A dead racer glides back only to a checkpoint less than this far behind it.</summary>
    private const float respawnSearchDistance = 99999f;

    /// <summary>
    /// The racer dies: a bot leaves a death effect and is removed; the human racer is hidden, frozen,
    /// aimed at the checkpoint behind for the respawn glide, and the game-over menu opens.
    /// </summary>
    public void GameOver()
    {
        if (gOProtectionTimer > 0f)
        {
            return;
        }
        controller.ClearModifiers();
        gOProtectionTimer = 0.25f;
        ClearObstacleTable();
        SetPlayerChecks();
        var behind = GlobalScript.CheckPointBehind(checkPoints, transform.position.X, respawnSearchDistance);
        var c = behind < 0 ? null : checkPoints[behind];
        var o = engine.services.Random.Range(spawnDeltaMinus, spawnDeltaPlus);
        if (o <= 0f)
        {
            notStayOnCheckPoint = true;
        }
        var d = Director;
        if (c is not null)
        {
            if (isBot)
            {
                d.BotGameOver(transform.position);
            }
            else
            {
                var cpos = c.transform.position;
                d.MoveCameraToPosition(new Vector3(cpos.X + o, cpos.Y, cpos.Z));
                SetColliders(false);
                var rb = gameObject.GetComponent<Rigidbody2D>();
                if (rb is not null)
                {
                    rb.bodyType = BodyKind.Static;
                }
                controller.enabled = false;
                HidePlayer();
            }
        }
        var stats = engine.Shared<RaceStats>();
        if (isBot)
        {
            scene.Remove(gameObject);
            if (stats is not null)
            {
                stats.botsKilled++;
            }
            return;
        }
        deaths++;
        engine.services.Preferences.SetInt(ProfileKeys.Deaths, deaths);
        if (stats is not null)
        {
            stats.deaths++;
        }
        d.CallGameOver();
    }

    /// <summary>Hands the human racer back to the race: colliders, dynamic body and controller on, body shown.</summary>
    public void ReadyAgain()
    {
        SetColliders(true);
        var rb = gameObject.GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.bodyType = BodyKind.Dynamic;
        }
        controller.enabled = true;
        RevealPlayer();
        pilot?.Relearn(this);
    }

    private void SetColliders(bool on)
    {
        if (box1 is not null)
        {
            box1.enabled = on;
        }
        if (box2 is not null)
        {
            box2.enabled = on;
        }
        if (circle1 is not null)
        {
            circle1.enabled = on;
        }
    }

    public void HidePlayer() => SetBodyAlpha(0f);

    public void RevealPlayer() => SetBodyAlpha(1f);

    /// <summary>Visibility is only the alpha of the body sprites (set to pure white) and the name label.</summary>
    private void SetBodyAlpha(float a)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (t.gameObject.name == "all")
            {
                for (var j = 0; j < t.childCount; j++)
                {
                    var g = t.GetChild(j);
                    SetSprite(g.gameObject, a);
                    for (var k = 0; k < g.childCount; k++)
                    {
                        SetSprite(g.GetChild(k).gameObject, a);
                    }
                }
            }
            else if (t.gameObject.name == "Canvas players name")
            {
                for (var j = 0; j < t.childCount; j++)
                {
                    var label = t.GetChild(j).gameObject.GetComponent<TextLabel>();
                    if (label is not null)
                    {
                        label.color = label.color.WithAlpha(a);
                    }
                }
            }
        }
    }

    private static void SetSprite(GameObject go, float a)
    {
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            sr.color = new Color(1f, 1f, 1f, a);
        }
    }
}
