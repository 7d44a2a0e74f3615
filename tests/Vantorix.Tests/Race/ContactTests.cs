/*
 * Runs a race frame by frame and checks what touching springs, wind, boosters, wheels, pushers,
 * spikes and a coin does to the player's racer. Area places a tagged trigger at a distance from
 * where the racer is at that moment, and the racer then runs into it by itself. The tests wait
 * with RunUntil for the controller's timers, counters and flags to change, so an area has to be in
 * place before the frames that should meet it.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class ContactTests
{
    /// <summary>A racer past its hold on the tutorial's open stretch, out of tutorial mode.</summary>
    private static RaceRun Running() => RaceRun.PastTheTutorial();

    /// <summary>A trigger area just ahead of the racer.</summary>
    private static GameObject Area(RaceRun r, string tag, float ahead = 0.6f, float width = 0.4f, Action<GameObject>? setup = null)
    {
        GameObject area = null!;
        // Build has to run its callback before returning, since area is handed back straight
        // after.
        r.engine.scene.Build(s =>
        {
            area = s.CreateObject(tag + "Area");
            area.tag = tag;
            area.layer = PhysicsLayers.Triggers;
            // With the defaults the box reaches from 0.4 to 0.8 ahead of the racer's middle, and
            // from -0.1 to 1.1 in height.
            area.transform.position = new Vector3(r.X + ahead, 0.5f, 0f);
            var box = area.AddComponent<BoxCollider2D>();
            box.size = new Vector2(width, 1.2f);
            box.isTrigger = true;
            // Runs last, so a test's extra components join an object whose tag, layer and collider
            // are already set.
            setup?.Invoke(area);
        });
        return area;
    }

    [Fact]
    public void A_spring_launches_and_locks_jumps_and_further_springs()
    {
        var r = Running();
        Area(r, GameTags.Spring, setup: a => a.AddComponent<Platform.Rendering.Animator>());
        Area(r, GameTags.Spring, ahead: 1.4f, setup: a => a.AddComponent<Platform.Rendering.Animator>());
        // The spring lock starting to run is the sign that the first spring was touched.
        Assert.True(r.RunUntil(() => r.humanController.noSpringTimer > 0f, 1f));
        Assert.True(r.humanController.playerNoJumpTimer > 0.2f);
        var vy = r.humanController.m_Body.velocity.Y;
        // A tap during the jump lock does not cut the launch short.
        r.Frame(taps: 1);
        r.Run(0.15f);
        Assert.True(r.humanController.m_Body.velocity.Y > 10f, $"launched: {vy}");
        // The second spring comes within the 0.5 s lock and does nothing.
        var peak = 0f;
        for (var i = 0; i < 90; i++)
        {
            r.Frame();
            peak = MathF.Max(peak, r.Y);
        }
        // The lower bound shows that the launch kept its full height after the tap, the upper one
        // that the second spring added nothing to it.
        Assert.InRange(peak, 5f, 8.5f);
    }

    [Fact]
    public void Wind_lasts_until_every_wind_area_is_left_and_takes_the_last_ones_force()
    {
        var r = Running();
        // This area reaches from 0.7 behind the racer to 2.3 ahead and the next from 1.2 to 1.8
        // ahead, so the second lies wholly inside the first. The count therefore goes 1, 2, 1, 0,
        // and the wind must outlast the exit from the inner area.
        Area(r, GameTags.Wind, ahead: 0.8f, width: 3f, setup: a => { var w = a.AddComponent<WindScript>(); w.windXForce = 0.1f; w.windYForce = 1f; });
        Area(r, GameTags.Wind, ahead: 1.5f, width: 0.6f, setup: a => { var w = a.AddComponent<WindScript>(); w.windXForce = 0.2f; w.windYForce = 2f; });
        Assert.True(r.RunUntil(() => r.humanController.windTouchesCounter == 2, 2f));
        // The inner area was entered last, so its force of 2 replaces the outer one's 1.
        Assert.Equal(2f, r.humanController.windForceY);
        Assert.True(r.RunUntil(() => r.humanController.windTouchesCounter == 1, 2f));
        Assert.True(r.humanController.isWinded);
        Assert.True(r.RunUntil(() => !r.humanController.isWinded, 3f));
        Assert.Equal(0, r.humanController.windTouchesCounter);
    }

    [Fact]
    public void Boosters_and_wheels_last_while_touched_and_leaving_a_wheel_restores_the_modifier()
    {
        var r = Running();
        Area(r, GameTags.Booster, ahead: 0.8f, width: 1f);
        Assert.True(r.RunUntil(() => r.humanController.isBoosted, 1f));
        Assert.True(r.humanMovement.isBoosted);
        Assert.True(r.RunUntil(() => !r.humanController.isBoosted, 2f));
        // Placed only after the booster has been left, and measured from the racer's new position,
        // so the two contacts cannot overlap.
        Area(r, GameTags.Wheel, ahead: 0.8f, width: 1f, setup: a =>
        {
            a.AddComponent<Rigidbody2D>().bodyType = BodyKind.Kinematic;
            a.AddComponent<WheelScript>().wheelModifier = 1.3f;
        });
        Assert.True(r.RunUntil(() => r.humanController.isTouchingWheel, 1f));
        Assert.Equal(1.3f, r.humanController.wheelModifier);
        Assert.True(r.RunUntil(() => !r.humanController.isTouchingWheel, 2f));
        Assert.Equal(1f, r.humanController.wheelModifier);
    }

    [Fact]
    public void A_racer_in_a_pusher_is_pushed_again_whenever_the_lock_runs_out_and_never_once_it_has_left()
    {
        var r = Running();
        GameObject carrier = null!;
        // A carrier standing still with its pushing way open: the area pushes whenever a racer's lock allows.
        r.engine.scene.Build(s => carrier = s.CreateObject("Carrier"));
        carrier.AddComponent<MovingObjectScript>().enabled = false;
        // Reaches from 1.2 behind the racer to 2.8 ahead, long enough for the lock to run out
        // several times inside.
        Area(r, GameTags.Pusher, ahead: 0.8f, width: 4f, setup: a => a.AddComponent<PusherScript>().parentObject = carrier);
        var pushes = new List<bool>();
        var lockBefore = r.humanController.noPushTimer;
        for (var i = 0; i < 180; i++)
        {
            r.Frame();
            // The lock runs down between pushes, so a rise from one frame to the next marks a new
            // push. The counter read in that same frame tells whether the racer was still inside.
            if (r.humanController.noPushTimer > lockBefore)
            {
                pushes.Add(r.humanController.pushersCounter > 0f);
            }
            lockBefore = r.humanController.noPushTimer;
        }
        // The racer must have left by now, or the check that no push came from outside would prove
        // nothing.
        Assert.Equal(0f, r.humanController.pushersCounter);
        Assert.True(pushes.Count >= 3, $"{pushes.Count} pushes");
        Assert.All(pushes, inside => Assert.True(inside, "pushed after leaving the pusher"));
    }

    [Fact]
    public void Spikes_kill_and_coins_are_taken_once()
    {
        var r = Running();
        var coin = r.engine.scene.Clone(Game.Scenes.CourseTemplates.Coin, new Vector3(r.X + 0.7f, 0.5f, 0f));
        Assert.True(r.RunUntil(() => coin.IsGone, 1f));
        Assert.Contains(r.humanMovement.smallCoins, c => c.GetComponent<Platform.Rendering.SpriteRenderer>()!.visible);
        // The counter moves by exactly one for the one coin, and a small coin's sprite has become
        // visible in the racer's own list.
        Assert.Equal(1, r.humanMovement.currentSmallCoin);
        Area(r, GameTags.Spikes);
        Assert.True(r.RunUntil(() => r.director.gameOverMenu!.activeSelf, 1f));
        Assert.False(r.humanController.isWinded);
    }
}
