using Vantorix.Platform.Core;

namespace Vantorix.Game.Common;

/// <summary>A component of a linked object, looked up again only when the link points elsewhere.</summary>
public static class ComponentCache
{
    /// <summary>The <typeparamref name="T"/> of <paramref name="owner"/>, kept in <paramref name="cache"/> while the owner stays the same.</summary>
    public static T Get<T>(GameObject? owner, ref T? cache)
        where T : Component
    {
        if (cache is null || cache.gameObject != owner)
        {
            cache = owner!.RequireComponent<T>();
        }
        return cache;
    }
}
