/*
 * Turns the body, colliders, sprite and components entries of one arena object into engine
 * components on its GameObject. CreateObject calls these methods with the JSON element and the
 * object's name, which goes into the error messages. Each method walks the properties the file
 * holds, so an unknown setting stops the load with its field named. AddCollider also reports
 * whether its collider is a trigger, which CreateObject uses to pick a default layer. AddComponent
 * sets plain values at once but queues fields that point to objects or templates for
 * ResolveReferences, since their targets may not exist yet.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>An object's parts as its file gives them: body, colliders, sprite and components.</summary>
public sealed partial class ArenaLoader
{
    /// <summary>
    /// Settings left out keep the Rigidbody2D's own defaults. Names and values match by exact case,
    /// so "Dynamic" is refused, and a setting written twice ends with its last value.
    /// </summary>
    private void AddBody(GameObject go, JsonElement b, string name)
    {
        RequireObject(b, name, "body");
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
                    rb.mass = Mass(prop.Value, name, field);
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
        RequireObject(c, name, "colliders");
        // The type is looked up before the loop because the component must exist before it can be
        // set, and because it decides which settings are valid. The file may therefore write
        // "type" after "size" or "radius".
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
                // Already used above; without this case the default branch would refuse it as
                // unknown.
                case "type":
                    break;
                // The guard ties the setting to its kind: "size" on a circle matches no case,
                // falls to the default and is reported as unknown for a circle collider. "radius"
                // on a box ends the same way.
                case "size" when col is BoxCollider2D box:
                    box.size = Size(prop.Value, name, field);
                    break;
                case "radius" when col is CircleCollider2D circle:
                    circle.radius = Length(prop.Value, name, field);
                    break;
                case "offset":
                    col.offset = Offset(prop.Value, name, field);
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
        // Read back from the component after the loop, so a collider without a "trigger" setting
        // reports the component's default.
        return col.isTrigger;
    }

    private void AddSprite(GameObject go, JsonElement s, string name)
    {
        RequireObject(s, name, "sprite");
        var art = s.TryGetProperty("art", out var a) ? String(a, name, "sprite.art") : throw new ArenaFormatException(file, name, "sprite.art", "missing");
        var size = s.TryGetProperty("size", out var sz) ? Size(sz, name, "sprite.size") : Vector2.One;
        // The pivot goes through Vec2, so it has only the general number limit, not the limit for
        // positions. When left out it is passed on as null.
        Vector2? pivot = s.TryGetProperty("pivot", out var pv) ? Vec2(pv, name, "sprite.pivot") : null;
        var sr = go.AddComponent<SpriteRenderer>();
        // The sprite is made from art, size and pivot together, so all three are read before the
        // loop, whatever their order in the file.
        sr.sprite = new Sprite(art, size, pivot);
        // Set before the loop so that a "layer" in the file replaces it.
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
                    sr.sortingOrder = Int(prop.Value, name, field);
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
        RequireObject(c, name, "components");
        var typeName = c.TryGetProperty("type", out var t) ? String(t, name, "components.type") : throw new ArenaFormatException(file, name, "components.type", "missing");
        if (!componentTypes.TryGetValue(typeName, out var type))
        {
            throw new ArenaFormatException(file, name, "components.type", $"no component named '{typeName}'");
        }
        // Keys are checked before the component is added, so a misspelt "fields" is an error and
        // not a component left silently at its defaults.
        foreach (var prop in c.EnumerateObject())
        {
            if (prop.Name is not ("type" or "fields"))
            {
                throw new ArenaFormatException(file, name, "components." + prop.Name, "unknown key (known: type, fields)");
            }
        }
        var component = go.AddComponent(type);
        if (!c.TryGetProperty("fields", out var fields))
        {
            return;
        }
        RequireObject(fields, name, typeName + ".fields");
        foreach (var prop in fields.EnumerateObject())
        {
            var label = typeName + "." + prop.Name;
            // Finds public instance fields, inherited ones included, by exact case. Properties,
            // static fields and private fields are not found, and readonly fields are refused
            // below.
            var fi = type.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public);
            if (fi is null || fi.IsInitOnly)
            {
                throw new ArenaFormatException(file, name, label, $"{typeName} has no settable field '{prop.Name}'");
            }
            if (IsReference(fi.FieldType))
            {
                // The clone does not depend on the parsed document's lifetime. The object's name
                // is stored too, so that a later failure can still say which object held the
                // reference.
                references.Add((component, fi, prop.Value.Clone(), name));
                continue;
            }
            fi.SetValue(component, Convert(prop.Value, fi.FieldType, name, label));
        }
    }
}
