using Vantorix.Platform.Core;

namespace Vantorix.Game.Common;

/// <summary>
/// The one live instance of a component that both scenes bring and that survives scene loads: the first
/// one created keeps itself across loads, a copy brought by a later load removes its object.
/// </summary>
public static class SceneSingleton
{
    /// <summary>The live instance on this engine (one per engine, so that separate games never share one).</summary>
    public static T? Live<T>(Engine engine)
        where T : Component => engine.Shared<T>();

    /// <returns>True when <paramref name="component"/> became the live instance; false when it removed itself.</returns>
    public static bool Claim<T>(T component)
        where T : Component
    {
        var existing = component.engine.Shared<T>();
        if (existing is not null && existing != component && !existing.gameObject.IsGone)
        {
            component.scene.Remove(component.gameObject);
            return false;
        }
        component.engine.SetShared(component);
        component.scene.KeepAcrossLoads(component.gameObject);
        return true;
    }
}
