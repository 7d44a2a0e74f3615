using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vantorix.Platform.Core;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

/// <summary>
/// One scene's physics world. Trigger contacts are queued while the world steps (it is locked then) and
/// delivered afterwards, enter and exit once per object pair, to the components of both objects.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<ContactEvent> events = new();
    private readonly Dictionary<(long, long), int> pairTouches = new();

    /// <summary>
    /// Room in the trigger tables for each body: a race and crowds of 200 and 500 racers touch at most about
    /// one pair (counted both ways) per body at once; twice that leaves room.
    /// </summary>
    private const int pairsPerBody = 2;
    private bool delivering;
    private readonly Dictionary<GameObject, Body> staticBodies = new();
    private readonly QueryReportFixtureDelegate overlapCallback;
    private readonly BroadPhaseQueryCallback indexCallback;
    private readonly CircleShape probe = new(1f, 0f);
    private List<Collider2D>? overlapResults;
    private uint overlapMask;
    private AVector2 overlapCenter;

    static PhysicsWorld()
    {
        // Speeds here stay far below a collider's size per step, and ground CCD allocates every step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(PhysicsSettings settings)
    {
        this.settings = settings;
        world = new World(new AVector2(0f, settings.gravityY));
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        overlapCallback = OnOverlapCandidate;
        indexCallback = OnIndexCandidate;
        if (settings.indexedLayers != 0)
        {
            index = new LayerIndex(settings.indexedLayers);
        }
    }

    /// <summary>The colliders of the indexed layers, apart from the shared broad phase; none when no layer is indexed.</summary>
    internal LayerIndex? index { get; }

    internal World world { get; }
    internal PhysicsSettings settings { get; }

    /// <summary>Seconds spent inside the physics engine's own step since the world was made.</summary>
    public double engineStepSeconds { get; private set; }

    /// <summary>Bytes the physics engine's own step allocated on this thread since the world was made.</summary>
    public long engineStepBytes { get; private set; }

    /// <summary>Whether overlap queries report trigger colliders too.</summary>
    public bool queriesHitTriggers = true;

    internal void Initialize(Component c)
    {
        switch (c)
        {
            case Rigidbody2D rb:
                rb.Create(this);
                bodies.Add(rb);
                // Room for the trigger pairs of every body there has been at once, so that the tables are
                // sized while bodies are made (mostly as the scene is built), not when a crowd first gathers.
                pairTouches.EnsureCapacity(bodies.Count * pairsPerBody);
                events.EnsureCapacity(bodies.Count * pairsPerBody);
                foreach (var other in rb.gameObject.components)
                {
                    if (other is Collider2D existing && existing.fixture is null && existing.world is null)
                    {
                        AttachCollider(existing);
                    }
                }
                rb.ApplyMass();
                break;
            case Collider2D { fixture: null } col:
                AttachCollider(col);
                col.attachedRigidbody?.ApplyMass();
                break;
        }
    }

    private void AttachCollider(Collider2D col)
    {
        col.world = this;
        var rb = col.gameObject.GetComponentInParent<Rigidbody2D>();
        Body body;
        var center = col.offset;
        var scale = col.transform.lossyScale;
        if (rb?.body is not null)
        {
            body = rb.body;
            col.attachedRigidbody = rb;
            if (rb.gameObject != col.gameObject)
            {
                var world = col.transform.TransformPoint(col.offset);
                Matrix3x2.Invert(rb.transform.localToWorld, out var inverse);
                center = Vector2.Transform(world, inverse);
                var rbScale = rb.transform.lossyScale;
                center *= new Vector2(rbScale.X, rbScale.Y);
            }
        }
        else
        {
            body = StaticBodyOf(col.gameObject);
        }
        center *= rb is null ? new Vector2(scale.X, scale.Y) : Vector2.One;
        var shape = (col.ShapeSize(scale.X, scale.Y), center, col.density);
        var fixture = col.spareFixture;
        col.spareFixture = null;
        if (fixture is null || fixture.Body != body || col.spareShape != shape)
        {
            if (fixture is not null && fixture.Body == body)
            {
                body.Remove(fixture);
            }
            fixture = col.CreateFixture(body, center, scale.X, scale.Y);
            col.spareShape = shape;
        }
        fixture.IsSensor = col.isTrigger;
        fixture.Friction = col.friction;
        fixture.Restitution = col.bounciness;
        fixture.Tag = col;
        col.fixture = fixture;
        col.RefreshFilter();
    }

    private Body StaticBodyOf(GameObject go)
    {
        if (staticBodies.TryGetValue(go, out var body))
        {
            return body;
        }
        var p = go.transform.position;
        body = world.CreateBody(new AVector2(p.X, p.Y), go.transform.rotation * (MathF.PI / 180f), BodyType.Static);
        body.Enabled = go.activeInHierarchy;
        staticBodies.Add(go, body);
        go.transform.pose = new StaticPose(this, go, body);
        return body;
    }

    internal void Teleport(Body body, AVector2 position, float radians)
    {
        if (world.IsLocked)
        {
            throw new InvalidOperationException("objects with bodies cannot move while the physics world steps");
        }
        body.SetTransform(position, radians);
        index?.Moved(body);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body is null)
        {
            return;
        }
        bodies.Remove(rb);
        world.Remove(rb.body);
    }

    internal void RemoveCollider(Collider2D col)
    {
        index?.Untrack(col);
        if (col.fixture is null)
        {
            return;
        }
        var body = col.fixture.Body;
        if (body is not null && staticBodies.TryGetValue(col.gameObject, out var own) && own == body)
        {
            staticBodies.Remove(col.gameObject);
            world.Remove(body);
            return;
        }
        // A collider removed from under a body that lives on leaves it; with the whole object gone
        // the body has already left the world.
        if (col.attachedRigidbody?.body is { } live && live == body)
        {
            live.Remove(col.fixture);
            col.attachedRigidbody.ApplyMass();
        }
    }

    /// <summary>Switches the bodies under an object on or off with its active state.</summary>
    internal void RefreshActivity(GameObject go)
    {
        var active = go.activeInHierarchy;
        if (staticBodies.TryGetValue(go, out var body))
        {
            body.Enabled = active;
        }
        foreach (var c in go.components)
        {
            if (c is Rigidbody2D { body: not null } rb)
            {
                rb.body.Enabled = active;
            }
        }
        for (var i = 0; i < go.transform.childCount; i++)
        {
            RefreshActivity(go.transform.GetChild(i).gameObject);
        }
    }

    internal void Step(float dt)
    {
        var g = settings.gravityY;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeforeStep(dt, g);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(dt);
        engineStepSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        engineStepBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
        index?.AfterStep();
        DeliverContacts();
    }

    /// <summary>Places interpolated bodies between their last two steps.</summary>
    internal void Interpolate(float alpha)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Interpolate(alpha);
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the live colliders on the layers of
    /// <paramref name="layerMask"/> that overlap the circle, and returns their number.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        probe.Radius = radius;
        overlapCenter = new AVector2(center.X, center.Y);
        overlapMask = (uint)layerMask;
        overlapResults = results;
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        if (index is not null && (overlapMask & ~index.layers) == 0)
        {
            // Only indexed layers asked for: their own tree, without the crowd around the probe.
            index.Query(indexCallback, ref box);
        }
        else
        {
            world.QueryAABB(overlapCallback, ref box);
        }
        overlapResults = null;
        return results.Count;
    }

    private bool OnIndexCandidate(int proxy)
    {
        var fixture = index!.ColliderOf(proxy).fixture;
        // The shared broad phase holds no fixtures of switched-off bodies; the index keeps them.
        return fixture is null || !fixture.Body.Enabled || OnOverlapCandidate(fixture);
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        // The fixture's category is its layer's bit, or none while switched off: this test drops most
        // candidates in a crowd before anything costlier is looked at.
        if (((uint)fixture.CollisionCategories & overlapMask) == 0)
        {
            return true;
        }
        if (fixture.Tag is not Collider2D col || (col.isTrigger && !queriesHitTriggers) || !col.IsLive)
        {
            return true;
        }
        var probeTransform = new ATransform(overlapCenter, 0f);
        fixture.Body.GetTransform(out var bodyTransform);
        var manifold = new Manifold();
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
                Collision.CollidePolygonAndCircle(ref manifold, polygon, ref bodyTransform, probe, ref probeTransform);
                break;
            case CircleShape circle:
                Collision.CollideCircles(ref manifold, circle, ref bodyTransform, probe, ref probeTransform);
                break;
            default:
                return true;
        }
        if (manifold.PointCount > 0 && !overlapResults!.Contains(col))
        {
            overlapResults.Add(col);
        }
        return true;
    }
}
