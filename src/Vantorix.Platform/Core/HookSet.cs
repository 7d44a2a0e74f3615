/*
 * Finds by reflection which hooks a component type overrides and caches the answer per type as
 * flags, so attaching another component of that type costs a lookup. The scene uses the flags to
 * choose which pass lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorix.Platform.Core;

/// <summary>Which hooks a component type overrides, so that idle components cost nothing per frame.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Begin = 1,
    Frame = 2,
    PhysicsStep = 4,
    Contact = 8,
    PausedFrame = 16,
}

internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public static HookSet Of(Type type) => cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnBegin)))
        {
            set |= HookSet.Begin;
        }
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            set |= HookSet.Frame;
        }
        if (Overrides(type, nameof(Component.OnPausedFrame)))
        {
            set |= HookSet.PausedFrame;
        }
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            set |= HookSet.PhysicsStep;
        }
        // Enter and exit share one flag, so overriding either is enough.
        if (Overrides(type, nameof(Component.OnContactEnter)) || Overrides(type, nameof(Component.OnContactExit)))
        {
            set |= HookSet.Contact;
        }
        return set;
    }

    private static bool Overrides(Type type, string method)
    {
        // The lookup returns the most derived version, so a hook overridden in an intermediate
        // base class counts too; only one still declared by Component itself does not.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
