/*
 * Checks when components get their hooks and when objects join, leave or outlive a scene. The
 * tests build a small scene, step the engine by whole frames and compare a log, a counter or a tag
 * search with what the order of work should give. Where hook order is compared, the physics step
 * lines are filtered out, since the number of steps in a frame is not what is being checked.
 * Variables filled inside a scene builder can be used once the load has returned.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenegraph;

public class LifecycleTests
{
    [Fact]
    public void On_create_runs_inside_the_clone_and_on_begin_after_the_creator_returns()
    {
        var log = new List<string>();
        var template = new Template("p", s =>
        {
            var go = s.CreateObject("p");
            var p = go.AddComponent<Probe>();
            // Set after AddComponent, yet the log shows the id in "clone:create": the clone's
            // OnCreate waits until this function has returned a finished object.
            p.id = "clone";
            p.log = log;
            return go;
        });
        // Build holds back OnCreate until its callback ends, so the spawner's log and id are set
        // before its first hook. Without that, "spawner:create" would go to the probe's own list
        // and be missing here.
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var spawner = s.CreateObject("spawner");
            var p = spawner.AddComponent<Probe>();
            p.log = log;
            p.id = "spawner";
            p.onFrame = self =>
            {
                // Limits the spawner to one clone; otherwise the second frame would add another
                // and its lines would mix with the first one's.
                if (self.engine.time.frameCount == 1)
                {
                    self.scene.Clone(template, Vector3.Zero);
                    // Marks the moment Clone hands back control, which places "clone:create"
                    // before it and "clone:begin" after it in the log.
                    log.Add("clone returned");
                }
            };
        }));
        engine.Frame(GameFrame.time);
        engine.Frame(GameFrame.time);

        // The clone made during frame 1 is created at once, begins in frame 2, then runs its frame.
        Assert.Equal(
            new[] { "spawner:create", "spawner:begin", "spawner:frame", "clone:create", "clone returned", "clone:begin", "spawner:frame", "clone:frame" },
            log.Where(l => !l.EndsWith(":step")).ToArray());
    }

    [Fact]
    public void Spares_made_before_the_scene_runs_run_nothing_until_a_clone_takes_them()
    {
        var log = new List<string>();
        var template = new Template("p", s =>
        {
            var go = s.CreateObject("p");
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.5f;
            var p = go.AddComponent<Probe>();
            p.id = "clone";
            p.log = log;
            return go;
        })
        { reuse = Reuse.AfterRemoval };
        Scene scene = null!;
        var engine = EngineFixture.Create(s =>
        {
            scene = s;
            // Called straight from the scene builder, because Prewarm is refused inside a Build.
            s.Prewarm(template, 2);
        });
        engine.Frame(GameFrame.time);
        // Both spares exist by now, but they have run no hook and are not listed among the scene's
        // objects.
        Assert.Empty(log);
        Assert.Empty(scene.allObjects);

        var clone = scene.Clone(template, new Vector3(0f, 10f, 0f));
        // The clone is made between frames, so the first of these two frames gives it begin and
        // frame together, and the second gives frame alone.
        engine.Frame(GameFrame.time);
        engine.Frame(GameFrame.time);
        Assert.Equal(1, clone.generation);
        Assert.Equal(new[] { "clone:create", "clone:begin", "clone:frame", "clone:frame" }, log.Where(l => !l.EndsWith(":step")).ToArray());
        // Its body, kept from the spare, is back in the world: it falls.
        Assert.True(clone.transform.position.Y < 10f);
    }

    [Fact]
    public void Spares_are_refused_for_a_template_never_reused_and_inside_a_build()
    {
        // Leaves reuse at its default, which is enough for Prewarm to reject the template: a spare
        // only makes sense where objects are reused.
        var never = new Template("n", s => s.CreateObject("n"));
        var reused = new Template("r", s => s.CreateObject("r")) { reuse = Reuse.AfterRemoval };
        Scene scene = null!;
        EngineFixture.Create(s => scene = s);
        Assert.Throws<ArgumentException>(() => scene.Prewarm(never, 1));
        // Here the template is acceptable and only the moment is wrong, hence a different
        // exception type from the line above.
        Assert.Throws<InvalidOperationException>(() => scene.Build(s => s.Prewarm(reused, 1)));
        // Neither refused call may leave a half-made object in the scene.
        Assert.Empty(scene.allObjects);
    }

    /// <summary>
    /// Each row gives the switch to apply and whether hooks should still arrive. The last row
    /// changes nothing and serves as the control: it shows that three frames are enough for both a
    /// frame and a step to be logged, so silence in the other rows means something.
    /// </summary>
    public static TheoryData<string, Action<GameObject, Probe>, bool> SwitchedOff => new()
    {
        { "component off", (_, p) => p.enabled = false, false },
        { "object off", (go, _) => go.SetActive(false), false },
        { "parent off", (go, _) => go.transform.parent!.gameObject.SetActive(false), false },
        { "all on", (_, _) => { }, true },
    };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void Switched_off_components_and_objects_get_no_hooks(string _, Action<GameObject, Probe> switchOff, bool runs)
    {
        Probe probe = null!;
        GameObject child = null!;
        var engine = EngineFixture.Create(s =>
        {
            var parent = s.CreateObject("parent");
            // Placed under a parent so that the "parent off" row can test switching off from
            // above, with the child and its probe still on themselves.
            child = s.CreateObject("child", parent);
            probe = child.AddComponent<Probe>();
        });
        engine.Frame(GameFrame.time);
        switchOff(child, probe);
        // Drops the lines of the first frame, which ran while everything was still on.
        probe.log.Clear();
        for (var i = 0; i < 3; i++)
        {
            engine.Frame(GameFrame.time);
        }
        // The probe's id is left empty, so its lines are just ":frame" and ":step".
        Assert.Equal(runs, probe.log.Contains(":frame"));
        Assert.Equal(runs, probe.log.Contains(":step"));
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame()
    {
        GameObject target = null!;
        var seenDuringFrame = new List<bool>();
        var engine = EngineFixture.Create(s =>
        {
            target = s.CreateObject("target");
            target.tag = "T";
            var remover = s.CreateObject("remover").AddComponent<Probe>();
            remover.onFrame = self =>
            {
                if (self.engine.time.frameCount == 1)
                {
                    self.scene.Remove(target);
                    // Both values are taken right after Remove, inside the same frame: the target
                    // is not yet gone and its tag still finds it. Other components can therefore
                    // go on using it until the frame ends.
                    seenDuringFrame.Add(target.IsGone);
                    seenDuringFrame.Add(self.scene.FindWithTag("T") is not null);
                }
            };
        });
        engine.Frame(GameFrame.time);
        Assert.Equal(new[] { false, true }, seenDuringFrame);
        // The frame has ended, so the same two questions now have the opposite answers.
        Assert.True(target.IsGone);
        Assert.Null(engine.scene.FindWithTag("T"));
    }

    [Fact]
    public void Delayed_removal_waits_its_time()
    {
        GameObject effect = null!;
        var engine = EngineFixture.Create(s =>
        {
            effect = s.CreateObject("effect");
            s.Remove(effect, 2f);
        });
        // At 60 frames a second, 119 frames come to about 1.98 seconds, just short of the delay of
        // 2.
        for (var i = 0; i < 119; i++)
        {
            engine.Frame(GameFrame.time);
        }
        Assert.False(effect.IsGone);
        // Frame 120 reaches 2 seconds only up to rounding of the summed frame times; one more
        // frame puts the total clearly past it.
        engine.Frame(GameFrame.time);
        engine.Frame(GameFrame.time);
        Assert.True(effect.IsGone);
    }

    [Fact]
    public void Find_by_tag_returns_active_objects_in_creation_order_even_after_retagging()
    {
        var engine = EngineFixture.Create(s =>
        {
            var a = s.CreateObject("a");
            var b = s.CreateObject("b");
            var c = s.CreateObject("c");
            var d = s.CreateObject("d");
            // Tagged in the order c, a, d, b, which differs from the creation order, so a search
            // that listed objects as they were tagged would fail.
            c.tag = "CP";
            a.tag = "CP";
            d.tag = "CP";
            b.tag = "CP";
            // Carries the tag but is inactive, so it has to be missing from the result.
            d.SetActive(false);
        });
        var found = new List<GameObject>();
        engine.scene.FindAllWithTag("CP", found);
        Assert.Equal(new[] { "a", "b", "c" }, found.Select(g => g.name).ToArray());
        Assert.Equal("a", engine.scene.FindWithTag("CP")!.name);
    }

    [Fact]
    public void A_kept_object_survives_a_scene_load_and_the_new_scene_copy_can_remove_itself()
    {
        var engine = new Platform.Core.Engine(TestServices.Create(), new RecordingMixer());
        // Used for both scenes, so loading the second makes another keeper while the first one is
        // still alive.
        void Build(Scene s)
        {
            var keeper = s.CreateObject("keeper");
            keeper.tag = "K";
            keeper.AddComponent<Singleton>();
        }
        engine.RegisterScene("one", Build);
        engine.RegisterScene("two", Build);
        engine.LoadScene("one");
        var first = engine.scene.FindWithTag("K")!;
        engine.Frame(GameFrame.time);
        engine.LoadScene("two");
        engine.Frame(GameFrame.time);
        Assert.Equal("two", engine.scene.name);
        engine.Frame(GameFrame.time);
        var keepers = new List<GameObject>();
        engine.scene.FindAllWithTag("K", keepers);
        // One keeper is left, and it is the very object from before the load: the new scene's copy
        // found it already shared and removed itself.
        Assert.Same(first, Assert.Single(keepers));
        Assert.False(first.IsGone);
    }

    /// <summary>
    /// The first one created becomes the shared instance and outlives scene loads; a later one
    /// removes its own object.
    /// </summary>
    private sealed class Singleton : Component
    {
        protected internal override void OnCreate()
        {
            var existing = engine.Shared<Singleton>();
            if (existing is not null && existing != this)
            {
                scene.Remove(gameObject);
                // Leaves before SetShared, so the surplus copy neither replaces the shared
                // instance nor is itself kept across loads.
                return;
            }
            engine.SetShared(this);
            scene.KeepAcrossLoads(gameObject);
        }
    }

    /// <summary>A body without gravity with a box and a circle, 3 left of the origin.</summary>
    private static GameObject FloatingRacer(Scene s)
    {
        var racer = s.CreateObject("racer");
        racer.transform.position = new Vector3(-3f, 0f, 0f);
        var rb = racer.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        // The body stays in the simulation even when it is not moving.
        rb.sleepingAllowed = false;
        racer.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        racer.AddComponent<CircleCollider2D>().radius = 0.3f;
        return racer;
    }

    [Fact]
    public void Contact_enter_and_exit_arrive_once_per_object_pair_on_both_sides()
    {
        Probe area = null!;
        Probe racer = null!;
        GameObject racerObject = null!;
        var engine = EngineFixture.Create(s =>
        {
            s.Build(_ =>
            {
                var a = s.CreateObject("area");
                // Two trigger shapes on one object still make one pair.
                var box = a.AddComponent<BoxCollider2D>();
                box.size = new Vector2(2f, 2f);
                box.isTrigger = true;
                var circle = a.AddComponent<CircleCollider2D>();
                circle.radius = 0.8f;
                circle.isTrigger = true;
                area = a.AddComponent<Probe>();
                area.id = "area";

                racerObject = FloatingRacer(s);
                racer = racerObject.AddComponent<Probe>();
                racer.id = "racer";
            });
        });
        var body = racerObject.GetComponent<Rigidbody2D>()!;
        // 150 frames at 4 units a second carry the racer 10 units, from x -3 to about 7. The area
        // spans -1 to 1 and the racer's circle reaches 0.3 ahead, so contact begins near -1.3 and
        // ends near 1.3, well inside the run.
        for (var i = 0; i < 150; i++)
        {
            body.velocity = new Vector2(4f, 0f);
            engine.Frame(GameFrame.time);
        }
        // The filter ":e" keeps the enter and exit lines and drops create, begin, frame and step.
        // Two shapes on each side allow up to four shape pairs, yet one enter and one exit are
        // expected.
        Assert.Equal(new[] { "area:enter:racer", "area:exit:racer" }, area.log.Where(l => l.Contains(":e")).ToArray());
        Assert.Equal(new[] { "racer:enter:area", "racer:exit:area" }, racer.log.Where(l => l.Contains(":e")).ToArray());
    }

    /// <summary>Like a racer's death: on entering a trigger area it switches its colliders off and its body static.</summary>
    private sealed class SwitchOffOnEnter : Component
    {
        public int enters;

        /// <summary>
        /// The colliders and the body type change inside the contact callback itself, while the
        /// racer's other shape may also be touching the area.
        /// </summary>
        protected internal override void OnContactEnter(Collider2D other)
        {
            enters++;
            SetColliders(gameObject, false);
            gameObject.GetComponent<Rigidbody2D>()!.bodyType = BodyKind.Static;
        }
    }

    private static void SetColliders(GameObject go, bool on)
    {
        foreach (var c in go.components.OfType<Collider2D>())
        {
            c.enabled = on;
        }
    }

    [Fact]
    public void An_object_that_switches_itself_off_on_entering_enters_again_when_it_comes_back()
    {
        GameObject racerObject = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var area = s.CreateObject("area");
            var box = area.AddComponent<BoxCollider2D>();
            box.size = new Vector2(2f, 2f);
            box.isTrigger = true;
            // Two shapes, as a racer has: both touch the area when it dies.
            racerObject = FloatingRacer(s);
            racerObject.AddComponent<SwitchOffOnEnter>();
        }));
        var body = racerObject.GetComponent<Rigidbody2D>()!;
        var probe = racerObject.GetComponent<SwitchOffOnEnter>()!;
        // Three lives, so that coming back is tested after an earlier contact was cut short by
        // switching off and not ended by moving away.
        for (var life = 1; life <= 3; life++)
        {
            // Back to life away from the area, then run into it again.
            racerObject.transform.position = new Vector3(-3f, 0f, 0f);
            // Switched on only after the move, so the racer does not come back to life still
            // touching the area.
            SetColliders(racerObject, true);
            body.bodyType = BodyKind.Dynamic;
            // Stops at the first new enter. The racer needs about 1.7 units to touch the area,
            // some 26 frames, so 90 leaves ample room.
            for (var i = 0; i < 90 && probe.enters < life; i++)
            {
                body.velocity = new Vector2(4f, 0f);
                engine.Frame(GameFrame.time);
            }
            // An exact count catches both errors: a contact remembered from the last life would
            // leave it one short, and a second enter from the other shape would make it one too
            // many.
            Assert.Equal(life, probe.enters);
        }
    }
}
