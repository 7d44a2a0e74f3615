using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Physics;

/// <summary>
/// A shape on an object. It joins the body of the nearest <see cref="Rigidbody2D"/> up its parents, or a
/// static body of its own object. Switching it off keeps the fixture but lets nothing touch it.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool isTrigger;
    public float friction = 0.4f;
    public float bounciness;
    public float density = 1f;

    internal Fixture? fixture;
    internal PhysicsWorld? world;

    /// <summary>This collider's entry in its world's layer index, or -1 when it has none.</summary>
    internal int indexProxy = -1;

    public Rigidbody2D? attachedRigidbody { get; internal set; }

    internal abstract Fixture CreateFixture(Body body, Vector2 center, float scaleX, float scaleY);

    /// <summary>The size of the shape a fixture gets at this scale (a circle's radius in X).</summary>
    internal abstract Vector2 ShapeSize(float scaleX, float scaleY);

    // The fixture this collider had before its object's storage was reused, with the shape it was made
    // for: still on the body the reused rigidbody keeps, it serves again when the shape is the same.
    [KeptOnReuse]
    internal Fixture? spareFixture;

    [KeptOnReuse]
    internal (Vector2 size, Vector2 center, float density) spareShape;

    internal bool IsLive => fixture is not null && enabled && gameObject.activeInHierarchy;

    protected override void OnEnabledChanged() => RefreshFilter();

    internal void RefreshFilter()
    {
        if (fixture is null || world is null)
        {
            return;
        }
        if (enabled)
        {
            var layer = gameObject.layer;
            fixture.CollisionCategories = (Category)(1u << layer);
            fixture.CollidesWith = (Category)world.settings.MaskOf(layer);
        }
        else
        {
            fixture.CollisionCategories = Category.None;
            fixture.CollidesWith = Category.None;
        }
        world.index?.Track(this);
    }

    internal override void OnRemoved()
    {
        world?.RemoveCollider(this);
        spareFixture = fixture;
        fixture = null;
    }
}
