using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The values an arena file may hold: each kind read through one check, so that a value the race cannot use
/// (a lone surrogate, a size of zero, a position a world away, a number that wraps) names its field here and
/// never reaches the physics or the screen.
/// </summary>
public sealed partial class ArenaLoader
{
    /// <summary>Any number: far beyond every speed, force and time the course uses, well inside what the physics can step.</summary>
    public const float maximumMagnitude = 1_000_000f;

    /// <summary>Positions and offsets, in metres either way: the bundled course is about 1,100 m long.</summary>
    public const float maximumCoordinate = 100_000f;

    /// <summary>Sizes of colliders and sprites, in metres; above zero.</summary>
    public const float maximumSize = 1_000f;

    /// <summary>Scale factors either way (a negative one mirrors); never zero.</summary>
    public const float maximumScale = 1_000f;

    /// <summary>Longest quotation of a wrong value in a message.</summary>
    private const int quotedLength = 40;

    private void RequireObject(JsonElement v, string name, string label)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            throw new ArenaFormatException(file, name, label, $"expected an object {{ … }}, got {Describe(v)}");
        }
    }

    private float Number(JsonElement v, string name, string label) => Within(v, name, label, maximumMagnitude, null);

    private int Int(JsonElement v, string name, string label)
    {
        var f = Number(v, name, label);
        if (f != MathF.Floor(f))
        {
            throw new ArenaFormatException(file, name, label, $"expected a whole number, got {Describe(v)}");
        }
        return (int)f;
    }

    /// <summary>A finite number within ±<paramref name="limit"/>; <paramref name="what"/> says what the limit is for.</summary>
    private float Within(JsonElement v, string name, string label, float limit, string? what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw new ArenaFormatException(file, name, label, $"expected a number, got {Describe(v)}");
        }
        if (Math.Abs(d) > limit)
        {
            throw new ArenaFormatException(file, name, label, $"{Describe(v)} is outside ±{Figure(limit)}{(what is null ? "" : "; " + what)}");
        }
        return (float)d;
    }

    /// <summary>A length in (0, <see cref="maximumSize"/>] metres.</summary>
    private float Length(JsonElement v, string name, string label)
    {
        var f = Within(v, name, label, float.MaxValue, null);
        if (f <= 0f || f > maximumSize)
        {
            throw new ArenaFormatException(file, name, label, $"{Describe(v)} is not a size above 0 and up to {Figure(maximumSize)} m");
        }
        return f;
    }

    private float Mass(JsonElement v, string name, string label)
    {
        var f = Number(v, name, label);
        if (f <= 0f)
        {
            throw new ArenaFormatException(file, name, label, $"{Describe(v)} is not a mass; a mass is above 0");
        }
        return f;
    }

    private Vector3 Position(JsonElement v, string name, string label) => Triple(v, name, label, Coordinate);

    private Vector2 Offset(JsonElement v, string name, string label) => Pair(v, name, label, Coordinate);

    private Vector2 Size(JsonElement v, string name, string label) => Pair(v, name, label, Length);

    private Vector2 Scale(JsonElement v, string name, string label)
    {
        var scale = Pair(v, name, label, ScaleFactor);
        if (scale.X == 0f || scale.Y == 0f)
        {
            throw new ArenaFormatException(file, name, label, $"{Describe(v)} has a zero factor; an object scaled to nothing cannot collide");
        }
        return scale;
    }

    private float ScaleFactor(JsonElement v, string name, string label) => Within(v, name, label, maximumScale, "a scale");

    private Vector2 Vec2(JsonElement v, string name, string label) => Pair(v, name, label, Number);

    /// <summary>[x, y], each read by <paramref name="read"/>.</summary>
    private Vector2 Pair(JsonElement v, string name, string label, Func<JsonElement, string, string, float> read)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            throw new ArenaFormatException(file, name, label, $"expected [x, y], got {Describe(v)}");
        }
        return new Vector2(read(v[0], name, label), read(v[1], name, label));
    }

    private Vector3 Vec3(JsonElement v, string name, string label) => Triple(v, name, label, Number);

    /// <summary>[x, y] or [x, y, z], each read by <paramref name="read"/>; z is 0 when left out.</summary>
    private Vector3 Triple(JsonElement v, string name, string label, Func<JsonElement, string, string, float> read)
    {
        var len = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (len is not (2 or 3))
        {
            throw new ArenaFormatException(file, name, label, $"expected [x, y] or [x, y, z], got {Describe(v)}");
        }
        return new Vector3(read(v[0], name, label), read(v[1], name, label), len == 3 ? read(v[2], name, label) : 0f);
    }

    private float Coordinate(JsonElement v, string name, string label) => Within(v, name, label, maximumCoordinate, "a position is in metres");

    /// <summary>A text that can be shown and quoted on one line: valid UTF-16, no control or direction-override characters.</summary>
    private string String(JsonElement v, string name, string label)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new ArenaFormatException(file, name, label, $"expected a text, got {Describe(v)}");
        }
        string text;
        try
        {
            text = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new ArenaFormatException(file, name, label, $"{Describe(v)} is not a valid text (it holds half of a surrogate pair)");
        }
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
            {
                throw new ArenaFormatException(file, name, label, $"{Describe(v)} holds a control character (U+{(int)c:X4})");
            }
        }
        return text;
    }

    /// <summary>A wrong value as its file writes it, cut short and on one line (a text keeps its escapes).</summary>
    private static string Describe(JsonElement v)
    {
        var text = v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Undefined => "nothing",
            _ => v.GetRawText(),
        };
        return text.Length <= quotedLength ? text : text[..quotedLength] + "…";
    }

    private static string Figure(float f) => f.ToString("#,0", CultureInfo.InvariantCulture);
}
