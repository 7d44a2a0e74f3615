using System.Numerics;

namespace Vantorix.Platform.Core;

/// <summary>Clones of templates: building one, handing it the objects of a removed clone, and spares made up front.</summary>
public sealed partial class Scene
{
    // Removed clones of reusable templates, and the objects of the one a clone is being built into.
    private readonly Dictionary<object, Stack<GameObject>> spares = new();
    private readonly List<GameObject> reuseQueue = new();
    private int reuseNext;
    private int reuseDepth;

    // Set while spares are built: their components are made and their bodies placed, but nothing is registered or created.
    private bool prewarming;

    /// <summary>Builds a template at a position; OnCreate of every new component runs before this returns.</summary>
    public GameObject Clone(Template template, Vector3 position, float rotation = 0f, GameObject? parent = null) =>
        InBatch((template, position, rotation, parent), static (scene, a) =>
        {
            var reusing = scene.BeginReuse(a.template);
            GameObject root;
            try
            {
                root = a.template.Build(scene);
            }
            finally
            {
                if (reusing)
                {
                    scene.EndReuse();
                }
            }
            if (a.template.reuse != Reuse.Never)
            {
                root.origin = a.template;
            }
            if (a.parent is not null)
            {
                root.transform.SetParent(a.parent.transform);
            }
            root.transform.position = a.position;
            root.transform.rotation = a.rotation;
            return root;
        });

    /// <summary>Lines up the objects of a removed clone of the template for the builder, if there is one.</summary>
    private bool BeginReuse(Template template)
    {
        if (template.reuse == Reuse.Never || reuseQueue.Count > 0 || !spares.TryGetValue(template.family, out var spare) || spare.Count == 0)
        {
            return false;
        }
        Flatten(spare.Pop(), reuseQueue);
        reuseNext = 0;
        reuseDepth = batchDepth;
        return true;
    }

    private void EndReuse()
    {
        foreach (var go in reuseQueue)
        {
            go.EndReuse();
        }
        reuseQueue.Clear();
        reuseNext = 0;
    }

    /// <summary>An object and those below it, parents first, in the order a builder makes them.</summary>
    private static void Flatten(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            Flatten(t.GetChild(i).gameObject, into);
        }
    }

    /// <summary>
    /// Hands back a removed clone of a template reused <see cref="Reuse.WhenReleased"/>: its owner has let go
    /// of it, and the next clone of the template may take its objects.
    /// </summary>
    public void Release(GameObject go)
    {
        if (go.IsGone && go.origin is { reuse: Reuse.WhenReleased })
        {
            Spare(go);
        }
    }

    private void Spare(GameObject go)
    {
        var template = go.origin!;
        // Once spare it is nobody's clone until it is built again, so a second release adds nothing.
        go.origin = null;
        go.ReserveForReuse();
        SpareStack(template).Push(go);
    }

    private Stack<GameObject> SpareStack(Template template)
    {
        if (!spares.TryGetValue(template.family, out var spare))
        {
            spare = new Stack<GameObject>();
            spares.Add(template.family, spare);
        }
        return spare;
    }

    /// <summary>
    /// Builds <paramref name="count"/> clones of a reusable template straight into its spares, so that the
    /// clones a running scene asks for reuse storage made while it was built. None of them runs: no OnCreate,
    /// no hook; their bodies go into the world (which grows to hold them all at once) and out again, kept for
    /// the clones that take them.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (template.reuse == Reuse.Never)
        {
            throw new ArgumentException($"'{template.name}' is never reused, so spares of it would never serve", nameof(template));
        }
        if (batchDepth > 0)
        {
            throw new InvalidOperationException("spares are made outside a build, where no half-made clone waits for its batch");
        }
        SpareStack(template).EnsureCapacity(count);
        var made = new List<GameObject>(count);
        prewarming = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                made.Add(InBatch(template, static (scene, t) => t.Build(scene)));
            }
        }
        finally
        {
            prewarming = false;
        }
        // Room in the scene's passes for them all alive at once, as they may come back together.
        var hooks = 0;
        foreach (var root in made)
        {
            hooks += root.ComponentsBelow();
        }
        frameList.EnsureCapacity(frameList.Count + hooks);
        physicsList.EnsureCapacity(physicsList.Count + hooks);
        beginQueue.EnsureCapacity(beginQueue.Count + hooks);
        pendingRemovals.EnsureCapacity(made.Count);
        foreach (var root in made)
        {
            root.origin = template;
            MarkGone(root);
            // MarkGone spares a clone reused after removal itself; one reused when released has no owner to release it.
            if (root.origin is not null)
            {
                Spare(root);
            }
        }
        Compact(objects);
    }
}
