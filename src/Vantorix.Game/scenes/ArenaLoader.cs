using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>
/// Builds an arena from its data file: objects with name, tag, layer, pose, body, colliders, sprite,
/// components (fields set by name) and children. References: "@Name" is another object of the same file,
/// "template:Name" a template of the scene. Anything wrong is an <see cref="ArenaFormatException"/>.
/// </summary>
public sealed class ArenaLoader
{
    private static readonly Dictionary<string, Type> componentTypes = FindComponentTypes();

    private readonly IReadOnlyDictionary<string, Template> templates;
    private readonly List<(Component component, FieldInfo field, JsonElement value, string objectName)> references = new();
    private readonly Dictionary<string, GameObject> byName = new();
    private string file = "";

    public ArenaLoader(IReadOnlyDictionary<string, Template>? templates = null)
    {
        this.templates = templates ?? new Dictionary<string, Template>();
    }

    /// <summary>The folder with the arena files: next to the program, else up from the working folder.</summary>
    public static string ArenaFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "arenas");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "arenas");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("the arena folder assets/arenas was not found next to the program");
    }

    public static string ArenaPath(int index) => Path.Combine(ArenaFolder(), $"arena_{index}.json");

    /// <summary>Number of consecutive arena files arena_0, arena_1, … in the folder.</summary>
    public static int CountArenas()
    {
        var folder = ArenaFolder();
        var n = 0;
        while (File.Exists(Path.Combine(folder, $"arena_{n}.json")))
        {
            n++;
        }
        return n;
    }

    public GameObject LoadFile(Scene scene, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new ArenaFormatException(Path.GetFileName(path), "-", "file", e.Message);
        }
        return Load(scene, Path.GetFileName(path), text);
    }

    /// <summary>Builds the arena (switched off) as one batch and returns its root object.</summary>
    public GameObject Load(Scene scene, string fileName, string json)
    {
        file = fileName;
        references.Clear();
        byName.Clear();
        var doc = Parse(json);
        GameObject? root = null;
        using (doc)
        {
            var (arenaName, objects) = Top(doc.RootElement);
            scene.Build(s =>
            {
                root = s.CreateObject(arenaName);
                root.SetActive(false);
                foreach (var o in objects.EnumerateArray())
                {
                    CreateObject(s, o, root);
                }
                ResolveReferences();
            });
        }
        return root!;
    }

    /// <summary>
    /// What a race needs of an arena file before anything is built: its name, how many objects it has
    /// (children included) and whether one of them is a checkpoint. Stops counting past
    /// <paramref name="maximumObjects"/>, so an oversized file costs no more than a sane one.
    /// </summary>
    public ArenaSurvey Survey(string fileName, string json, int maximumObjects)
    {
        file = fileName;
        using var doc = Parse(json);
        var (arenaName, objects) = Top(doc.RootElement);
        var survey = new ArenaSurvey(arenaName);
        Count(objects, ref survey, maximumObjects);
        return survey;
    }

    private void Count(JsonElement objects, ref ArenaSurvey survey, int maximumObjects)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (++survey.objects > maximumObjects)
            {
                throw new ArenaFormatException(file, survey.name, "objects", $"more than {maximumObjects} objects; an arena holds at most that many");
            }
            if (o.ValueKind != JsonValueKind.Object)
            {
                continue;
            }
            if (o.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String && tag.GetString() == GameTags.CheckPoint)
            {
                survey.hasCheckPoint = true;
            }
            if (o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                Count(children, ref survey, maximumObjects);
            }
        }
    }

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ArenaFormatException(file, "-", "json", e.Message);
        }
    }

    /// <summary>The arena's name (the file's name when it has none) and its array of objects.</summary>
    private (string name, JsonElement objects) Top(JsonElement top)
    {
        if (top.ValueKind != JsonValueKind.Object)
        {
            throw new ArenaFormatException(file, "-", "root", "expected an object with \"name\" and \"objects\"");
        }
        var arenaName = Path.GetFileNameWithoutExtension(file);
        if (top.TryGetProperty("name", out var n))
        {
            arenaName = String(n, arenaName, "name");
        }
        if (!top.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new ArenaFormatException(file, arenaName, "objects", "expected an array");
        }
        return (arenaName, objects);
    }

    private void CreateObject(Scene scene, JsonElement o, GameObject parent)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            throw new ArenaFormatException(file, "-", "object", "expected an object");
        }
        var name = o.TryGetProperty("name", out var nameEl) && nameEl.ValueKind == JsonValueKind.String ? nameEl.GetString()! : "";
        if (name.Length == 0)
        {
            throw new ArenaFormatException(file, "?", "name", "every object needs a name");
        }
        foreach (var prop in o.EnumerateObject())
        {
            if (Array.IndexOf(knownKeys, prop.Name) < 0)
            {
                throw new ArenaFormatException(file, name, prop.Name, "unknown key (known: " + string.Join(", ", knownKeys) + ")");
            }
        }
        var go = scene.CreateObject(name, parent);
        byName.TryAdd(name, go);
        if (o.TryGetProperty("tag", out var tag))
        {
            go.tag = String(tag, name, "tag");
        }
        if (o.TryGetProperty("position", out var pos))
        {
            go.transform.localPosition = Vec3(pos, name, "position");
        }
        if (o.TryGetProperty("rotation", out var rot))
        {
            go.transform.localRotation = Number(rot, name, "rotation");
        }
        if (o.TryGetProperty("scale", out var scale))
        {
            var v = Vec2(scale, name, "scale");
            go.transform.localScale = new Vector3(v.X, v.Y, 1f);
        }
        var anySolid = false;
        var anyCollider = false;
        if (o.TryGetProperty("body", out var body))
        {
            AddBody(go, body, name);
        }
        if (o.TryGetProperty("colliders", out var colliders))
        {
            if (colliders.ValueKind != JsonValueKind.Array)
            {
                throw new ArenaFormatException(file, name, "colliders", "expected an array");
            }
            foreach (var c in colliders.EnumerateArray())
            {
                var trigger = AddCollider(go, c, name);
                anyCollider = true;
                anySolid |= !trigger;
            }
        }
        go.layer = o.TryGetProperty("layer", out var layer)
            ? Layer(layer, name)
            : anyCollider && !anySolid ? PhysicsLayers.Triggers : PhysicsLayers.Ground;
        if (o.TryGetProperty("sprite", out var sprite))
        {
            AddSprite(go, sprite, name);
        }
        if (o.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw new ArenaFormatException(file, name, "components", "expected an array");
            }
            foreach (var c in components.EnumerateArray())
            {
                AddComponent(go, c, name);
            }
        }
        if (o.TryGetProperty("active", out var active))
        {
            go.SetActive(Bool(active, name, "active"));
        }
        if (o.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new ArenaFormatException(file, name, "children", "expected an array");
            }
            foreach (var child in children.EnumerateArray())
            {
                CreateObject(scene, child, go);
            }
        }
    }

    private static readonly string[] knownKeys =
        { "name", "tag", "layer", "position", "rotation", "scale", "body", "colliders", "sprite", "components", "active", "children" };

    private void AddBody(GameObject go, JsonElement b, string name)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        foreach (var prop in b.EnumerateObject())
        {
            var field = "body." + prop.Name;
            switch (prop.Name)
            {
                case "type":
                    rb.bodyType = String(prop.Value, name, field) switch
                    {
                        "dynamic" => BodyKind.Dynamic,
                        "kinematic" => BodyKind.Kinematic,
                        "static" => BodyKind.Static,
                        var other => throw new ArenaFormatException(file, name, field, $"'{other}' is not dynamic, kinematic or static"),
                    };
                    break;
                case "mass":
                    rb.mass = Number(prop.Value, name, field);
                    break;
                case "gravityScale":
                    rb.gravityScale = Number(prop.Value, name, field);
                    break;
                case "freezeRotation":
                    rb.freezeRotation = Bool(prop.Value, name, field);
                    break;
                default:
                    throw new ArenaFormatException(file, name, field, "unknown body setting");
            }
        }
    }

    private bool AddCollider(GameObject go, JsonElement c, string name)
    {
        var kind = c.TryGetProperty("type", out var t) ? String(t, name, "colliders.type") : "box";
        Collider2D col = kind switch
        {
            "box" => go.AddComponent<BoxCollider2D>(),
            "circle" => go.AddComponent<CircleCollider2D>(),
            _ => throw new ArenaFormatException(file, name, "colliders.type", $"'{kind}' is not box or circle"),
        };
        foreach (var prop in c.EnumerateObject())
        {
            var field = "colliders." + prop.Name;
            switch (prop.Name)
            {
                case "type":
                    break;
                case "size" when col is BoxCollider2D box:
                    box.size = Vec2(prop.Value, name, field);
                    break;
                case "radius" when col is CircleCollider2D circle:
                    circle.radius = Number(prop.Value, name, field);
                    break;
                case "offset":
                    col.offset = Vec2(prop.Value, name, field);
                    break;
                case "trigger":
                    col.isTrigger = Bool(prop.Value, name, field);
                    break;
                case "friction":
                    col.friction = Number(prop.Value, name, field);
                    break;
                case "bounciness":
                    col.bounciness = Number(prop.Value, name, field);
                    break;
                default:
                    throw new ArenaFormatException(file, name, field, $"unknown setting for a {kind} collider");
            }
        }
        return col.isTrigger;
    }

    private void AddSprite(GameObject go, JsonElement s, string name)
    {
        var art = s.TryGetProperty("art", out var a) ? String(a, name, "sprite.art") : throw new ArenaFormatException(file, name, "sprite.art", "missing");
        var size = s.TryGetProperty("size", out var sz) ? Vec2(sz, name, "sprite.size") : Vector2.One;
        Vector2? pivot = s.TryGetProperty("pivot", out var pv) ? Vec2(pv, name, "sprite.pivot") : null;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(art, size, pivot);
        sr.sortingLayer = SortingLayerNames.Course;
        foreach (var prop in s.EnumerateObject())
        {
            var field = "sprite." + prop.Name;
            switch (prop.Name)
            {
                case "art" or "size" or "pivot":
                    break;
                case "layer":
                    sr.sortingLayer = String(prop.Value, name, field);
                    break;
                case "order":
                    sr.sortingOrder = (int)Number(prop.Value, name, field);
                    break;
                case "color":
                    sr.color = ParseColor(prop.Value, name, field);
                    break;
                case "visible":
                    sr.visible = Bool(prop.Value, name, field);
                    break;
                default:
                    throw new ArenaFormatException(file, name, field, "unknown sprite setting");
            }
        }
    }

    private void AddComponent(GameObject go, JsonElement c, string name)
    {
        var typeName = c.TryGetProperty("type", out var t) ? String(t, name, "components.type") : throw new ArenaFormatException(file, name, "components.type", "missing");
        if (!componentTypes.TryGetValue(typeName, out var type))
        {
            throw new ArenaFormatException(file, name, "components.type", $"no component named '{typeName}'");
        }
        var component = go.AddComponent(type);
        if (!c.TryGetProperty("fields", out var fields))
        {
            return;
        }
        foreach (var prop in fields.EnumerateObject())
        {
            var label = typeName + "." + prop.Name;
            var fi = type.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public);
            if (fi is null || fi.IsInitOnly)
            {
                throw new ArenaFormatException(file, name, label, $"{typeName} has no settable field '{prop.Name}'");
            }
            if (IsReference(fi.FieldType))
            {
                references.Add((component, fi, prop.Value.Clone(), name));
                continue;
            }
            fi.SetValue(component, Convert(prop.Value, fi.FieldType, name, label));
        }
    }

    private static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Template) || t == typeof(List<GameObject>) || t == typeof(GameObject[]) || t == typeof(GameObject?[]);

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

    private object Convert(JsonElement v, Type t, string name, string label)
    {
        if (t == typeof(float))
        {
            return Number(v, name, label);
        }
        if (t == typeof(int))
        {
            var f = Number(v, name, label);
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
                list.Add(Number(e, name, label));
            }
            return list.ToArray();
        }
        throw new ArenaFormatException(file, name, label, $"fields of type {t.Name} cannot be set from an arena file");
    }

    private float Number(JsonElement v, string name, string label)
    {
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

    private string String(JsonElement v, string name, string label) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ArenaFormatException(file, name, label, $"expected a text, got {Describe(v)}");

    private int Layer(JsonElement v, string name)
    {
        var f = Number(v, name, "layer");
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
        if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
        {
            return s.Length == 7 ? Color.FromHex(rgb) : Color.FromHex(rgb >> 8, (rgb & 0xFF) / 255f);
        }
        throw new ArenaFormatException(file, name, label, $"'{s}' is not a colour #RRGGBB or #RRGGBBAA");
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Undefined => "nothing",
        _ => v.GetRawText(),
    };

    private static Dictionary<string, Type> FindComponentTypes()
    {
        var map = new Dictionary<string, Type>();
        foreach (var asm in new[] { typeof(ArenaLoader).Assembly, typeof(Component).Assembly })
        {
            foreach (var t in asm.GetTypes())
            {
                if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                {
                    map.TryAdd(t.Name, t);
                }
            }
        }
        return map;
    }
}
