/*
 * Turns single JSON elements into the values that objects and component fields hold, and throws an
 * ArenaFormatException naming file, object and label when one does not fit. Convert picks a reader
 * by the field's type, and the readers it uses, such as Number or Vec3, also serve fixed keys like
 * "position". Links to objects and templates take another path: they wait in references until
 * ResolveReferences looks them up, because an object may be named before it is created. The
 * reflection scan at the end maps class names to component types.
 */
using System.Numerics;
using System.Text.Json;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Field values and references: each JSON value checked and converted to the type of the field it sets.</summary>
public sealed partial class ArenaLoader
{
    /// <summary>
    /// Field types whose JSON value is a name to look up, not data for Convert. ResolveReferences
    /// treats whatever is neither GameObject nor Template as a list or array of objects, so a type
    /// added here needs a branch there.
    /// </summary>
    private static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Template) || t == typeof(List<GameObject>) || t == typeof(GameObject[]) || t == typeof(GameObject?[]);

    /// <summary>
    /// Must run after the last object is created: only then does byName hold the targets of forward
    /// references.
    /// </summary>
    private void ResolveReferences()
    {
        foreach (var (component, field, value, objectName) in references)
        {
            var target = component;
            var label = component.GetType().Name + "." + field.Name;
            if (field.FieldType == typeof(GameObject))
            {
                field.SetValue(target, Reference(value, objectName, label));
            }
            else if (field.FieldType == typeof(Template))
            {
                var key = String(value, objectName, label);
                const string prefix = "template:";
                // "template:Coin" looks up "Coin". The comparison is ordinal, so "Template:Coin"
                // is refused.
                if (!key.StartsWith(prefix, StringComparison.Ordinal) || !templates.TryGetValue(key[prefix.Length..], out var tpl))
                {
                    throw new ArenaFormatException(file, objectName, label, $"'{key}' is not a known template (template:Name)");
                }
                field.SetValue(target, tpl);
            }
            else
            {
                if (value.ValueKind != JsonValueKind.Array)
                {
                    throw new ArenaFormatException(file, objectName, label, "expected an array of \"@Name\" references");
                }
                // An empty JSON array sets an empty collection, not null.
                var list = new List<GameObject>();
                foreach (var e in value.EnumerateArray())
                {
                    list.Add(Reference(e, objectName, label));
                }
                // SetValue needs the field's exact kind of collection; a List cannot be stored in
                // an array field.
                field.SetValue(target, field.FieldType == typeof(List<GameObject>) ? list : list.ToArray());
            }
        }
        // The queued elements belong to the JsonDocument that Load disposes, so none may stay
        // behind.
        references.Clear();
    }

    private GameObject Reference(JsonElement value, string objectName, string label)
    {
        var text = String(value, objectName, label);
        if (!text.StartsWith('@') || !byName.TryGetValue(text[1..], out var go))
        {
            throw new ArenaFormatException(file, objectName, label, $"'{text}' does not name an object of this file (@Name)");
        }
        return go;
    }

    /// <summary>
    /// Matches the exact type and returns the value boxed. Types without a branch, such as double,
    /// end at the last throw.
    /// </summary>
    private object Convert(JsonElement v, Type t, string name, string label)
    {
        if (t == typeof(float))
        {
            return Number(v, name, label);
        }
        if (t == typeof(int))
        {
            var f = Number(v, name, label);
            // 3 and 3.0 both give 3, while 2.5 is refused instead of being cut to 2.
            if (f != MathF.Floor(f))
            {
                throw new ArenaFormatException(file, name, label, "expected a whole number");
            }
            return (int)f;
        }
        if (t == typeof(bool))
        {
            return Bool(v, name, label);
        }
        if (t == typeof(string))
        {
            return String(v, name, label);
        }
        if (t == typeof(Vector2))
        {
            return Vec2(v, name, label);
        }
        if (t == typeof(Vector3))
        {
            return Vec3(v, name, label);
        }
        if (t == typeof(Color))
        {
            return ParseColor(v, name, label);
        }
        if (t.IsEnum)
        {
            var s = String(v, name, label);
            // Names must match in case; the error lists the accepted ones.
            return Enum.TryParse(t, s, false, out var e) ? e! : throw new ArenaFormatException(file, name, label, $"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        if (t == typeof(float[]))
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw new ArenaFormatException(file, name, label, "expected an array of numbers");
            }
            var list = new List<float>();
            foreach (var e in v.EnumerateArray())
            {
                // One bad element fails the whole array, so no field gets part of its numbers.
                list.Add(Number(e, name, label));
            }
            return list.ToArray();
        }
        throw new ArenaFormatException(file, name, label, $"fields of type {t.Name} cannot be set from an arena file");
    }

    private float Number(JsonElement v, string name, string label)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. A literal
        // beyond float's range, such as 1e39, can come back as infinity, which IsFinite stops.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw new ArenaFormatException(file, name, label, $"expected a number, got {Describe(v)}");
        }
        return f;
    }

    private bool Bool(JsonElement v, string name, string label) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ArenaFormatException(file, name, label, $"expected true or false, got {Describe(v)}"),
    };

    /// <summary>
    /// JSON null has its own kind and is refused, so GetString cannot return null here. An empty
    /// text passes.
    /// </summary>
    private string String(JsonElement v, string name, string label) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ArenaFormatException(file, name, label, $"expected a text, got {Describe(v)}");

    private int Layer(JsonElement v, string name)
    {
        var f = Number(v, name, "layer");
        // Checked before the cast, so the int is exact: 0 and 31 pass, while -1, 32 and 2.5 throw.
        if (f != MathF.Floor(f) || f < 0 || f > 31)
        {
            throw new ArenaFormatException(file, name, "layer", "expected a layer number 0..31");
        }
        return (int)f;
    }

    private Vector2 Vec2(JsonElement v, string name, string label)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            throw new ArenaFormatException(file, name, label, $"expected [x, y], got {Describe(v)}");
        }
        return new Vector2(Number(v[0], name, label), Number(v[1], name, label));
    }

    private Vector3 Vec3(JsonElement v, string name, string label)
    {
        // Anything but an array counts as length 0, which leads to the same error without calling
        // GetArrayLength on it. [3, 4] becomes (3, 4, 0).
        var len = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (len is not (2 or 3))
        {
            throw new ArenaFormatException(file, name, label, $"expected [x, y] or [x, y, z], got {Describe(v)}");
        }
        return new Vector3(Number(v[0], name, label), Number(v[1], name, label), len == 3 ? Number(v[2], name, label) : 0f);
    }

    private Color ParseColor(JsonElement v, string name, string label)
    {
        var s = String(v, name, label);
        // The lengths include the '#', and testing them first keeps s[0] from failing on an empty
        // text.
        if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
        {
            // With eight digits the last two are alpha: #FF800080 shifts down to FF8000, and 0x80
            // gives 128 / 255, about 0.5.
            return s.Length == 7 ? Color.FromHex(rgb) : Color.FromHex(rgb >> 8, (rgb & 0xFF) / 255f);
        }
        throw new ArenaFormatException(file, name, label, $"'{s}' is not a colour #RRGGBB or #RRGGBBAA");
    }

    /// <summary>
    /// Undefined needs its own case because GetRawText throws on an element that was never set.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Undefined => "nothing",
        _ => v.GetRawText(),
    };

    private static Dictionary<string, Type> FindComponentTypes()
    {
        var map = new Dictionary<string, Type>();
        // The game's assembly comes first and TryAdd keeps the first entry, so a game component
        // wins over a platform one of the same simple name.
        foreach (var asm in new[] { typeof(ArenaLoader).Assembly, typeof(Component).Assembly })
        {
            foreach (var t in asm.GetTypes())
            {
                // Only types that can be created without arguments qualify: abstract classes and
                // those lacking a public parameterless constructor are left out.
                if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                {
                    map.TryAdd(t.Name, t);
                }
            }
        }
        return map;
    }
}
