/*
 * Runs the `lab` verb in-process through Program.Invoke and checks its exit code, its two output
 * streams and the files it leaves. Course writes a two-arena course into the test's temp folder
 * from FlatArena's JSON, and Invoke captures what the run prints. One test follows a good run
 * through table, JSON and plot. The others break either the options or an arena, then require a
 * single error line and no lab.json.
 */
using System.Text.Json;
using Vantorix.Lab;
using Vantorix.Tests.Smoke;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Lab;

/// <summary>The `lab` verb on a small course of two flat arenas: the table, the JSON and the plot, and bad options.</summary>
public sealed class LabCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// The ground is a box 3 high centred at y -1.5, so its top lies at y 0, and it reaches 2 past
    /// the arena at both ends. Arena 0 (start 0, length 20) gets a box centred at 10 and 24 wide,
    /// from -2 to 22; arena 1 (start 20) covers 18 to 42, so the two floors overlap and leave no
    /// gap. With last set, a CameraStop is added 5 before the end, at 35 for arena 1.
    /// </summary>
    private static string FlatArena(string name, float startX, float length, bool last) =>
        $$"""
        { "name": "{{name}}", "objects": [
          { "name": "Start", "tag": "CheckPoint", "position": [{{startX}}, 0.46] },
          { "name": "Ground", "tag": "LevelGround", "position": [{{startX + length / 2}}, -1.5],
            "colliders": [ { "type": "box", "size": [{{length + 4}}, 3] } ] }
          {{(last ? $", {{ \"name\": \"Stop\", \"tag\": \"CameraStop\", \"position\": [{startX + length - 5}, 0.46] }}" : "")}}
        ] }
        """;

    /// <summary>
    /// Safe to call again within a test: the same two files are simply rewritten. Arena 1 starts at
    /// 20, where arena 0 ends.
    /// </summary>
    private string Course()
    {
        var course = folder.File("course");
        Directory.CreateDirectory(course);
        File.WriteAllText(Path.Combine(course, "arena_0.json"), FlatArena("Warm-up", 0f, 20f, last: false));
        File.WriteAllText(Path.Combine(course, "arena_1.json"), FlatArena("Straight", 20f, 20f, last: true));
        return course;
    }

    private static (int code, string output, string error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_lab_prints_its_table_and_writes_the_json_and_the_plot()
    {
        var json = folder.File("lab.json");
        var plot = folder.File("lab.png");

        // Two trials are asked for, which is the count the skill figures below must reach.
        var (code, output, error) = Invoke("lab", "--arenas", Course(), "--trials", "2", "--seed", "4", "--json", json, "--plot", plot);

        Assert.Equal(0, code);
        Assert.Contains("bot70", output);
        Assert.Contains("Warm-up", output);
        Assert.Contains("Straight", output);
        Assert.Contains("batches", error);
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var arenas = doc.RootElement.GetProperty("arenas");
        Assert.Equal(2, arenas.GetArrayLength());
        var straight = arenas[1];
        Assert.Equal("Straight", straight.GetProperty("name").GetString());
        // Nothing on a flat run can stop anyone.
        foreach (var skill in new[] { "70", "80", "90", "100" })
        {
            Assert.Equal(2, straight.GetProperty("skills").GetProperty(skill).GetProperty("passed").GetInt32());
        }
        foreach (var noise in new[] { "30", "60", "100" })
        {
            // The humans figure is 1 although two trials were asked for, unlike the skills above.
            Assert.Equal(1, straight.GetProperty("humans").GetProperty(noise).GetProperty("passed").GetInt32());
        }
        var png = PngImage.Read(plot);
        Assert.Equal((LabPlot.widthPixels, LabPlot.heightPixels), (png.width, png.height));
    }

    /// <summary>
    /// Each case gives the options as typed and a piece of the error line they must produce. With
    /// two bad values, as in "--trials x --seed y", the one line is about the first.
    /// </summary>
    [Theory]
    [InlineData("--trials 0", "--trials: '0' is not a whole number from 1 to 10000")]
    [InlineData("--trials x", "--trials: 'x' is not a whole number")]
    [InlineData("--trials 2.5", "--trials: '2.5' is not a whole number")]
    [InlineData("--trials 99999999999", "--trials: '99999999999' is not a whole number")]
    [InlineData("--seed one", "--seed: 'one' is not a whole number")]
    [InlineData("--trials x --seed y", "--trials: 'x'")]
    [InlineData("--json {folder}", "--json: {folder} is a folder")]
    [InlineData("--json /proc/lab.json", "--json: cannot write /proc/lab.json")]
    [InlineData("--plot /proc/lab.png", "--plot: cannot write /proc/lab.png")]
    [InlineData("--json {folder}/same --plot {folder}/same", "--json and --plot both name {folder}/same")]
    [InlineData("--plot course-lab.json --json", "Required argument missing for option: '--json'")]
    [InlineData("--colour red", "Unrecognized command or argument '--colour'")]
    public void A_bad_option_is_one_line_exit_code_1_and_nothing_runs(string options, string expected)
    {
        // Used on the options and on the expected text alike, so a message that quotes the temp
        // path can be matched.
        string Fill(string text) => text.Replace("{folder}", folder.Path);
        // Splitting on spaces means that neither a value nor the temp folder's path may contain
        // one.
        var given = Fill(options).Split(' ');
        var args = new List<string>();
        // Options the case does not set get values that would run, so that only the case's mistake is left.
        foreach (var (option, value) in new[] { ("--arenas", Course()), ("--trials", "1"), ("--json", folder.File("lab.json")), ("--plot", folder.File("lab.png")) })
        {
            if (!given.Contains(option))
            {
                args.AddRange([option, value]);
            }
        }
        // The case's own options go last, so one that ends in a bare "--json" really has no value
        // after it.
        args.AddRange(given);

        var (code, output, error) = Invoke(["lab", .. args]);

        Assert.Equal(Program.usageError, code);
        Assert.Contains(Fill(expected), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
        // In the cases that leave --json to its default, this file would exist had the lab run.
        Assert.False(File.Exists(folder.File("lab.json")));
    }

    [Fact]
    public void An_arena_that_does_not_build_is_one_line_and_exit_code_3()
    {
        var course = Course();
        var broken = Path.Combine(course, "arena_1.json");
        // The text replaced must match FlatArena's spacing exactly; otherwise nothing changes and
        // the arena still builds. The result remains valid JSON, so the unknown component type is
        // its only mistake.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"tag\": \"LevelGround\",", "\"tag\": \"LevelGround\", \"components\": [ { \"type\": \"NoSuchThing\" } ],"));

        var (code, _, error) = Invoke("lab", "--arenas", course, "--trials", "1", "--json", folder.File("lab.json"), "--plot", folder.File("lab.png"));

        Assert.Equal(Program.courseBroken, code);
        // Only lines that start with "Vantorix:" are counted, because a run may write other lines
        // to the error stream, such as the "batches" one of the good run.
        Assert.Contains("NoSuchThing", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Vantorix:", StringComparison.Ordinal)));
        Assert.False(File.Exists(folder.File("lab.json")));
    }

    public void Dispose() => folder.Dispose();
}
