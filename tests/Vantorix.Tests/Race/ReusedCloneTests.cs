using System.Collections;
using System.Numerics;
using System.Reflection;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

/// <summary>
/// A removed racer, bullet, death effect or checkpoint flash lends its objects to the next clone of its template: that clone
/// must be what a new one would be, and references to the removed one must still report it gone.
/// </summary>
public class ReusedCloneTests
{
    private static readonly string[] kinds = ["racer", "bullet", "death effect", "checkpoint flash"];

    /// <summary>Each kind, its objects coming from a removed clone or from a spare made before the race (never run).</summary>
    public static TheoryData<string, bool> Kinds()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var kind in kinds)
        {
            rows.Add(kind, false);
            rows.Add(kind, true);
        }
        return rows;
    }

    /// <summary>Two identical races; in the first the clone takes used objects, in the second new ones.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reused_clone_is_what_a_fresh_clone_would_be_and_behaves_so(string kind, bool prewarmed)
    {
        var (reusedRace, reused, removed) = CloneAfterRemoval(kind, reuse: true, prewarmed);
        var (freshRace, fresh, _) = CloneAfterRemoval(kind, reuse: false, prewarmed);
        if (prewarmed)
        {
            // Built once into the spares, then taken by this clone.
            Assert.Equal(1, reused.generation);
        }
        else
        {
            Assert.Contains(reused, removed);
        }
        Assert.Equal(0, fresh.generation);
        Assert.True(new ObjectRef(reused).value == reused);
        var differences = new List<string>();
        Compare(Flatten(reused), Flatten(fresh), differences);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(20)));

        // Two seconds on, the two still move alike: no contact, timer or body state carried over.
        reusedRace.Run(2f);
        freshRace.Run(2f);
        Assert.Equal(fresh.IsGone, reused.IsGone);
        if (!fresh.IsGone)
        {
            Assert.Equal(fresh.transform.position.X, reused.transform.position.X, 1e-3f);
            Assert.Equal(fresh.transform.position.Y, reused.transform.position.Y, 1e-3f);
        }
    }

    private static (RaceRun race, GameObject clone, List<GameObject> removed) CloneAfterRemoval(string kind, bool reuse, bool prewarmed)
    {
        var race = RaceRun.PastTheTutorial();
        race.Run(1f);
        var d = race.director;
        d.enabled = false;
        var scene = race.engine.scene;
        var at = race.human.transform.position + new Vector3(1f, 0.5f, 0f);
        GameObject Make() => kind == "racer" ? MakeBot(race) : scene.Clone(Effect(kind), at);
        // Racers of every character type, since a new bot's type is drawn at random.
        var first = kind == "racer"
            ? d.chars.Select(t => Racer(scene.Clone(t, at), d)).ToList()
            : new List<GameObject> { Make() };
        race.Run(0.5f);
        // Someone listening to a removed racer's landings must not hear the racer that takes its objects.
        first.ForEach(go => go.GetComponent<CharacterController2D>()?.OnLandEvent.AddListener(() => { }));
        first.ForEach(go => scene.Remove(go));
        race.Frame();
        if (kind == "racer" && reuse)
        {
            // Their owner lets go of them.
            first.ForEach(scene.Release);
        }
        if (reuse && prewarmed)
        {
            // A spare that never ran lies on top of the removed ones.
            scene.Prewarm(kind == "racer" ? d.chars[0] : Effect(kind), 1);
        }
        if (!reuse && kind != "racer")
        {
            // Hold every spare out of reach of the next clone (the race made some before it started): take them
            // first with clones of our own, far off.
            while (scene.Clone(Effect(kind), new Vector3(-9999f, 0f, 0f)).generation > 0)
            {
            }
        }
        return (race, Make(), first);
    }

    private static Template Effect(string kind) => kind switch
    {
        "bullet" => CourseTemplates.Bullet,
        "death effect" => CourseTemplates.DeathEffect,
        _ => CourseTemplates.CheckPointFlash,
    };

    /// <summary>A bare clone of a character template, made a bot of the race.</summary>
    private static GameObject Racer(GameObject racer, Game.Race.GlobalScript d)
    {
        var pm = racer.GetComponent<PlayerMovement>()!;
        var cc = racer.GetComponent<CharacterController2D>()!;
        pm.globalScript = cc.globalScript = d.gameObject;
        pm.isBot = cc.isBot = true;
        return racer;
    }

    private static GameObject MakeBot(RaceRun race)
    {
        race.director.CreateBot(2);
        var bot = race.director.p[1]!;
        bot.transform.position = race.human.transform.position + new Vector3(1f, 0.5f, 0f);
        return bot;
    }

    [Fact]
    public void A_reference_kept_to_a_removed_clone_reports_it_gone_after_its_objects_serve_another()
    {
        var race = RaceRun.PastTheTutorial();
        var scene = race.engine.scene;
        var bullet = scene.Clone(CourseTemplates.Bullet, new Vector3(0f, 5f, 0f));
        var kept = new ObjectRef(bullet);
        Assert.False(kept.IsGone);
        scene.Remove(bullet);
        race.Frame();
        var next = scene.Clone(CourseTemplates.Bullet, new Vector3(0f, 5f, 0f));
        Assert.Same(bullet, next);
        Assert.True(kept.IsGone);
        Assert.Null(kept.value);
        Assert.False(new ObjectRef(next).IsGone);

        // The first bullet's seven-second removal does not carry over to the bullet that took its objects.
        race.Run(BulletLife() + 0.5f - 7f + 1f);
        Assert.False(next.IsGone);
    }

    [Fact]
    public void A_racer_waits_for_its_slot_to_let_go_before_its_objects_serve_a_new_bot()
    {
        var race = RaceRun.PastTheTutorial();
        var d = race.director;
        d.enabled = false;
        var old = MakeBot(race);
        race.engine.scene.Remove(old);
        race.Frame();
        // Still held by the director's slot: the next bot is built new.
        d.CreateBot(3);
        Assert.NotSame(old, d.p[2]);
        Assert.True(old.IsGone);
        // The director, running again, lets go of it; then its objects serve the next bot.
        d.enabled = true;
        race.Frame();
        Assert.Null(d.p[1] is { IsGone: true } ? d.p[1] : null);
    }

    private static float BulletLife() => Game.Course.BulletScript.lifeTime;

    private static List<GameObject> Flatten(GameObject root)
    {
        var list = new List<GameObject>();
        void Walk(GameObject go)
        {
            list.Add(go);
            for (var i = 0; i < go.transform.childCount; i++)
            {
                Walk(go.transform.GetChild(i).gameObject);
            }
        }
        Walk(root);
        return list;
    }

    private static void Compare(List<GameObject> a, List<GameObject> b, List<string> differences)
    {
        if (a.Count != b.Count)
        {
            differences.Add($"{a.Count} objects against {b.Count}");
            return;
        }
        for (var i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i], b[i]);
            var at = x.name;
            Same(at + " name", x.name, y.name, differences);
            Same(at + " tag", x.tag, y.tag, differences);
            Same(at + " layer", x.layer, y.layer, differences);
            Same(at + " active", x.activeInHierarchy, y.activeInHierarchy, differences);
            Same(at + " local position", x.transform.localPosition, y.transform.localPosition, differences);
            Same(at + " local rotation", x.transform.localRotation, y.transform.localRotation, differences);
            Same(at + " local scale", x.transform.localScale, y.transform.localScale, differences);
            Same(at + " component count", x.componentCount, y.componentCount, differences);
            for (var c = 0; c < Math.Min(x.componentCount, y.componentCount); c++)
            {
                var (cx, cy) = (x.GetComponentAt(c), y.GetComponentAt(c));
                Same($"{at} component {c}", cx.GetType(), cy.GetType(), differences);
                Same($"{at}.{cx.GetType().Name} enabled", cx.enabled, cy.enabled, differences);
                if (cx is Rigidbody2D rx && cy is Rigidbody2D ry)
                {
                    Same(at + " body type", rx.bodyType, ry.bodyType, differences);
                    Same(at + " body position", rx.position, ry.position, differences);
                    Same(at + " body velocity", rx.velocity, ry.velocity, differences);
                    Same(at + " body rotation", rx.rotation, ry.rotation, differences);
                }
                Fields($"{at}.{cx.GetType().Name}", cx, cy, a, b, differences);
            }
        }
    }

    /// <summary>Every field of two components: references inside the clones by their place, outside ones by identity.</summary>
    private static void Fields(string at, object x, object y, List<GameObject> a, List<GameObject> b, List<string> differences)
    {
        for (var t = x.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name == "<gameObject>k__BackingField")
                {
                    continue;
                }
                Value($"{at}.{f.Name}", f.GetValue(x), f.GetValue(y), a, b, differences);
            }
        }
    }

    private static void Value(string at, object? x, object? y, List<GameObject> a, List<GameObject> b, List<string> differences)
    {
        switch (x)
        {
            case null:
                if (y is not null)
                {
                    differences.Add($"{at}: null against {y}");
                }
                return;
            case string or ValueType:
                Same(at, x, y, differences);
                return;
            case GameObject go:
                Same(at, Place(go, a), y is GameObject yo ? Place(yo, b) : "not an object", differences);
                return;
            case Component c:
                Same(at, Place(c.gameObject, a) + "/" + c.GetType().Name, y is Component oc ? Place(oc.gameObject, b) + "/" + oc.GetType().Name : "not a component", differences);
                return;
            case Transform tr:
                Same(at, Place(tr.gameObject, a), y is Transform ot ? Place(ot.gameObject, b) : "not a transform", differences);
                return;
            case Notification n:
                Same(at + " listeners", n.listenerCount, (y as Notification)?.listenerCount, differences);
                return;
            case IList list when y is IList ylist:
                Same(at + " count", list.Count, ylist.Count, differences);
                for (var i = 0; i < Math.Min(list.Count, ylist.Count); i++)
                {
                    Value($"{at}[{i}]", list[i], ylist[i], a, b, differences);
                }
                return;
            default:
                // Engine-side handles (physics bodies, fixtures, shared templates): of the same kind.
                Same(at + " kind", x.GetType(), y?.GetType(), differences);
                return;
        }
    }

    /// <summary>Where an object sits in its clone, or, outside it, its name and serial (the same scene object in both races).</summary>
    private static string Place(GameObject go, List<GameObject> clone)
    {
        var i = clone.IndexOf(go);
        return i >= 0 ? "clone object " + i : "scene object " + go.name + "#" + go.serial;
    }

    private static void Same(string at, object? x, object? y, List<string> differences)
    {
        if (!Equals(x, y))
        {
            differences.Add($"{at}: {x} against {y}");
        }
    }
}
