/*
 * Reads arena JSON in two ways that share Parse and Top: Survey counts objects and looks for a
 * checkpoint without building, while Load creates the whole tree in a scene. Load walks the
 * objects depth first through CreateObject, which registers names and adds parts, and then fills
 * the queued references. The current file name, the name table and the reference queue are fields
 * of the loader, so one loader can serve arenas one after another but not two at the same time.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Scenes;

/// <summary>
/// Builds an arena from its data file: objects with name, tag, layer, pose, body, colliders, sprite,
/// components (fields set by name) and children. References: "@Name" is another object of the same file,
/// "template:Name" a template of the scene. Anything wrong is an <see cref="ArenaFormatException"/>.
/// </summary>
public sealed partial class ArenaLoader
{
    /// <summary>
    /// Filled once by scanning two assemblies and shared by all loaders; keys are simple class
    /// names.
    /// </summary>
    private static readonly Dictionary<string, Type> componentTypes = FindComponentTypes();

    private readonly IReadOnlyDictionary<string, Template> templates;
    /// <summary>
    /// Fields waiting for their targets: AddComponent adds them, ResolveReferences empties the
    /// list.
    /// </summary>
    private readonly List<(Component component, FieldInfo field, JsonElement value, string objectName)> references = new();
    private readonly Dictionary<string, GameObject> byName = new();
    /// <summary>
    /// The file being read, kept only for error messages; Load and Survey set it before anything
    /// can fail.
    /// </summary>
    private string file = "";

    public ArenaLoader(IReadOnlyDictionary<string, Template>? templates = null)
    {
        // Without templates every "template:Name" reference is an error. That does not matter to
        // Survey, which resolves none.
        this.templates = templates ?? new Dictionary<string, Template>();
    }

    /// <summary>The folder with the arena files: next to the program, else up from the working folder.</summary>
    public static string ArenaFolder() => AssetFolder.Find("arenas");

    /// <summary>Builds the arena of a JSON text; the course's files come as read bytes, through the other overload.</summary>
    public GameObject Load(Scene scene, string fileName, string json) => Load(scene, fileName, Encoding.UTF8.GetBytes(json));

    /// <summary>Builds the arena (switched off) as one batch and returns its root object.</summary>
    public GameObject Load(Scene scene, string fileName, ReadOnlyMemory<byte> json)
    {
        file = fileName;
        // A load that failed may have left entries behind, and names from an earlier arena must
        // not satisfy references in this one.
        references.Clear();
        byName.Clear();
        var doc = Parse(json);
        GameObject? root = null;
        // The elements read below belong to the document, so it stays open until the build is
        // done.
        using (doc)
        {
            var (arenaName, objects) = Top(doc.RootElement);
            scene.Build(s =>
            {
                root = s.CreateObject(arenaName);
                // Switched off before any child is created, so the arena is never active while
                // half built.
                root.SetActive(false);
                foreach (var o in objects.EnumerateArray())
                {
                    CreateObject(s, o, root);
                }
                // Inside the same batch and after the loop, when every name is registered.
                ResolveReferences();
            });
        }
        // Set only inside the callback, so this relies on Build having run it before returning.
        return root!;
    }

    /// <summary>
    /// What a race needs of an arena file before anything is built: its name, how many objects it has
    /// (children included) and whether one of them is a checkpoint. Stops counting past
    /// <paramref name="maximumObjects"/>, so an oversized file costs no more than a sane one.
    /// </summary>
    public ArenaSurvey Survey(string fileName, ReadOnlyMemory<byte> json, int maximumObjects)
    {
        file = fileName;
        using var doc = Parse(json);
        var (arenaName, objects) = Top(doc.RootElement);
        var survey = new ArenaSurvey(arenaName);
        Count(objects, ref survey, maximumObjects);
        return survey;
    }

    /// <summary>
    /// One tally is passed by reference through the recursion, so the limit covers all levels
    /// together. Malformed entries are tolerated here, as CreateObject refuses them during a build.
    /// </summary>
    private void Count(JsonElement objects, ref ArenaSurvey survey, int maximumObjects)
    {
        foreach (var o in objects.EnumerateArray())
        {
            // Counts first, then compares: with a limit of 5000 the 5000th object passes and the
            // 5001st throws. An entry that is not an object counts too.
            if (++survey.objects > maximumObjects)
            {
                throw new ArenaFormatException(file, survey.name, "objects", $"more than {maximumObjects} objects; an arena holds at most that many");
            }
            if (o.ValueKind != JsonValueKind.Object)
            {
                continue;
            }
            // The kind is tested first because ValueEquals throws on anything but a string or
            // null.
            if (o.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String && tag.ValueEquals(GameTags.CheckPoint))
            {
                survey.hasCheckPoint = true;
            }
            if (o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                Count(children, ref survey, maximumObjects);
            }
        }
    }

    private JsonDocument Parse(ReadOnlyMemory<byte> json)
    {
        try
        {
            // Comments and trailing commas are allowed in arena files. The reader's default depth
            // limit of 64 also bounds the recursion in Count and CreateObject. The caller disposes
            // the document.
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
        // Worked out first so that an error in "name" itself can already report the arena:
        // "arena_3.json" gives "arena_3".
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

    /// <summary>
    /// Builds one object and then its children. The file's key order does not matter, since each
    /// key is looked up in the fixed order below.
    /// </summary>
    private void CreateObject(Scene scene, JsonElement o, GameObject parent)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            throw new ArenaFormatException(file, "-", "object", "expected an object");
        }
        // A missing name and an empty one end in the same error.
        var name = o.TryGetProperty("name", out var nameEl) ? String(nameEl, "?", "name") : "";
        if (name.Length == 0)
        {
            throw new ArenaFormatException(file, "?", "name", "every object needs a name");
        }
        // Runs before the object is created, so a misspelt key is reported and not ignored.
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
            go.transform.localPosition = Position(pos, name, "position");
        }
        if (o.TryGetProperty("rotation", out var rot))
        {
            go.transform.localRotation = Number(rot, name, "rotation");
        }
        if (o.TryGetProperty("scale", out var scale))
        {
            var v = Scale(scale, name, "scale");
            // The file scales x and y only; z stays 1.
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
                // A single solid collider is enough to make the whole object solid.
                anySolid |= !trigger;
            }
        }
        // Chosen after the colliders because the default depends on them: only triggers gives
        // Triggers, while one trigger plus one solid, or no collider at all, gives Ground. A
        // "layer" in the file overrides both.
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
        // Applied once the object's own parts are in place, but before its children are created.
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
                // The child's pose is set as local values, so its position is relative to this
                // object.
                CreateObject(scene, child, go);
            }
        }
    }

    /// <summary>
    /// The keys CreateObject accepts, by exact case. A new key has to be added here as well as read
    /// above, or the check refuses it; the error message lists them in this order.
    /// </summary>
    private static readonly string[] knownKeys =
        { "name", "tag", "layer", "position", "rotation", "scale", "body", "colliders", "sprite", "components", "active", "children" };
}
