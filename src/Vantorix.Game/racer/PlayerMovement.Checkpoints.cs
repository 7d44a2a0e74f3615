using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>Checkpoints: the level the human racer completes by crossing one, and where a racer starts.</summary>
public sealed partial class PlayerMovement
{
    private void CompleteLevel()
    {
        var d = Director;
        d.currentLevel++;
        d.SwitchOpenedArenas();
        var services = engine.services;
        services.Preferences.SetInt(ProfileKeys.CurrentLevel, d.currentLevel);
        var n = d.currentLevel - 1;
        var name = "level" + n;
        services.Analytics.LogEvent("level_complete", name, name);
        services.Analytics.LogEvent("level_finished", "level", n);
        services.Analytics.LogEvent(name, "deaths", deaths);
        deaths = 0;
        services.Preferences.SetInt(ProfileKeys.Deaths, 0);
    }

    public void SetPlayerChecks()
    {
        scene.FindAllWithTag(GameTags.CheckPoint, checkPoints);
        scene.FindAllWithTag(GameTags.StopObject, stopObjects);
    }

    /// <summary>Puts the racer at the second-rightmost checkpoint (the rightmost on the last level).</summary>
    public void SetPlayerStartPosition()
    {
        GameObject? best = null;
        var bestX = -9999f;
        foreach (var cp in checkPoints)
        {
            var cx = cp.transform.position.X;
            if (cx > bestX)
            {
                bestX = cx;
                best = cp;
            }
        }
        if (best is null)
        {
            return;
        }
        var d = Director;
        if (d.currentLevel != d.globalArenasNumber - 1)
        {
            GameObject? second = null;
            var secondX = -9999f;
            foreach (var cp in checkPoints)
            {
                var cx = cp.transform.position.X;
                if (cx < bestX - 0.1f && cx > secondX)
                {
                    secondX = cx;
                    second = cp;
                }
            }
            if (second is not null)
            {
                best = second;
            }
        }
        var p = best.transform.position;
        transform.position = new Vector3(p.X + 0.01f, p.Y, p.Z);
    }
}
