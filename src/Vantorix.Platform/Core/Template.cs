namespace Vantorix.Platform.Core;

/// <summary>
/// A recipe for an object hierarchy. <see cref="Scene.Clone"/> builds it, places it, then runs OnCreate,
/// so the recipe can set every field before any hook sees the object.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> build;

    public Template(string name, Func<Scene, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>
    /// Whether, and when, a removed clone's objects and components serve the next clone, reset as new. A
    /// plain reference to a reused clone sees it alive again: keep an <see cref="ObjectRef"/> instead, which
    /// reports it gone even once its storage serves another clone.
    /// </summary>
    public Reuse reuse { get; init; }

    /// <summary>
    /// Templates whose clones are made of the same objects and components (looks apart) share their removed
    /// clones: any of them may be rebuilt as any other. Each template is its own family unless told.
    /// </summary>
    public object family
    {
        get => familyValue ?? this;
        init => familyValue = value;
    }

    private readonly object? familyValue;

    internal GameObject Build(Scene scene) => build(scene);
}

/// <summary>When a removed clone of a template may be reused.</summary>
public enum Reuse
{
    /// <summary>Never: every clone is built new.</summary>
    Never,

    /// <summary>As soon as its removal takes effect: for clones nothing else keeps a reference to.</summary>
    AfterRemoval,

    /// <summary>Once its owner, having dropped its reference, hands it back with <see cref="Scene.Release"/>.</summary>
    WhenReleased,
}
