using Vantorix.Game.Racer;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Racer;

/// <summary>The pilot seam: the pilot set when the racer is set up drives it, and the racer makes what it asks for.</summary>
public sealed class PilotTests
{
    /// <summary>Asks for one jump, at once or as a tap, on a given frame of its own, and notes what the racer reports back.</summary>
    private sealed class OneJumpPilot(bool asTap, int onFrame) : RacerPilot
    {
        public int begun;
        public int decisions;
        public int beganAtDecision = -1;
        public readonly List<(int frame, bool jumped)> afterMoves = new();

        public override void Begin(PlayerMovement racer)
        {
            begun++;
            beganAtDecision = decisions;
        }

        public override bool Decide(PlayerMovement racer, float dt)
        {
            if (decisions++ == onFrame)
            {
                if (!asTap)
                {
                    racer.numberOfJump = 1;
                    racer.jump = true;
                }
                else if (racer.readsTaps)
                {
                    racer.Tap(1);
                }
            }
            return false;
        }

        public override void AfterMove(PlayerMovement racer, bool jumped) => afterMoves.Add((decisions - 1, jumped));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pilot_set_up_with_the_racer_drives_it_and_hears_of_each_jump_made(bool asTap)
    {
        var r = new RaceRun();
        var pilot = new OneJumpPilot(asTap, int.MaxValue);
        r.humanMovement.pilot = pilot;
        r.RunPastTheHold();
        // Out of the tutorial, where taps are always read, and settled on the ground.
        r.humanMovement.currentArena = 1;
        r.humanController.currentArena = 1;
        r.director.currentArena = 1;
        Assert.True(r.RunUntil(() => r.humanController.m_Grounded && r.humanController.noJumpTimer <= 0f, 2f));
        var asked = new OneJumpPilot(asTap, 0);
        // A pilot swapped in mid-race is not begun again: only the one set up with the racer is.
        r.humanMovement.pilot = asked;
        var taps = r.humanMovement.arena0CurrentJump;
        r.Frame();
        r.Frame();

        Assert.Equal(1, pilot.begun);
        Assert.Equal(0, pilot.beganAtDecision);
        Assert.True(pilot.decisions > 0);
        Assert.Equal(0, asked.begun);
        Assert.Equal([(0, true), (1, false)], asked.afterMoves);
        Assert.True(r.humanController.m_Body.velocity.Y > 0f);
        // A tap counts for the tutorial; a jump now does not.
        Assert.Equal(taps + (asTap ? 1 : 0), r.humanMovement.arena0CurrentJump);
    }
}
