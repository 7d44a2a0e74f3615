namespace Vantorix.Game.Racer;

/// <summary>
/// The computer plays the human racer: past the tutorial it taps where a skill-100 bot would jump, and its
/// taps go through the human racer's tap rules, as do the person's own (the tutorial's taps, Retry).
/// </summary>
public class AutoPilot : BotPilot
{
    /// <summary>Whether the pilot looked ahead this frame: past the tutorial, where its table means something.</summary>
    protected bool piloted;

    /// <summary>Plays the clean line: skill 100.</summary>
    public override void Begin(PlayerMovement racer)
    {
        racer.botStupidLevel = 100;
        base.Begin(racer);
    }

    public override bool Decide(PlayerMovement racer, float dt)
    {
        piloted = racer.currentArena != 0;
        if (piloted)
        {
            if (base.Decide(racer, dt))
            {
                // A random jump is a bot's blunder; the autopilot plays the clean line.
                racer.jump = false;
            }
            if (racer.jump && racer.controller.noJumpTimer > 0f && !TapsThroughJumpLock(racer))
            {
                // Bots wait out the jump lock; so does the autopilot, or a moving marker still in range
                // would turn its next request into a double jump that cuts the first one short.
                racer.jump = false;
            }
        }
        if (racer.readsTaps)
        {
            var presses = racer.InputPresses();
            if (racer.jump)
            {
                // The autopilot's jump is a tap like the player's.
                racer.jump = false;
                presses += TapFor(racer);
            }
            racer.Tap(presses + DueTaps(dt));
        }
        return false;
    }

    /// <summary>Whether a jump asked for while the controller's jump lock runs still becomes a tap.</summary>
    protected virtual bool TapsThroughJumpLock(PlayerMovement racer) => false;

    /// <summary>The taps the pilot's jump of this frame makes now: one, at once.</summary>
    protected virtual int TapFor(PlayerMovement racer) => 1;

    /// <summary>Taps planned earlier that land in this frame.</summary>
    protected virtual int DueTaps(float dt) => 0;

    public override void AfterMove(PlayerMovement racer, bool jumped)
    {
        if (piloted)
        {
            base.AfterMove(racer, jumped);
        }
    }

    /// <summary>The arenas just opened (or the course after a respawn) bring markers the autopilot has not seen yet.</summary>
    public override void Relearn(PlayerMovement racer) => racer.BuildObstacleTable();

}
