/*
 * Asks a physics world which colliders lie under a small circle, once with the ground layers
 * indexed and once without, and expects the same names both times. Each theory row builds the
 * whole course anew for both settings, runs it for sixty frames and then makes one query. Things
 * are spaced far apart along x, so a row's position picks out a single object or an empty place.
 * Several rows probe where something used to be, which catches an index that was not updated after
 * a move.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenegraph;

/// <summary>
/// The ground probe's overlap query answers the same from the ground layers' own index as from the shared
/// broad phase, for everything a racer's feet may be over.
/// </summary>
public class GroundQueryTests
{
    /// <summary>
    /// Columns are a label, the probe's x and y, and the names expected. The boxes are 0.8 high
    /// around y 0, so their tops are at 0.4; a circle of radius 0.2 at y 0.5 reaches down to 0.3
    /// and overlaps them by 0.1.
    /// </summary>
    public static TheoryData<string, float, float, string> Probes() => new()
    {
        { "ground", 0f, 0.5f, "ground" },
        { "between ground and platform", 3f, 0.5f, "" },
        { "platform where it has slid to", 11f, 0.5f, "platform" },
        { "platform where it started", 9.6f, 0.5f, "" },
        { "block where it was put", 25f, 0.5f, "block" },
        { "block where it stood", 20f, 0.5f, "" },
        { "the racer's own body", 30f, 0f, "" },
        { "another racer under the feet", 40f, 0.5f, "" },
        { "a trigger area", 50f, 0.5f, "" },
        { "a trigger on a ground object", 60f, 0.5f, "ground trigger" },
        { "ground switched off", 70f, 0.5f, "" },
        { "a ground boulder where it has fallen to", 80f, -4.5f, "boulder" },
        { "a ground boulder where it started", 80f, 0.5f, "" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_ground_index_answers_as_the_shared_broad_phase(string where, float x, float y, string expected)
    {
        foreach (var indexed in new[] { true, false })
        {
            var physics = Course(indexed);
            var hits = new List<Collider2D>();
            physics.OverlapCircle(new Vector2(x, y), 0.2f, PhysicsLayers.GroundMask, hits);
            // Sorted because the two ways of searching may list hits in different orders. No hits
            // give an empty string, which matches the rows that expect nothing.
            var names = string.Join(",", hits.Select(h => h.gameObject.name).Order());
            Assert.True(expected == names, $"{where} ({(indexed ? "index" : "broad phase")}): expected '{expected}', got '{names}'");
        }
    }

    /// <summary>One of each kind of thing, one second into the race: the platform has slid a unit, the block been put elsewhere.</summary>
    private static PhysicsWorld Course(bool indexed)
    {
        // Made by hand, not through EngineFixture, because that loads the scene at once and the
        // layer settings have to be in place before the load.
        var engine = new Platform.Core.Engine(TestServices.Create(), new RecordingMixer());
        PhysicsLayers.Configure(engine.physicsSettings);
        if (!indexed)
        {
            // With no layer indexed, the same query has to be answered by the shared broad phase.
            engine.physicsSettings.indexedLayers = 0;
        }
        Rigidbody2D platform = null!;
        GameObject block = null!;
        GameObject off = null!;
        engine.RegisterScene("t", s => s.Build(_ =>
        {
            Box(s, "ground", 0f, PhysicsLayers.Ground);
            platform = Box(s, "platform", 10f, PhysicsLayers.MovingGround).gameObject.AddComponent<Rigidbody2D>();
            platform.bodyType = BodyKind.Kinematic;
            block = Box(s, "block", 20f, PhysicsLayers.Ground).gameObject;
            Box(s, "racer", 30f, PhysicsLayers.HumanRacer).gameObject.AddComponent<Rigidbody2D>();
            // Without gravity it stays under its probe at y 0, so only the layer mask can keep it
            // out of the answer.
            Box(s, "other racer", 40f, PhysicsLayers.OfRacer(5)).gameObject.AddComponent<Rigidbody2D>().gravityScale = 0f;
            Box(s, "trigger", 50f, PhysicsLayers.Triggers).isTrigger = true;
            Box(s, "ground trigger", 60f, PhysicsLayers.Ground).isTrigger = true;
            off = Box(s, "off", 70f, PhysicsLayers.Ground).gameObject;
            Box(s, "boulder", 80f, PhysicsLayers.Ground).gameObject.AddComponent<Rigidbody2D>();
        }));
        engine.LoadScene("t");
        // Switched off and moved after the load, so the query has to follow changes to colliders
        // that already exist.
        off.SetActive(false);
        block.transform.position = new Vector3(25f, 0f, 0f);
        // Sixty frames make one second: the platform goes from x 10 to 11 and now spans 10.5 to
        // 11.5, clear of the probe at 9.6. The boulder falls about 5 units, so its top is near
        // -4.6 and the probe at -4.5 reaches it.
        for (var i = 0; i < 60; i++)
        {
            platform.velocity = new Vector2(1f, 0f);
            engine.Frame(GameFrame.time);
        }
        return engine.scene.physics;
    }

    private static BoxCollider2D Box(Scene s, string name, float x, int layer)
    {
        var go = s.CreateObject(name);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.layer = layer;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.8f);
        return box;
    }
}
