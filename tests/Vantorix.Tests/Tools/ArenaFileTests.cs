/*
 * Compares the arena JSON the generator would write now with the files checked in under
 * assets/arenas, then pins the writer's number and text forms. The first test lays the course,
 * turns it into text in memory and matches list index i to arena_i.json, so it writes nothing to
 * disk itself. The other tests give ArenaJson and Units.R3 small values whose exact text is
 * spelled out.
 */
using System.Text.Json.Nodes;
using Vantorix.Tests.Support;
using Vantorix.Tools.ArenaGen;

namespace Vantorix.Tests.Tools;

/// <summary>
/// The arena generator's output: the files it writes are the checked-in ones, byte for byte, in the layout
/// and number forms those files have always had.
/// </summary>
public sealed class ArenaFileTests
{
    [Fact]
    public void The_generator_writes_the_checked_in_arena_files()
    {
        var files = CourseArenas.Files(CourseArenas.Lay());
        var folder = RepoFiles.PathOf("assets", "arenas");
        var stale = new List<string>();
        for (var i = 0; i < files.Count; i++)
        {
            var path = Path.Combine(folder, $"arena_{i}.json");
            // A missing file counts as stale too; the existence check comes first, so ReadAllText
            // does not throw on it.
            if (!File.Exists(path) || File.ReadAllText(path) != ArenaJson.Write(files[i]))
            {
                stale.Add(Path.GetFileName(path));
            }
        }
        Assert.True(stale.Count == 0, "run dotnet run --project tools/arenagen; not what it writes: " + string.Join(", ", stale));
        // Catches leftovers the loop cannot see, such as an arena file numbered past the end of
        // the course.
        Assert.Equal(files.Count, Directory.GetFiles(folder, "arena_*.json").Length);
    }

    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(-1.2, "-1.2")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(0.6499999999999999, "0.6499999999999999")]
    [InlineData(-1.3499999999999999, "-1.3499999999999999")]
    [InlineData(600.0, "600.0")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1e-05")]
    [InlineData(1.5e-7, "1.5e-07")]
    [InlineData(1234567890123456.0, "1234567890123456.0")]
    [InlineData(1e16, "1e+16")]
    [InlineData(2.5e22, "2.5e+22")]
    public void Numbers_are_written_in_their_shortest_exact_form(double value, string text) =>
        Assert.Equal(text, ArenaJson.Number(value));

    /// <summary>
    /// Both sides are compared as written text, which tells -0.0 from 0.0. For example, 0.0625 is
    /// exactly 62.5 thousandths and goes to the even 62, while 0.1875 is 187.5 and goes to 188.
    /// </summary>
    [Theory]
    [InlineData(0.0625, 0.062)] // exactly half way: to the even thousandth
    [InlineData(0.1875, 0.188)]
    [InlineData(0.0025, 0.003)] // a little more than it reads
    [InlineData(0.0055, 0.005)] // a little less than it reads
    [InlineData(1.0005, 1.0)]
    [InlineData(2.675, 2.675)]
    [InlineData(-0.0004, -0.0)]
    [InlineData(152.40000000000001, 152.4)]
    public void Rounding_to_thousandths_rounds_the_exact_value_half_to_even(double value, double rounded) =>
        Assert.Equal(ArenaJson.Number(rounded), ArenaJson.Number(Units.R3(value)));

    [Fact]
    public void Whole_numbers_stay_whole_and_text_escapes_only_what_it_must()
    {
        var o = new JsonObject
        {
            ["text"] = "Rubies : 0/7 \"é\"\\\n\u0001",
            ["position"] = Parts.At(0, 0.25),
            ["empty"] = new JsonArray(),
            ["flags"] = new JsonObject { ["on"] = true },
        };
        // The integer 0 gets no ".0", é stays as it is, an empty array stays on one line, nesting
        // indents by one space and the text ends in a newline.
        Assert.Equal(
            "{\n \"text\": \"Rubies : 0/7 \\\"é\\\"\\\\\\n\\u0001\",\n \"position\": [\n  0,\n  0.25\n ],\n \"empty\": [],\n \"flags\": {\n  \"on\": true\n }\n}\n",
            ArenaJson.Write(o));
    }
}
