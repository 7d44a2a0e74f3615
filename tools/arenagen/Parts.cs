using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Units;
using GameComponent = Vantorix.Platform.Core.Component;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// The parts of an arena object as the file holds them: points, sprites, colliders and components. Every
/// size and point is rounded to thousandths; a whole number given as one (<c>0</c>) is written as one.
/// </summary>
public static class Parts
{
    /// <summary>The friction of every solid surface of the course.</summary>
    public const double solidFriction = 0.2;

    /// <summary>A point, rounded: <c>[x, y]</c>.</summary>
    public static JsonArray At(JsonNode x, JsonNode y) => new(Rounded(x), Rounded(y));

    public static JsonObject Sprite(string art, double w, double h, string layer = SortingLayerNames.Course, int order = 0,
        (double x, double y)? pivot = null, string? color = null)
    {
        var s = new JsonObject { ["art"] = art, ["size"] = At(w, h), ["layer"] = layer };
        if (pivot is { } p)
        {
            s["pivot"] = new JsonArray(p.x, p.y);
        }
        if (order != 0)
        {
            s["order"] = order;
        }
        if (color is not null)
        {
            s["color"] = color;
        }
        return s;
    }

    /// <summary>A box collider; <paramref name="offset"/> moves it from the object's point.</summary>
    public static JsonObject Box(double w, double h, JsonArray? offset = null, bool trigger = false, double? friction = null)
    {
        var c = new JsonObject { ["type"] = "box", ["size"] = At(w, h) };
        if (offset is not null)
        {
            c["offset"] = offset;
        }
        return Collider(c, trigger, friction);
    }

    /// <summary>A box raised (or lowered) by <paramref name="dy"/>, the way the course moves its boxes.</summary>
    public static JsonObject RaisedBox(double w, double h, JsonNode dy, bool trigger = false, double? friction = null) =>
        Box(w, h, At(0, dy), trigger, friction);

    public static JsonObject Circle(double radius, bool trigger = false, double? friction = null) =>
        Collider(new JsonObject { ["type"] = "circle", ["radius"] = R3(radius) }, trigger, friction);

    /// <summary>A solid box of the course's friction.</summary>
    public static JsonObject Solid(double w, double h) => Box(w, h, friction: solidFriction);

    /// <summary>A component of type <typeparamref name="T"/> with the fields the file sets (name, value).</summary>
    public static JsonObject ComponentOf<T>(params (string field, JsonNode? value)[] fields)
        where T : GameComponent
    {
        var c = new JsonObject { ["type"] = typeof(T).Name };
        if (fields.Length > 0)
        {
            var values = new JsonObject();
            foreach (var (field, value) in fields)
            {
                values[field] = value;
            }
            c["fields"] = values;
        }
        return c;
    }

    /// <summary>A reference to another object of the same arena file.</summary>
    public static string Ref(string objectName) => "@" + objectName;

    public static JsonArray List(params JsonNode?[] items) => new(items);

    private static JsonObject Collider(JsonObject c, bool trigger, double? friction)
    {
        if (trigger)
        {
            c["trigger"] = true;
        }
        if (friction is { } f)
        {
            c["friction"] = f;
        }
        return c;
    }

    private static JsonNode Rounded(JsonNode value) =>
        value.GetValue<object>() is double d ? JsonValue.Create(R3(d)) : value;
}
