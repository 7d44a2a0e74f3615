using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>A scene object: name, tag, physics layer, active flag, transform, components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private string tagValue = Tags.Untagged;
    private int layerValue;
    private bool activeSelfValue = true;

    // Active itself and every parent active: kept up to date on every switch and re-parenting, because
    // every hook of every frame asks for it.
    private bool hierarchyActive = true;

    internal GameObject(Scene scene, string name, long serial)
    {
        this.scene = scene;
        this.name = name;
        this.serial = serial;
        transform = new Transform(this);
    }

    public string name;
    public Transform transform { get; }
    public Scene scene { get; internal set; }

    /// <summary>Creation order; find-by-tag returns objects in this order.</summary>
    public long serial { get; private set; }

    /// <summary>
    /// How many times this object's storage has been reused for a new clone; an <see cref="ObjectRef"/>
    /// taken before a reuse reports the object gone.
    /// </summary>
    public int generation { get; private set; }

    /// <summary>The reusable template this object is the root of a clone of, if any.</summary>
    internal Template? origin;

    // The components this object had before its storage was reused, offered to the builder in order.
    private readonly List<Component> previous = new();
    private int previousTaken;

    /// <summary>True once the object's removal has taken effect (at the end of the frame it was removed in).</summary>
    public bool IsGone { get; internal set; }

    /// <summary>Removal was asked for this frame; the object still runs until the frame ends.</summary>
    public bool IsRemovalPending { get; internal set; }

    internal bool persistent;

    public string tag
    {
        get => tagValue;
        set
        {
            if (tagValue == value)
            {
                return;
            }
            scene.Retag(this, tagValue, value);
            tagValue = value;
        }
    }

    /// <summary>Physics layer 0..31; colliders on this object follow it.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0..31");
            }
            layerValue = value;
            foreach (var c in components)
            {
                if (c is Collider2D collider)
                {
                    collider.RefreshFilter();
                }
            }
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy => hierarchyActive && !IsGone;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }
        activeSelfValue = value;
        RefreshHierarchyActive();
        scene.physics.RefreshActivity(this);
    }

    /// <summary>Recomputes the cached flag here and below, after a switch or a new parent.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = transform.parent;
        var active = activeSelfValue && (parent is null || parent.gameObject.hierarchyActive);
        if (active == hierarchyActive)
        {
            return;
        }
        hierarchyActive = active;
        scene.MembershipChanged();
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshHierarchyActive();
        }
    }

    public int componentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var c = TakePrevious<T>() ?? new T();
        scene.Attach(this, c);
        return c;
    }

    /// <summary>The next component of the reused storage, reset as new, when it is of the type the builder asks for.</summary>
    private T? TakePrevious<T>() where T : Component
    {
        if (previousTaken >= previous.Count || previous[previousTaken] is not T c || c.GetType() != typeof(T))
        {
            return null;
        }
        previousTaken++;
        FreshState.Reset(c);
        c.ResetBase();
        return c;
    }

    /// <summary>
    /// Makes this removed object a new, empty one for a builder to fill: a new serial and generation, the
    /// state of a created object, no parent or children, and its old components set aside for reuse.
    /// </summary>
    internal void Reuse(string newName, long newSerial)
    {
        previous.Clear();
        previous.AddRange(components);
        previousTaken = 0;
        components.Clear();
        name = newName;
        serial = newSerial;
        generation++;
        tagValue = Tags.Untagged;
        layerValue = 0;
        activeSelfValue = true;
        hierarchyActive = true;
        IsGone = false;
        IsRemovalPending = false;
        persistent = false;
        origin = null;
        transform.ResetForReuse();
    }

    /// <summary>
    /// Room for this object's components (and those below) to be set aside when its storage is reused, and
    /// their resetters built, so that the reuse itself allocates nothing.
    /// </summary>
    internal void ReserveForReuse()
    {
        previous.EnsureCapacity(components.Count);
        foreach (var c in components)
        {
            FreshState.Prepare(c.GetType());
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.ReserveForReuse();
        }
    }

    /// <summary>The number of components on this object and those below it.</summary>
    internal int ComponentsBelow()
    {
        var n = components.Count;
        for (var i = 0; i < transform.childCount; i++)
        {
            n += transform.GetChild(i).gameObject.ComponentsBelow();
        }
        return n;
    }

    /// <summary>Drops the components a builder did not take back.</summary>
    internal void EndReuse()
    {
        previous.Clear();
        previousTaken = 0;
    }

    /// <summary>Adds a component by type, for data-driven assembly.</summary>
    public Component AddComponent(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        }
        var c = (Component)Activator.CreateInstance(type)!;
        scene.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Collects components of this object and all its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of this type on this object or up its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public GameObject? FindChild(string childName) => transform.Find(childName)?.gameObject;

    public override string ToString() => name;
}
