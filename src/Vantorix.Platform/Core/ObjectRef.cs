namespace Vantorix.Platform.Core;

/// <summary>
/// A reference that stays true to the object it was taken of: once that object is removed it reports it
/// gone, even after the scene has reused the object's storage for a new clone.
/// </summary>
public readonly struct ObjectRef
{
    private readonly GameObject? target;
    private readonly int generation;

    public ObjectRef(GameObject? target)
    {
        this.target = target;
        generation = target?.generation ?? 0;
    }

    public bool IsGone => target is null || target.IsGone || target.generation != generation;

    /// <summary>The object, or null once it is gone.</summary>
    public GameObject? value => IsGone ? null : target;
}
