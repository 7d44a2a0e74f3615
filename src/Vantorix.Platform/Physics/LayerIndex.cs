using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

/// <summary>
/// The colliders on a few chosen layers (the ground, say) in a tree of their own, so that an overlap query
/// on those layers alone never walks the crowd of other fixtures in the world's shared broad phase. The
/// tree is kept right for colliders that move: those on bodies after every step, any after a teleport.
/// </summary>
internal sealed class LayerIndex
{
    private readonly DynamicTree<Collider2D> tree = new();

    // Colliders on bodies of their own (kinematic platforms, dynamic boulders): refitted after each step.
    private readonly List<Collider2D> onBodies = new();

    public LayerIndex(uint layers) => this.layers = layers;

    /// <summary>The layers this index holds.</summary>
    public uint layers { get; }

    /// <summary>Adds or drops the collider as its layer now says.</summary>
    public void Track(Collider2D col)
    {
        var wanted = col.fixture is not null && (layers & (1u << col.gameObject.layer)) != 0;
        if (wanted == col.indexProxy >= 0)
        {
            return;
        }
        if (!wanted)
        {
            Untrack(col);
            return;
        }
        Bounds(col, out var box);
        col.indexProxy = tree.AddProxy(ref box);
        tree.SetUserData(col.indexProxy, col);
        if (col.attachedRigidbody is not null)
        {
            onBodies.Add(col);
        }
    }

    public void Untrack(Collider2D col)
    {
        if (col.indexProxy < 0)
        {
            return;
        }
        tree.RemoveProxy(col.indexProxy);
        col.indexProxy = -1;
        onBodies.Remove(col);
    }

    /// <summary>Refits the indexed colliders of a body that has just been put somewhere.</summary>
    public void Moved(Body body)
    {
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is Collider2D { indexProxy: >= 0 } col)
            {
                Refit(col);
            }
        }
    }

    /// <summary>Refits the colliders on bodies that the step may have moved.</summary>
    public void AfterStep()
    {
        for (var i = 0; i < onBodies.Count; i++)
        {
            var body = onBodies[i].fixture?.Body;
            if (body is not null && body.Enabled && body.Awake && body.BodyType != BodyType.Static)
            {
                Refit(onBodies[i]);
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB box) => tree.Query(callback, ref box);

    public Collider2D ColliderOf(int proxy) => tree.GetUserData(proxy);

    private void Refit(Collider2D col)
    {
        Bounds(col, out var box);
        tree.MoveProxy(col.indexProxy, ref box, AVector2.Zero);
    }

    private static void Bounds(Collider2D col, out AABB box)
    {
        var fixture = col.fixture!;
        fixture.Body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out box, ref xf, 0);
    }
}
