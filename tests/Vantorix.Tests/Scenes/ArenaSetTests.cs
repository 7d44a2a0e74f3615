/*
 * Checks that a course folder is validated as a whole before any racing starts, both through
 * ArenaSet.Open and through the program's command line. Spoil turns the name of a fault into files
 * in a temporary folder, and the same table of faults drives both tests, so the two routes must
 * report the same text. Further tests cover paths that are not folders and a sound course that
 * runs to the end.
 */
using Vantorix.Game.Scenes;
using Vantorix.Tests.PlatformServices;

namespace Vantorix.Tests.Scenes;

/// <summary>A course folder is checked as a whole: a set that could not be raced is refused in one line.</summary>
public sealed class ArenaSetTests : IDisposable
{
    /// <summary>
    /// A valid arena: its one object carries the CheckPoint tag that every arena must have
    /// somewhere.
    /// </summary>
    private const string arena = """{ "name": "Plain", "objects": [ { "name": "Start", "tag": "CheckPoint" } ] }""";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's files.
    /// </summary>
    private readonly TempFolder course = new();

    private void Write(string name, string json = arena) => File.WriteAllText(course.File(name), json);

    /// <summary>Each case writes arena_0.json unless it says otherwise, then spoils the set.</summary>
    public static TheoryData<string, string> BrokenSets => new()
    {
        { "gap", "arena_2.json: object '-': file: missing between arena_1.json and arena_3.json" },
        { "no first arena", "arena_0.json: object '-': file: missing; a course starts with this file" },
        { "folder in place of a file", "arena_1.json: object '-': file: is a folder" },
        { "no checkpoint", "arena_1.json: object 'Empty': objects: no object tagged \"CheckPoint\"" },
        { "file too large", $"arena_1.json: object '-': file: {ArenaSet.maximumFileBytes + 1} bytes" },
        { "too many objects", $"arena_1.json: object 'Crowd': objects: more than {ArenaSet.maximumObjects} objects" },
        { "name not a text", "arena_1.json: object 'arena_1': name: expected a text" },
        { "number with a leading zero", "arena_01.json: object '-': file: write the number without leading zeros" },
        { "no arena files", "no arena files" },
        { "not json", "arena_1.json: object '-': json:" },
    };

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_set_that_cannot_be_raced_is_refused_naming_file_object_and_field(string fault, string expected)
    {
        Spoil(fault);

        var e = Assert.Throws<ArenaFormatException>(() => ArenaSet.Open(course.Path));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // The message has to stay on one line even when it passes on a JSON parser's error.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void The_game_refuses_a_broken_course_with_one_line_and_exit_code_3(string fault, string expected)
    {
        Spoil(fault);
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Invoke(["--headless", "--frames", "5", "--arenas", course.Path, "--data-dir", course.File("data")], output, error);

        Assert.Equal(3, code);
        // Single fails unless exactly one non-empty line was written, and returns that line for
        // the comparison.
        Assert.Contains(expected, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
        // The data folder must not even be created, so the course has to be checked before the
        // profile is opened.
        Assert.False(Directory.Exists(course.File("data")), "the profile was touched for a course that cannot be raced");
    }

    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("nothing", "no such folder")]
    public void A_course_path_that_is_no_folder_is_refused(string what, string expected)
    {
        var path = course.File("elsewhere");
        if (what == "a file")
        {
            File.WriteAllText(path, arena);
        }

        var e = Assert.Throws<ArenaFormatException>(() => ArenaSet.Open(path));

        // Compares just the start of the message, path, ": " and reason, so that more text may
        // follow.
        Assert.Equal(path + ": " + expected, e.Message[..(path.Length + 2 + expected.Length)]);
    }

    [Fact]
    public void A_sound_course_elsewhere_is_raced_with_its_arena_names()
    {
        Write("arena_0.json");
        // Has no name, so the file name without its extension is used, and its checkpoint is
        // nested to show that children are searched too.
        Write("arena_1.json", """{ "objects": [ { "name": "Gate", "children": [ { "name": "Flag", "tag": "CheckPoint" } ] } ] }""");
        // Not valid JSON, but its name doesn't match an arena file, so it must be ignored.
        Write("notes.json", "not an arena");

        var set = ArenaSet.Open(course.Path);
        Assert.Equal(["Plain", "arena_1"], set.arenaNames);

        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(["--headless", "--frames", "30", "--arenas", course.Path, "--data-dir", course.File("data")], output, error);
        // Passes the error output as the failure message, so a refused course shows its reason.
        Assert.True(code == 0, error.ToString());
        Assert.StartsWith("{\"frames\":30,", output.ToString(), StringComparison.Ordinal);
    }

    private void Spoil(string fault)
    {
        // These two faults need arena_0.json to be absent; the others start from a sound first
        // arena so that the fault alone is reported.
        if (fault is not ("no first arena" or "no arena files"))
        {
            Write("arena_0.json");
        }
        switch (fault)
        {
            case "gap":
                Write("arena_1.json");
                Write("arena_3.json");
                break;
            case "no first arena":
                Write("arena_1.json");
                break;
            case "folder in place of a file":
                Directory.CreateDirectory(course.File("arena_1.json"));
                break;
            case "no checkpoint":
                Write("arena_1.json", """{ "name": "Empty", "objects": [ { "name": "Ground", "tag": "LevelGround" } ] }""");
                break;
            case "file too large":
                // Trailing spaces keep the JSON valid, so size is the only fault. The arena text
                // is plain ASCII, one byte a character, which makes the file exactly one byte over
                // the limit.
                Write("arena_1.json", arena + new string(' ', (int)ArenaSet.maximumFileBytes + 1 - arena.Length));
                break;
            case "too many objects":
                // The limit's worth of coins plus the Start object that holds them is one too
                // many, which also shows that children are counted.
                var coins = string.Join(",", Enumerable.Range(0, ArenaSet.maximumObjects).Select(i => $"{{ \"name\": \"Coin{i}\", \"tag\": \"Coin\" }}"));
                Write("arena_1.json", $$"""{ "name": "Crowd", "objects": [ { "name": "Start", "tag": "CheckPoint", "children": [ {{coins}} ] } ] }""");
                break;
            case "name not a text":
                Write("arena_1.json", """{ "name": 5, "objects": [ { "name": "Start", "tag": "CheckPoint" } ] }""");
                break;
            case "number with a leading zero":
                Write("arena_01.json");
                break;
            case "no arena files":
                break;
            case "not json":
                Write("arena_1.json", "{ \"objects\": [");
                break;
            // A misspelt fault name stops the test here instead of testing a sound folder.
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    public void Dispose() => course.Dispose();
}
