namespace Vantorix.Platform.Rendering;

/// <summary>Drawing layers in one declared order: a later layer draws over an earlier one.</summary>
public sealed class SortingLayers
{
    private readonly List<string> names = new() { "Default" };

    public IReadOnlyList<string> all => names;

    /// <summary>Declares the full order (after "Default").</summary>
    public void Declare(IEnumerable<string> order)
    {
        names.Clear();
        names.Add("Default");
        foreach (var n in order)
        {
            if (!names.Contains(n))
            {
                names.Add(n);
            }
        }
    }

    public int IndexOf(string name)
    {
        var i = names.IndexOf(name);
        if (i < 0)
        {
            throw new ArgumentException($"unknown sorting layer '{name}'", nameof(name));
        }
        return i;
    }
}
