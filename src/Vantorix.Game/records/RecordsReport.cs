using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorix.Game.Records;

/// <summary>The player's records of a course as a table for people and as JSON for scripts.</summary>
public static class RecordsReport
{
    private const string dateFormat = "yyyy-MM-dd";

    /// <summary>One row an arena of the course that has a next checkpoint (the last arena is the way home).</summary>
    public static void WriteTable(RecordBook book, IReadOnlyList<string> names, TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"{"arena",-5} {"name",-30} {"best",8}  {"set on",-10}  {"tries",6}  {"deaths",6}  assisted"));
        for (var i = 0; i < Rows(book, names); i++)
        {
            var r = book[i];
            var best = r.best is { } b ? b.ToString("0.00", culture) + " s" : "—";
            var date = r.date?.ToString(dateFormat, culture) ?? "";
            var assisted = r.assistBest is { } a
                ? string.Create(culture, $"{a:0.00} s at {r.assistSpeed} % ({r.assistDate?.ToString(dateFormat, culture)})")
                : "";
            output.WriteLine(string.Create(culture, $"{i,-5} {Clip(names[i], 30),-30} {best,8}  {date,-10}  {r.attempts,6}  {r.deaths,6}  {assisted}").TrimEnd());
        }
    }

    /// <summary>
    /// <c>{"arenas":[{"arena":1,"name":"…","best":5.43,"attempts":3,"deaths":1,"date":"…","assisted":null}, …]}</c>;
    /// a best never set is null, an assisted best is an object with its seconds, speed and date.
    /// </summary>
    public static string ToJson(RecordBook book, IReadOnlyList<string> names)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("arenas");
            for (var i = 0; i < Rows(book, names); i++)
            {
                var r = book[i];
                w.WriteStartObject();
                w.WriteNumber("arena", i);
                w.WriteString("name", names[i]);
                Seconds(w, "best", r.best);
                w.WriteNumber("attempts", r.attempts);
                w.WriteNumber("deaths", r.deaths);
                Date(w, "date", r.date);
                if (r.assistBest is { } a)
                {
                    w.WriteStartObject("assisted");
                    Seconds(w, "best", a);
                    w.WriteNumber("speed", r.assistSpeed);
                    Date(w, "date", r.assistDate);
                    w.WriteEndObject();
                }
                else
                {
                    w.WriteNull("assisted");
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static int Rows(RecordBook book, IReadOnlyList<string> names) => Math.Min(book.count, names.Count - 1);

    // Hundredths, as the race shows them; a float's binary tail is no part of a record.
    private static void Seconds(Utf8JsonWriter w, string name, float? seconds)
    {
        if (seconds is { } s)
        {
            w.WriteNumber(name, Math.Round((decimal)s, 2));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static void Date(Utf8JsonWriter w, string name, DateOnly? date)
    {
        if (date is { } d)
        {
            w.WriteString(name, d.ToString(dateFormat, CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "…";
}
