/*
 * Converts JSON values to the types of component fields, in two stages. Convert handles values
 * that stand alone and runs while a component is being added; ResolveReferences handles the queued
 * fields that point to objects or templates and runs once the whole tree exists. IsReference
 * decides which stage a field belongs to. FindComponentTypes builds the name table through which
 * AddComponent finds component classes.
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
    /// Every type accepted here needs handling in ResolveReferences, whose last branch takes
    /// whatever is neither GameObject nor Template to be a list or array of objects.
    /// </summary>
    private static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Template) || t == typeof(List<GameObject>) || t == typeof(GameObject[]) || t == typeof(GameObject?[]);

    /// <summary>
    /// Must run after the last object is created: only then can an object refer to one that stands
    /// later in the file. Each value is checked here for the first time, so a wrong reference
    /// surfaces at the end of the build.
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
                // "template:Ball" is looked up as "Ball", by exact case. The prefix test comes
                // first, so the slice never runs on a shorter text.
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
                // Keeps the file's order and repeated names; an empty array gives an empty
                // collection, not null.
                var list = new List<GameObject>();
                foreach (var e in value.EnumerateArray())
                {
                    list.Add(Reference(e, objectName, label));
                }
                field.SetValue(target, field.FieldType == typeof(List<GameObject>) ? list : list.ToArray());
            }
        }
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
    /// The boxed result must have exactly the type the field expects, because it goes straight to
    /// FieldInfo.SetValue. A type without a branch here ends in the exception at the bottom.
    /// </summary>
    private object Convert(JsonElement v, Type t, string name, string label)
    {
        if (t == typeof(float))
        {
            return Number(v, name, label);
        }
        if (t == typeof(int))
        {
            return Int(v, name, label);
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
            // TryParse also accepts digits, so "7" parses even for an enum whose values are 0 to
            // 2; IsDefined then refuses it. Names match by exact case.
            return Enum.TryParse(t, s, false, out var e) && Enum.IsDefined(t, e) ? e : throw new ArenaFormatException(file, name, label, $"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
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
                list.Add(Number(e, name, label));
            }
            return list.ToArray();
        }
        throw new ArenaFormatException(file, name, label, $"fields of type {t.Name} cannot be set from an arena file");
    }

    private bool Bool(JsonElement v, string name, string label) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ArenaFormatException(file, name, label, $"expected true or false, got {Describe(v)}"),
    };

    private int Layer(JsonElement v, string name)
    {
        var n = Int(v, name, "layer");
        if (n is < 0 or > 31)
        {
            throw new ArenaFormatException(file, name, "layer", "expected a layer number 0..31");
        }
        return n;
    }

    private Color ParseColor(JsonElement v, string name, string label)
    {
        var s = String(v, name, label);
        // The length test leaves six or eight hex digits, which fit a uint.
        if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
        {
            // With eight digits the lowest byte is alpha: "#FF800080" gives colour 0xFF8000 and
            // alpha 0x80, that is 128 / 255, about 0.5.
            return s.Length == 7 ? Color.FromHex(rgb) : Color.FromHex(rgb >> 8, (rgb & 0xFF) / 255f);
        }
        throw new ArenaFormatException(file, name, label, $"'{s}' is not a colour #RRGGBB or #RRGGBBAA");
    }

    private static Dictionary<string, Type> FindComponentTypes()
    {
        var map = new Dictionary<string, Type>();
        // The game's assembly comes first and TryAdd keeps the first entry, so a game class wins
        // over a platform class of the same simple name.
        foreach (var asm in new[] { typeof(ArenaLoader).Assembly, typeof(Component).Assembly })
        {
            foreach (var t in asm.GetTypes())
            {
                // Keeps only classes that can be created without arguments, as AddComponent gives
                // nothing but the type.
                if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                {
                    map.TryAdd(t.Name, t);
                }
            }
        }
        return map;
    }
}
