/*
 * Sorts a component type's fields once, by what a pristine instance holds in them, into plain
 * values, collections and reusables, and caches the result with emitted accessors as one Resetter
 * per type. GameObject calls Prepare while reserving storage and Reset when a builder takes an old
 * component back; ResetBase then follows, because fields declared on Component itself are left out
 * here. The pristine instance serves all resets of its type, so its collections are copied from
 * and must not be handed to a live component.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Vantorix.Platform.Core;

/// <summary>
/// Puts a used component back in the state a newly constructed one of its type has: every field below
/// <see cref="Component"/> takes the value of a pristine instance, and collections are emptied and refilled
/// in place rather than replaced (an <see cref="IReusable"/> is reset in place), so that reusing a component
/// allocates nothing.
/// </summary>
internal static class FreshState
{
    /// <summary>
    /// Keyed by exact runtime type. When a build throws, nothing is stored, so the next request for
    /// that type builds and throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Resetter> resetters = new();
    private static readonly Func<Type, Resetter> build = type => new Resetter(type);

    public static void Reset(Component c) => resetters.GetOrAdd(c.GetType(), build).Apply(c);

    /// <summary>Builds the resetter of a type now, so that an unsupported field fails here rather than at the first reuse.</summary>
    public static void Prepare(Type type) => resetters.GetOrAdd(type, build);

    private sealed class Resetter
    {
        private readonly object pristine;
        private readonly Action<object, object> copyPlain;
        private readonly (Func<object, object?> get, Action<object, object?> set)[] collections;
        private readonly (Func<object, object?> get, Action<object, object?> set)[] reusables;

        public Resetter(Type type)
        {
            // Runs the type's parameterless constructor with no object attached, so constructors
            // and field initializers cannot reach gameObject, scene or engine.
            pristine = Activator.CreateInstance(type, nonPublic: true)!;
            var plain = new List<FieldInfo>();
            var lists = new List<FieldInfo>();
            var kept = new List<FieldInfo>();
            // Climbs class by class with DeclaredOnly because reflection on a derived type does
            // not return the private fields of its bases.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(KeptOnReuseAttribute)))
                    {
                        // Such a field is in none of the three groups, so it carries its value
                        // over from the previous use.
                        continue;
                    }
                    var value = f.GetValue(pristine);
                    if (f.FieldType.IsValueType || value is null || value is string or Delegate or Type)
                    {
                        // The starting value decides, not only the declared type: a list field
                        // that starts null lands here and is set back to null. Strings, delegates
                        // and types are immutable, so sharing the pristine's reference is
                        // harmless.
                        plain.Add(f);
                    }
                    else if (value is IList or IDictionary or ICollection)
                    {
                        // Tested before IReusable, so a collection that also implements it is
                        // refilled and its ResetForReuse is not called.
                        lists.Add(f);
                    }
                    else if (value is IReusable)
                    {
                        kept.Add(f);
                    }
                    else
                    {
                        throw new NotSupportedException($"{type.Name}.{f.Name} starts as a {value.GetType().Name}, which a reused {type.Name} cannot be reset to");
                    }
                }
            }
            copyPlain = CopyFields(type, plain);
            collections = lists.Select(f => (Getter(type, f), Setter(type, f))).ToArray();
            reusables = kept.Select(f => (Getter(type, f), Setter(type, f))).ToArray();
        }

        public void Apply(object target)
        {
            copyPlain(target, pristine);
            for (var i = 0; i < collections.Length; i++)
            {
                var (get, set) = collections[i];
                // Not null, since fields that start null were sorted as plain.
                var fresh = get(pristine)!;
                var current = get(target);
                if (!Refill(current, fresh))
                {
                    // Replaced by something of another shape: a copy of the fresh one (rare; allocates).
                    set(target, Copy(fresh));
                }
            }
            for (var i = 0; i < reusables.Length; i++)
            {
                var (get, set) = reusables[i];
                var fresh = get(pristine)!;
                // The exact type is required; a subclass put there during use is replaced, as null
                // is.
                if (get(target) is IReusable current && current.GetType() == fresh.GetType())
                {
                    current.ResetForReuse();
                }
                else
                {
                    // Replaced by something else: a new one of the pristine's type (rare; allocates).
                    set(target, Activator.CreateInstance(fresh.GetType(), nonPublic: true));
                }
            }
        }

        /// <summary>
        /// False means the current collection was left untouched and the caller has to replace it;
        /// a null current ends there too.
        /// </summary>
        private static bool Refill(object? current, object fresh)
        {
            switch (current)
            {
                // Arrays are also ILists, so this case comes first. With 6 elements against a
                // pristine 4 it does not match, IsFixedSize rules out the next case, and the
                // result is false.
                case Array array when fresh is Array from && array.GetType() == from.GetType() && array.Length == from.Length:
                    Array.Copy(from, array, from.Length);
                    return true;
                case IList list when fresh is IList from && !list.IsFixedSize && current.GetType() == fresh.GetType():
                    // Clear keeps a List's capacity, so refilling up to the earlier size needs no
                    // new buffer.
                    list.Clear();
                    for (var i = 0; i < from.Count; i++)
                    {
                        list.Add(from[i]);
                    }
                    return true;
                // Only a map that starts empty is handled in place; one that starts with entries
                // goes to the default case.
                case IDictionary map when fresh is IDictionary { Count: 0 } && current.GetType() == fresh.GetType():
                    map.Clear();
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Shallow: elements are shared with the pristine. A collection other than an array needs a
        /// constructor that accepts one of its own kind, as List has.
        /// </summary>
        private static object Copy(object fresh) => fresh switch
        {
            Array array => array.Clone(),
            _ => Activator.CreateInstance(fresh.GetType(), fresh)!,
        };

        /// <summary>
        /// Builds one method that does target.f = pristine.f for each listed field; argument 0 is
        /// the target, argument 1 the pristine. skipVisibility lets it reach private fields.
        /// </summary>
        private static Action<object, object> CopyFields(Type type, List<FieldInfo> fields)
        {
            // Emitted rather than reflected: FieldInfo.SetValue boxes value types on every call.
            var method = new DynamicMethod("Fresh" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(FreshState).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var f in fields)
            {
                // Stfld expects the object beneath the value, so the target is pushed before the
                // pristine's field is loaded.
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }

        /// <summary>
        /// Needs no boxing instruction, because value-type fields were all sorted as plain and only
        /// reference fields get here.
        /// </summary>
        private static Func<object, object?> Getter(Type type, FieldInfo f)
        {
            var method = new DynamicMethod("Get" + f.Name, typeof(object), new[] { typeof(object) }, typeof(FreshState).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object, object?>>();
        }

        private static Action<object, object?> Setter(Type type, FieldInfo f)
        {
            var method = new DynamicMethod("Set" + f.Name, null, new[] { typeof(object), typeof(object) }, typeof(FreshState).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_1);
            // Null passes this cast; a value of the wrong type throws InvalidCastException instead
            // of being stored in the field.
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object?>>();
        }
    }
}
