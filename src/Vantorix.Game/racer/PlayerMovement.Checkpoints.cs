using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>Checkpoints: the level the human racer completes by crossing one, and where a racer starts.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>
    /// A checkpoint or stop flag passed since the last frame completes a level (for the human racer, once per
    /// arena) and refreshes the flags; the first checkpoint passed also ends the tutorial.
    /// </summary>
    private void CheckCrossings(float x)
    {
        var crossedCheckPoint = Crossed(checkPoints, x);
        if (crossedCheckPoint is not null && !isBot)
        {
            LeaveTutorial();
        }
        var crossed = crossedCheckPoint ?? Crossed(stopObjects, x);
        if (crossed is null || pauseTimer > 0f || notCheckTimer > 0f)
        {
            return;
        }
        if (notStayOnCheckPoint)
        {
            // A respawn right on a checkpoint must not count it as passed again.
            notStayOnCheckPoint = false;
            return;
        }
        if (!isBot && Director.CompletesLevel(crossed))
        {
            CompleteLevel();
            Director.FlashCheckPoint(crossed);
        }
        SetPlayerChecks();
        // The arenas just opened bring markers the pilot has not seen yet.
        pilot?.Relearn(this);
    }

    /// <summary>A marker passed since the last frame, or none.</summary>
    private GameObject? Crossed(List<GameObject> markers, float x)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (marker.IsGone)
            {
                continue;
            }
            var mx = marker.transform.position.X;
            if (prevPosX < mx && mx <= x)
            {
                return marker;
            }
        }
        return null;
    }

    /// <summary>The racer, its director and its controller all leave the tutorial arena together.</summary>
    private void LeaveTutorial()
    {
        currentArena = 1;
        Director.currentArena = 1;
        controller.currentArena = 1;
    }

    private void CompleteLevel()
    {
        var d = Director;
        d.currentLevel++;
        d.SwitchOpenedArenas();
        var services = engine.services;
        services.Preferences.SetInt(ProfileKeys.CurrentLevel, d.currentLevel);
        var n = d.currentLevel - 1;
        var name = d.LevelName(n);
        services.Analytics.LogEvent("level_complete", name, name);
        services.Analytics.LogEvent("level_finished", "level", n);
        services.Analytics.LogEvent(name, "deaths", deaths);
        deaths = 0;
        services.Preferences.SetInt(ProfileKeys.Deaths, 0);
        if (d.isOnLastLevel)
        {
            d.CompleteCourse(celebrate: true);
        }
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
