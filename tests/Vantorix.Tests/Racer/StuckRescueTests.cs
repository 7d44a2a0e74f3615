using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Racer;

/// <summary>
/// A racer that can neither run on nor jump, pinned against a wall on the ground or held in the air on a
/// ledge that is not ground (so its jumps never come back), is lifted free as a fallen racer is.
/// </summary>
public class StuckRescueTests
{
    /// <summary>Layer 1 collides with racers but is no ground: standing on it leaves a racer airborne.</summary>
    private const int notGroundLayer = 1;

    private const float wallHeight = 1.2f;

    public static TheoryData<bool, bool> Pins => new()
    {
        // human racer, held in the air
        { true, false },
        { true, true },
        { false, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Pins))]
    public void A_pinned_racer_with_no_jumps_is_lifted_free_after_the_stuck_time(bool human, bool inTheAir)
    {
        var r = new RaceRun();
        Assert.True(r.RunUntil(() => r.humanMovement.pauseTimer <= 0f && r.X > 0.5f, 6f));
        var racer = human ? r.human : Bot(r);
        var movement = racer.GetComponent<PlayerMovement>()!;
        var controller = racer.GetComponent<CharacterController2D>()!;

        // Well before the first teaching obstacle of the tutorial, so that no coaching holds the racer.
        var standX = 2f;
        var floor = 0f;
        r.engine.scene.Build(s =>
        {
            if (inTheAir)
            {
                floor = 3f;
                Block(s, "Ledge", standX, floor - 0.25f, 3f, 0.5f, notGroundLayer);
            }
            Block(s, "Wall", standX + 1f, floor + wallHeight / 2f, 0.4f, wallHeight, PhysicsLayers.Ground);
        });
        racer.transform.position = new Vector3(standX, floor + 0.5f, 0f);
        var wallX = standX + 1f;

        float? pinnedAt = null;
        float? rescuedAt = null;
        var lastX = racer.transform.position.X;
        for (var t = 0f; t < PlayerMovement.stuckRescueTime + 2f && rescuedAt is null; t += GameFrame.time)
        {
            // No jumps: the human never taps; a bot's own jumps are kept locked, and so is the double jump.
            controller.noJumpTimer = 1f;
            if (inTheAir)
            {
                controller.totalJumps = 0;
            }
            r.Frame();
            var x = racer.transform.position.X;
            if (pinnedAt is null && x > standX + 0.3f && MathF.Abs(x - lastX) < 0.001f)
            {
                pinnedAt = t;
                Assert.Equal(inTheAir, !controller.m_Grounded);
            }
            if (movement.stuckRescues > 0)
            {
                rescuedAt = t;
            }
            lastX = x;
        }

        Assert.NotNull(pinnedAt);
        Assert.NotNull(rescuedAt);
        Assert.InRange(rescuedAt!.Value - pinnedAt!.Value, PlayerMovement.stuckRescueTime - 0.5f, PlayerMovement.stuckRescueTime + 0.1f);
        Assert.True(racer.transform.position.Y > floor + wallHeight, "lifted above the wall");
        Assert.True(r.RunUntil(() => racer.transform.position.X > wallX + 1f, 2f), "over the wall after the lift");
    }

    private static GameObject Bot(RaceRun r)
    {
        r.director.CreateBot(2);
        var bot = r.director.p[1]!;
        r.Frame();
        return bot;
    }

    private static void Block(Scene s, string name, float x, float y, float width, float height, int layer)
    {
        var go = s.CreateObject(name);
        go.tag = GameTags.LevelGround;
        go.layer = layer;
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, height);
    }
}
