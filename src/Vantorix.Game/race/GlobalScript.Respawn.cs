/*
 * Moves the dead human racer back to a target point and returns it to the race.
 * MoveCameraToPosition sets the target, Glide steps towards it each frame, and EndGlide raises
 * playerIsReady. Spawn sees that flag when a bot slot's timer runs out and calls BringPlayerBack
 * in place of creating a bot.
 */
using System.Numerics;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Race;

/// <summary>The dead human racer's glide back to the checkpoint behind, and its hand-back to the race.</summary>
public sealed partial class GlobalScript
{
    private void Glide(float dt)
    {
        if (!cameraIsMoving)
        {
            return;
        }
        var racer = p[0];
        if (racer is null || racer.IsGone)
        {
            return;
        }
        var pos = racer.transform.position;
        var t = targetCameraPosition;
        var dx = pos.X - t.X;
        var dy = pos.Y - t.Y;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        // Leaving here keeps the step below from dividing by zero.
        if (d == 0f)
        {
            EndGlide(racer);
            return;
        }
        var s = cameraSpeed * dt;
        var next = new Vector3(pos.X - dx * s / d, pos.Y - dy * s / d, pos.Z);
        racer.transform.position = next;
        // X alone decides arrival: the product is zero or negative once the step reaches or passes
        // the target's X. From 10.2 towards 10, a level step of 0.33 lands at 9.87, and 0.2 *
        // -0.13 ends the glide.
        if (dx * (next.X - t.X) <= 0f)
        {
            EndGlide(racer);
        }
    }

    private void EndGlide(GameObject racer)
    {
        cameraIsMoving = false;
        racer.transform.position = targetCameraPosition;
        playerIsReady = true;
    }

    private void BringPlayerBack()
    {
        var random = engine.services.Random;
        playerIsReady = false;
        p[0]?.GetComponent<PlayerMovement>()?.ReadyAgain();
        // Blocking both streams holds new bots back for at least 0.4 s after the return.
        spawn2BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
        spawn1BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
    }

    /// <summary>Starts the respawn glide one unit above the given point; the death marker keeps the farthest death.</summary>
    public void MoveCameraToPosition(Vector3 pos)
    {
        cameraIsMoving = true;
        targetCameraPosition = new Vector3(pos.X, pos.Y + 1f, pos.Z);
        var human = p[0];
        if (deathIcon is not null && human is not null && deathIcon.transform.position.X < human.transform.position.X)
        {
            deathIcon.transform.position = human.transform.position;
        }
    }
}
