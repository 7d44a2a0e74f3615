namespace Vantorix.Game.Racer;

/// <summary>
/// Who drives a racer: the person at the controls (<see cref="PlayerPilot"/>), the bot pilot
/// (<see cref="BotPilot"/>), the autopilot (<see cref="AutoPilot"/>) or a person's timing on top of it
/// (<see cref="TimedAutoPilot"/>). Once a frame, before the racer moves, the pilot decides: a jump now (it sets
/// the racer's <see cref="PlayerMovement.jump"/> and <see cref="PlayerMovement.numberOfJump"/>) or taps now
/// (handed to <see cref="PlayerMovement.Tap"/>, the human racer's tap rules). The racer's controller makes
/// the jump. A pilot is chosen when the racer is set up (<see cref="PlayerMovement.pilot"/>); it keeps no
/// link to its racer, which every call hands it.
/// </summary>
public abstract class RacerPilot
{
    /// <summary>Before the racer's first frame, once the race director has set it up.</summary>
    public virtual void Begin(PlayerMovement racer)
    {
    }

    /// <summary>
    /// This frame's decision, made before the move. Returns true for a free jump (a bot's random jump),
    /// which the controller never turns into a double jump.
    /// </summary>
    public abstract bool Decide(PlayerMovement racer, float dt);

    /// <summary>After the controller's move; <paramref name="jumped"/> is whether it made a jump.</summary>
    public virtual void AfterMove(PlayerMovement racer, bool jumped)
    {
    }

    /// <summary>The course ahead changed (arenas opened at a checkpoint, or the racer is back after a death).</summary>
    public virtual void Relearn(PlayerMovement racer)
    {
    }
}
