namespace Vantorix.Game.Racer;

/// <summary>The person at the controls: the taps of this frame's input, no more.</summary>
public sealed class PlayerPilot : RacerPilot
{
    /// <summary>The one instance: the pilot keeps no state of its own.</summary>
    public static readonly PlayerPilot person = new();

    private PlayerPilot()
    {
    }

    public override bool Decide(PlayerMovement racer, float dt)
    {
        if (racer.readsTaps)
        {
            racer.Tap(racer.InputPresses());
        }
        return false;
    }
}
