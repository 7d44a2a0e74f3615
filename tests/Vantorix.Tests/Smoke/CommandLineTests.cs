/*
 * Runs the program's command line and checks exit codes, standard output and standard error for
 * good and bad arguments. Most tests go through Invoke, which calls Program.Invoke with string
 * writers; one only parses, and one starts a separate process to see its real output streams. The
 * refusal tests share a rule: a bad option gives a non-zero code and a message on the error
 * stream, and no run's report on the output. Paths point into a folder unique to the test, which
 * Dispose removes.
 */
using System.Text.Json;

namespace Vantorix.Tests.Smoke;

/// <summary>The executable's command line, run in-process (no window is ever opened here).</summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name at first: tests that need the folder create it, and others leave that to the
    /// program. xUnit makes a new instance for each case, so no two cases share data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorix-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Captures both streams as strings, so a test can tell a report on the output from a complaint
    /// on the error stream.
    /// </summary>
    private (int code, string output, string error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row is put in front of otherwise valid run options. The last row is a verb and its
    /// subcommand instead of an option and its value.
    /// </summary>
    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--scene", "Menu")]
    [InlineData("--taps", "4.5,soon")]
    [InlineData("--taps", "-1")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("tools", "layout")]
    public void Bad_arguments_are_refused_before_anything_starts(string option, string value)
    {
        var (code, output, error) = Invoke(option, value, "--headless", "--data-dir", folder);

        Assert.NotEqual(0, code);
        Assert.NotEqual("", error);
        // A finished run prints JSON with a "frames" property, so its absence shows that no run
        // took place.
        Assert.DoesNotContain("\"frames\"", output);
    }

    /// <summary>
    /// The marks {file} and {folder} stand for paths known only at run time and are filled into
    /// both the value and the expected message. 4294967296 is 2 to the power 32, one more than an
    /// unsigned 32-bit number can hold.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--data-dir", "", "--data-dir: the path is empty")]
    [InlineData("--data-dir", "{file}", "--data-dir: {file} is a file")]
    [InlineData("--data-dir", "{file}/data", "{file} is a file, not a folder")]
    [InlineData("--arenas", " ", "--arenas: the path is empty")]
    [InlineData("--seed", "soon", "--seed: 'soon' is not a whole number")]
    [InlineData("--seed", "4294967296", "--seed: '4294967296' is not a whole number")]
    [InlineData("--frames", "1e3", "--frames: '1e3' is not a whole number (1 or more)")]
    [InlineData("--screenshot", "{file}/shot.png", "--screenshot: {file}/shot.png cannot be made")]
    [InlineData("--screenshot", "{folder}", "--screenshot: {folder} is a folder")]
    public void A_bad_value_is_one_line_naming_the_option_and_nothing_runs(string option, string value, string expected)
    {
        // The folder and the plain file must really exist, as several rows use one where the other
        // is wanted.
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "plain.txt");
        File.WriteAllText(file, "");
        string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", folder);

        // When --data-dir is itself under test it is not added a second time, so the message
        // concerns the value and not a repeated option.
        var args = option == "--data-dir"
            ? new[] { "--headless", option, Fill(value) }
            : new[] { "--headless", option, Fill(value), "--data-dir", Path.Combine(folder, "data") };
        var (code, output, error) = Invoke(args);

        Assert.NotEqual(0, code);
        // Assert.Single returns the only element, so this demands exactly one non-empty error line
        // and then looks at its text.
        Assert.Contains(Fill(expected), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
    }

    /// <summary>
    /// Each row is a whole command line cut at the spaces, so no argument in it may contain one.
    /// The /proc rows rely on Linux refusing new files there, even to root.
    /// </summary>
    [Theory]
    [InlineData("tools layout --arena x", "--arena: 'x' is not a whole number")]
    [InlineData("tools layout --arena -1", "--arena: '-1' is not a whole number (0 or more)")]
    [InlineData("--screenshot /proc/shot.png --data-dir {data}", "--screenshot: cannot write /proc/shot.png")]
    [InlineData("--headless --scene Level --record /proc/race.vtx --data-dir {data}", "--record: cannot write /proc/race.vtx")]
    [InlineData("--headless --scene Level --record /proc/missing/race.vtx --data-dir {data}", "--record: cannot write /proc/missing/race.vtx")]
    [InlineData("--scene Level --record /proc/race.vtx --data-dir {data}", "--record: cannot write /proc/race.vtx")]
    [InlineData("--headless --frames 3 --frames 4 --data-dir {data}", "--frames")]
    public void Other_verbs_and_a_window_run_check_their_options_first(string args, string expected)
    {
        var (code, output, error) = Invoke(args.Replace("{data}", Path.Combine(folder, "data")).Split(' '));

        Assert.Equal(Program.usageError, code);
        Assert.Contains(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
        // The data folder must not appear, which shows that the options are checked before the
        // program touches the disk.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }

    [Fact]
    public void The_seed_of_a_run_without_one_is_random()
    {
        var (_, output, _) = Invoke("--help");

        // The default has to stand on the same help line as the option, and only one line may
        // mention --seed.
        Assert.Contains("(default: random)", Assert.Single(output.Split('\n'), l => l.Contains("--seed")));
    }

    [Fact]
    public void Taps_are_read_in_seconds_and_sorted()
    {
        // Parses without invoking, so no game starts. The input is out of order and has a space
        // after a comma; the result must be 4.5, 6, 6.5.
        var result = Program.BuildCommand(TextWriter.Null, TextWriter.Null).Parse(new[] { "--taps", "6.5, 4.5,6" });

        Assert.Empty(result.Errors);
        Assert.Equal(new[] { 4.5f, 6f, 6.5f }, result.GetValue<float[]>("--taps"));
    }

    [Fact]
    public void A_headless_run_prints_one_line_of_json_with_its_frames()
    {
        var (code, output, error) = Invoke("--headless", "--frames", "90", "--seed", "4", "--taps", "1,2", "--data-dir", folder);

        // Passes the error text as the failure message, so a bad exit code explains itself.
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Other lines are allowed here, but only one may begin with a brace.
        var json = Assert.Single(lines, l => l.TrimStart().StartsWith('{'));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(90, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_headless_run_on_a_broken_data_folder_prints_the_json_alone_and_one_line_of_trouble()
    {
        // A folder takes the name of the preferences file, so the program cannot open it as a
        // file.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.db"));

        // A separate process is used so that the real output streams are captured, including
        // anything that bypasses the writers given to Program.Invoke.
        var run = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", folder], new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));

        Assert.Equal(0, run.exitCode);
        // Parsing the entire output throws if anything but one JSON value is there; the check
        // inside adds that it fills a single line.
        using (JsonDocument.Parse(run.output))
        {
            Assert.Single(run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Contains("prefs.db: it is a folder", Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// A screenshot without a window is no error: the run ends with code 0, leaves a note and
    /// writes no picture.
    /// </summary>
    [Fact]
    public void A_screenshot_with_headless_is_ignored_with_a_note()
    {
        var shot = Path.Combine(folder, "x.png");
        var (code, _, error) = Invoke("--headless", "--frames", "3", "--screenshot", shot, "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Contains("--screenshot needs a window", error);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// An arena that exists exports with code 0, while 999 must end with code 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "tools", "layout", "--arena", "0" }, 0)]
    [InlineData(new[] { "tools", "layout", "--arena", "999" }, 2)]
    public void The_tools_verb_runs_the_layout_exporter(string[] args, int expected)
    {
        Assert.Equal(expected, Invoke(args).code);
    }

    [Fact]
    public void The_tools_verb_prints_the_frame_converter_lines()
    {
        var (code, output, _) = Invoke("tools", "flash");

        Assert.Equal(0, code);
        Assert.Contains("turtle", output, StringComparison.OrdinalIgnoreCase);
    }

    public void Dispose()
    {
        // Tests that only parse, or are refused early, never create the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
