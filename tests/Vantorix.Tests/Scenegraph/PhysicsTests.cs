/*
 * Checks the physics world through the engine's own frames: gravity, forces, overlap queries,
 * compound and kinematic bodies, and which layers collide. Each scene is small enough for its
 * result to be worked out by hand from sizes, masses and step lengths. Exact formulas are compared
 * to a few decimals, while resting heights and friction get a range, because the solver settles
 * only approximately. Helper methods make the repeated bodies and boxes, and the tests advance
 * time solely by calling Frame.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenegraph;

public class PhysicsTests
{
    private static (Platform.Core.Engine engine, Rigidbody2D body) FreeBody(float gravityScale)
    {
        Rigidbody2D body = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var go = s.CreateObject("ball");
            body = go.AddComponent<Rigidbody2D>();
            body.gravityScale = gravityScale;
            // The force test relies on this mass: it divides by 2 in its expected values.
            body.mass = 2f;
            go.AddComponent<CircleCollider2D>().radius = 0.25f;
        }));
        return (engine, body);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void Gravity_scale_multiplies_gravity(float scale)
    {
        var (engine, body) = FreeBody(scale);
        // 50 frames of 0.02 seconds make one second, so the speed equals the scaled gravity: a
        // scale of 3 gives -29.43 and a scale of 0 leaves the body at rest.
        for (var i = 0; i < 50; i++)
        {
            engine.Frame(0.02f);
        }
        Assert.Equal(-9.81f * scale, body.velocity.Y, 2);
    }

    [Fact]
    public void One_step_of_force_changes_velocity_by_force_times_step_over_mass()
    {
        var (engine, body) = FreeBody(0f);
        body.AddForce(new Vector2(100f, 400f));
        engine.Frame(0.02f);
        // Gravity is off, so the force alone counts: 100 * 0.02 / 2 = 1 along x and 400 * 0.02 / 2
        // = 4 along y.
        Assert.Equal(100f * 0.02f / 2f, body.velocity.X, 4);
        Assert.Equal(400f * 0.02f / 2f, body.velocity.Y, 4);
        engine.Frame(0.02f);
        // No force was added for this second frame, so the speed stays at 4. A force kept from the
        // first step would have made it 8.
        Assert.Equal(4f, body.velocity.Y, 4);
    }

    [Fact]
    public void Overlap_circle_filters_by_layer_and_skips_switched_off_colliders()
    {
        BoxCollider2D off = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            // The box top is at -0.5 + 0.4 = -0.1, which is also the lowest point of the query
            // circle (0.1 - 0.2), so merely touching has to count as a hit.
            Box(s, "ground", new Vector2(0f, -0.5f), 0);
            Box(s, "racer", new Vector2(0.1f, -0.3f), 8);
            Box(s, "far", new Vector2(5f, -0.5f), 0);
            off = Box(s, "off", new Vector2(0f, -0.4f), 0);
        }));
        // Its top is at y 0, inside the circle, and its layer is in the mask, so being switched
        // off is the only thing that keeps it out.
        off.enabled = false;
        var hits = new List<Collider2D>();
        // The mask has one bit per layer: here layer 0 alone, in the next query layers 0 and 8.
        engine.scene.physics.OverlapCircle(new Vector2(0f, 0.1f), 0.2f, 1 << 0, hits);
        Assert.Equal(new[] { "ground" }, hits.Select(h => h.gameObject.name).ToArray());
        // The list still holds the first answer. Expecting exactly two names means the query must
        // empty it before filling it, or "ground" would appear twice.
        engine.scene.physics.OverlapCircle(new Vector2(0f, 0.1f), 0.2f, (1 << 0) | (1 << 8), hits);
        Assert.Equal(new[] { "ground", "racer" }, hits.Select(h => h.gameObject.name).OrderBy(n => n).ToArray());
    }

    private static BoxCollider2D Box(Scene s, string name, Vector2 centre, int layer)
    {
        var go = s.CreateObject(name);
        go.transform.position = new Vector3(centre, 0f);
        go.layer = layer;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.8f);
        return box;
    }

    [Fact]
    public void A_removed_child_collider_leaves_its_body_which_still_falls()
    {
        Rigidbody2D body = null!;
        GameObject foot = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var ground = s.CreateObject("ground");
            ground.transform.position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider2D>().size = new Vector2(20f, 1f);
            var ball = s.CreateObject("ball");
            ball.transform.position = new Vector3(0f, 1f, 0f);
            body = ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.1f;
            // The foot has a collider but no body of its own, so its shape belongs to the ball's
            // body and holds the ball up.
            foot = s.CreateObject("foot", ball);
            foot.transform.localPosition = new Vector3(0f, -1f, 0f);
            foot.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.2f);
        }));
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(GameFrame.time);
        }
        // Resting on its foot, the ball stands a foot above the ground.
        Assert.InRange(body.position.Y, 0.5f, 0.7f);
        // Removing the child must take its shape off the ball's body without disturbing the body.
        // The drop of one unit that follows takes about 0.45 seconds, so 60 frames are enough for
        // it to land.
        engine.scene.Remove(foot);
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(GameFrame.time);
        }
        // The ground's top is at -0.5 and the ball's radius is 0.1, so it now rests on its own
        // circle at about -0.4.
        Assert.InRange(body.position.Y, -0.45f, -0.35f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_position_is_there_at_once_its_body_follows_and_what_stands_on_it_rides_along()
    {
        Rigidbody2D platform = null!;
        Rigidbody2D box = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var go = s.CreateObject("platform");
            platform = go.AddComponent<Rigidbody2D>();
            platform.bodyType = BodyKind.Kinematic;
            go.AddComponent<BoxCollider2D>().size = new Vector2(4f, 0.5f);
            var top = s.CreateObject("box");
            top.transform.position = new Vector3(0f, 0.5f, 0f);
            box = top.AddComponent<Rigidbody2D>();
            top.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        }));
        // Lets the box settle on the platform before its starting x is taken.
        for (var i = 0; i < 30; i++)
        {
            engine.Frame(1f / 60f);
        }
        var startX = box.position.X;
        for (var i = 1; i <= 60; i++)
        {
            var at = new Vector3(i * 0.02f, 0f, 0f);
            platform.MovePosition(at);
            // Checked before the step, since the move must show at once, and again after it, since
            // the step must not shift the object from where it was put.
            Assert.Equal(at, platform.transform.position);
            engine.Frame(1f / 60f);
            Assert.Equal(at, platform.transform.position);
        }
        // 1.2 m in a second, the body caught up with its object and the box carried by friction, not left behind.
        Assert.Equal(1.2f, platform.position.X, 1e-4f);
        // The range is wide because the box starts at rest and friction needs time to bring it up
        // to the platform's speed.
        Assert.InRange(box.position.X - startX, 0.7f, 1.3f);
    }

    [Fact]
    public void Racer_layers_never_collide_with_each_other_and_all_collide_with_the_ground()
    {
        var settings = new PhysicsSettings();
        PhysicsLayers.Configure(settings);
        int[] racers = { 8, 10, 11, 12, 15, 20, 29 };
        foreach (var a in racers)
        {
            Assert.True(settings.LayersCollide(a, PhysicsLayers.Ground));
            // The inner loop runs over the full list, so a racer layer is also checked against
            // itself.
            foreach (var b in racers)
            {
                Assert.False(settings.LayersCollide(a, b), $"{a} and {b}");
            }
        }
    }

    [Fact]
    public void Two_racer_bodies_pass_through_each_other_but_land_on_the_ground()
    {
        Rigidbody2D left = null!;
        Rigidbody2D right = null!;
        // Made by hand because the layer rules have to be set before the scene is loaded, and
        // EngineFixture loads it at once.
        var engine = new Platform.Core.Engine(TestServices.Create(), new RecordingMixer());
        PhysicsLayers.Configure(engine.physicsSettings);
        engine.RegisterScene("t", s => s.Build(_ =>
        {
            var ground = s.CreateObject("ground");
            ground.transform.position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider2D>().size = new Vector2(20f, 1f);
            left = Racer(s, -1f, 10);
            right = Racer(s, 1f, 15);
        }));
        engine.LoadScene("t");
        for (var i = 0; i < 60; i++)
        {
            // Only x is driven; y is passed through so that gravity can still bring the racer
            // down. At 3 units a second from -1 and 1, the two overlap after about a quarter of a
            // second and end near 2 and -2.
            left.velocity = new Vector2(3f, left.velocity.Y);
            right.velocity = new Vector2(-3f, right.velocity.Y);
            engine.Frame(GameFrame.time);
        }
        Assert.True(left.position.X > right.position.X, "racers should have passed through each other");
        // The ground's top at -0.5 plus half the racer's height gives a resting height of about
        // -0.25.
        Assert.InRange(left.position.Y, -0.3f, 0f);
    }

    private static Rigidbody2D Racer(Scene s, float x, int layer)
    {
        var go = s.CreateObject("racer" + layer);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.layer = layer;
        var rb = go.AddComponent<Rigidbody2D>();
        // Keeps the box upright, so its height above the ground does not depend on tilting.
        rb.freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        return rb;
    }
}
