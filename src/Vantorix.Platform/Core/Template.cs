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

    internal GameObject Build(Scene scene) => build(scene);
}
