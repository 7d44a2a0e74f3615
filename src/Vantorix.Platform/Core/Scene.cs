using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>
/// Owns its objects and runs their hooks. Find-by-tag returns active objects in creation order.
/// Removal takes effect at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = new();
    internal readonly List<Rendering.Canvas> canvases = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new();
    private readonly List<Component> frameList = new();
    private readonly List<Component> physicsList = new();
    private readonly List<Component> pausedList = new();
    private readonly List<Component> beginQueue = new();
    private readonly List<GameObject> pendingRemovals = new();
    private readonly List<(GameObject target, int generation, float remaining)> delayedRemovals = new();

    private readonly List<Component> batch = new();
    private readonly Stack<List<Component>> flushLists = new();
    private int batchDepth;

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        physics = new PhysicsWorld(engine.physicsSettings);
    }

    public string name { get; }
    public Engine engine { get; }
    public PhysicsWorld physics { get; }

    internal ResumableTasks tasks { get; } = new();

    /// <summary>
    /// Changes whenever an object is created, removed, re-tagged or switched on or off: what a find-by-tag
    /// returned at one value still holds while the value stays.
    /// </summary>
    public long membershipVersion { get; private set; }

    internal void MembershipChanged() => membershipVersion++;

    /// <summary>Every object, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> allObjects => objects;

    /// <summary>Creates an empty object now; components added to it outside a clone get OnCreate at once.</summary>
    public GameObject CreateObject(string objectName, GameObject? parent = null)
    {
        GameObject go;
        if (reuseNext < reuseQueue.Count && batchDepth == reuseDepth)
        {
            go = reuseQueue[reuseNext++];
            go.Reuse(objectName, engine.NextSerial());
        }
        else
        {
            go = new GameObject(this, objectName, engine.NextSerial());
        }
        objects.Add(go);
        Index(go, go.tag);
        if (parent is not null)
        {
            go.transform.SetParent(parent.transform);
        }
        return go;
    }

    /// <summary>Runs a builder as one batch: physics and OnCreate only once everything is placed.</summary>
    public void Build(Action<Scene> builder) =>
        InBatch(builder, static (scene, b) =>
        {
            b(scene);
            return true;
        });

    /// <summary>
    /// Runs <paramref name="body"/> inside a batch; the outermost batch flushes when it ends. The state is
    /// passed through so that the bodies stay static lambdas and a clone during the race allocates no closure.
    /// </summary>
    private T InBatch<TState, T>(TState state, Func<Scene, TState, T> body)
    {
        batchDepth++;
        T result;
        try
        {
            result = body(this, state);
        }
        catch
        {
            AbandonBatch();
            throw;
        }
        finally
        {
            batchDepth--;
        }
        if (batchDepth == 0)
        {
            FlushBatch();
        }
        return result;
    }

    /// <summary>A builder that failed leaves no half-made components waiting for the next batch.</summary>
    private void AbandonBatch()
    {
        if (batchDepth == 1)
        {
            batch.Clear();
        }
    }

    internal void Attach(GameObject go, Component c)
    {
        c.gameObject = go;
        c.hooks = HookTable.Of(c.GetType());
        go.components.Add(c);
        if (batchDepth > 0)
        {
            batch.Add(c);
            return;
        }
        Register(c);
        physics.Initialize(c);
        Create(c);
    }

    private void FlushBatch()
    {
        // Bodies first so that colliders created in the same batch find them.
        for (var i = 0; i < batch.Count; i++)
        {
            if (batch[i] is Rigidbody2D)
            {
                physics.Initialize(batch[i]);
            }
        }
        for (var i = 0; i < batch.Count; i++)
        {
            if (!prewarming)
            {
                Register(batch[i]);
            }
            if (batch[i] is not Rigidbody2D)
            {
                physics.Initialize(batch[i]);
            }
        }
        if (prewarming)
        {
            batch.Clear();
            return;
        }
        // OnCreate may clone further templates; those run in their own batch, with a list of their own.
        var created = flushLists.Count > 0 ? flushLists.Pop() : new List<Component>();
        created.AddRange(batch);
        batch.Clear();
        for (var i = 0; i < created.Count; i++)
        {
            Create(created[i]);
        }
        created.Clear();
        flushLists.Push(created);
    }

    private static void Create(Component c)
    {
        if (c.created || c.gameObject.IsGone)
        {
            return;
        }
        c.created = true;
        c.OnCreate();
    }

    private void Register(Component c)
    {
        if ((c.hooks & HookSet.Begin) != 0)
        {
            beginQueue.Add(c);
        }
        else
        {
            c.begun = true;
        }
        if ((c.hooks & HookSet.Frame) != 0)
        {
            frameList.Add(c);
        }
        if ((c.hooks & HookSet.PhysicsStep) != 0)
        {
            physicsList.Add(c);
        }
        if ((c.hooks & HookSet.PausedFrame) != 0)
        {
            pausedList.Add(c);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            return null;
        }
        foreach (var go in list)
        {
            if (go.activeInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the active objects of a tag, in creation order. The
    /// list is given room for every object of the tag, active or not, so that it does not grow again as more
    /// of them are switched on.
    /// </summary>
    public int FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (byTag.TryGetValue(tag, out var list))
        {
            results.EnsureCapacity(list.Count);
            foreach (var go in list)
            {
                if (go.activeInHierarchy)
                {
                    results.Add(go);
                }
            }
        }
        return results.Count;
    }

    /// <summary>The number of objects of a tag, active or not.</summary>
    public int CountWithTag(string tag) => byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>Removes the object and its children at the end of this frame, or after a delay in seconds.</summary>
    public void Remove(GameObject go, float delay = 0f)
    {
        if (go.IsGone || go.IsRemovalPending)
        {
            return;
        }
        if (delay > 0f)
        {
            delayedRemovals.Add((go, go.generation, delay));
            return;
        }
        go.IsRemovalPending = true;
        pendingRemovals.Add(go);
    }

    /// <summary>Keeps a root object (and its children) when another scene is loaded.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }
        root.gameObject.persistent = true;
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list))
        {
            list.Remove(go);
        }
        Index(go, newTag);
    }

    private void Index(GameObject go, string tag)
    {
        membershipVersion++;
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>();
            byTag.Add(tag, list);
        }
        // Keep creation order even for objects re-tagged or carried over from another scene.
        var i = list.Count;
        while (i > 0 && list[i - 1].serial > go.serial)
        {
            i--;
        }
        list.Insert(i, go);
    }
}
