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

    /// <summary>The index of a layer, or −1 for a name never declared.</summary>
    public int Find(string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (ReferenceEquals(names[i], name) || names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Layer, then order, then creation, then component: one integer so that sorting needs no comparer.</summary>
    public static long SortKey(int layer, int order, long serial, int component) =>
        ((long)Math.Clamp(layer, 0, 127) << 56)
        | ((long)(Math.Clamp(order, -0x800000, 0x7FFFFF) + 0x800000) << 32)
        | (((serial & 0x0FFFFFFF) << 4) | (uint)(component & 0xF));
}
