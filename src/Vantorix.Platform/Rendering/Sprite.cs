using System.Numerics;

namespace Vantorix.Platform.Rendering;

/// <summary>
/// A piece of art by name, with its size in world units and its pivot (0..1 of the size, from the
/// bottom left). The host draws the art the name stands for.
/// </summary>
public sealed class Sprite
{
    public Sprite(string art, Vector2 size, Vector2? pivot = null)
    {
        this.art = art;
        this.size = size;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string art { get; }
    public Vector2 size { get; }
    public Vector2 pivot { get; }
}
