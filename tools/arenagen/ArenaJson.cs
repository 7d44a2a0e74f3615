/*
 * Turns a JsonNode tree into text by walking it recursively and appending to one shared
 * StringBuilder. Write starts the walk, Append picks the form for each node, and Items lays out
 * objects and arrays alike, calling back into Append one level deeper for their contents. Leaf
 * values go through Value, where the stored .NET type decides the notation, so an int 1 becomes 1
 * and a double 1 becomes 1.0. Number rebuilds doubles digit by digit, and Quote escapes both keys
 * and strings. Unsupported values throw instead of being converted.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// Writes an arena in the layout of the checked-in files: one value a line, each level indented by one
/// space, whole numbers as written (<c>0</c>), fractional ones in their shortest exact form (<c>1.0</c>,
/// <c>0.242</c>, <c>1e-05</c>), text unescaped but for quotes, backslashes and control characters.
/// </summary>
public static class ArenaJson
{
    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Append(text, node, 0);
        return text.Append('\n').ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth)
    {
        // A JSON null is a null reference in the node tree, so it needs its own case.
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject o:
                Items(text, '{', '}', o, depth, (t, p, d) =>
                {
                    Quote(t, p.Key);
                    t.Append(": ");
                    Append(t, p.Value, d);
                });
                break;
            case JsonArray a:
                Items(text, '[', ']', a, depth, (t, v, d) => Append(t, v, d));
                break;
            case JsonValue v:
                Value(text, v);
                break;
        }
    }

    /// <summary>
    /// The depth is that of the line holding the brackets: items are indented by depth + 1, the
    /// closing bracket by depth. The callback gets depth + 1 so that nested containers line up
    /// under their item.
    /// </summary>
    private static void Items<T>(StringBuilder text, char open, char close, ICollection<T> items, int depth, Action<StringBuilder, T, int> item)
    {
        text.Append(open);
        // An empty container stays on one line, as {} or [].
        if (items.Count == 0)
        {
            text.Append(close);
            return;
        }
        var first = true;
        foreach (var i in items)
        {
            text.Append(first ? "\n" : ",\n").Append(' ', depth + 1);
            item(text, i, depth + 1);
            first = false;
        }
        text.Append('\n').Append(' ', depth).Append(close);
    }

    private static void Value(StringBuilder text, JsonValue value)
    {
        // Matches the exact boxed type without widening: a long or a float ends in the exception,
        // not in the int or double case.
        switch (value.GetValue<object>())
        {
            case string s:
                Quote(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case int i:
                text.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                text.Append(Number(d));
                break;
            case var other:
                throw new ArgumentException($"an arena holds no {other.GetType().Name} values");
        }
    }

    /// <summary>The shortest text that reads back as <paramref name="value"/>: a point and a digit always,
    /// an exponent below 1e-4 and from 1e16 on.</summary>
    public static string Number(double value)
    {
        // JSON has no notation for NaN or the infinities.
        if (!double.IsFinite(value))
        {
            throw new ArgumentException($"an arena holds no {value}");
        }
        // "E16" would pad; "R" gives the shortest digits, in either notation.
        var shortest = value.ToString("R", CultureInfo.InvariantCulture);
        var sign = shortest.StartsWith('-') ? "-" : "";
        var body = sign.Length > 0 ? shortest[1..] : shortest;
        var e = body.IndexOf('E');
        var exponent = e < 0 ? 0 : int.Parse(body[(e + 1)..], CultureInfo.InvariantCulture);
        var mantissa = e < 0 ? body : body[..e];
        var point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        // The decimal exponent of the first digit: digits d1 d2 ... stand for 0.d1d2... * 10^(place).
        var place = (point < 0 ? mantissa.Length : point) + exponent;
        // Leading zeros carry no digits but were counted in place, so they are taken off it: 0.242
        // gives digits 0242 and place 1, then 242 and place 0. Trailing zeros can go freely, since
        // place counts from the front.
        var lead = digits.Length - digits.TrimStart('0').Length;
        digits = digits.Trim('0');
        // Zero has no first digit to index below; negative zero keeps its sign as -0.0.
        if (digits.Length == 0)
        {
            return sign + "0.0";
        }
        place -= lead;
        var first = place - 1;
        // 0.0001 has first = -4 and stays positional; 0.00001 has -5 and becomes 1e-05. The
        // exponent has at least two digits.
        if (first < -4 || first >= 16)
        {
            var fraction = digits.Length > 1 ? "." + digits[1..] : "";
            return $"{sign}{digits[0]}{fraction}e{(first < 0 ? "-" : "+")}{Math.Abs(first):00}";
        }
        if (place <= 0)
        {
            return sign + "0." + new string('0', -place) + digits;
        }
        // All digits lie before the point: 1500 has digits 15 and place 4, so two zeros are put
        // back, giving 1500.0.
        if (place >= digits.Length)
        {
            return sign + digits + new string('0', place - digits.Length) + ".0";
        }
        return sign + digits[..place] + "." + digits[place..];
    }

    private static void Quote(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case < ' ':
                    text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
