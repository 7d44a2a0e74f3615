/*
 * Checks that a course folder is judged as a whole before anything is raced. Spoil writes one
 * named fault into a temporary folder, and ArenaSet.Open must then throw an ArenaFormatException
 * whose single line names the file, the object and the field. The same faults go through
 * Program.Invoke for the race, the menu and the lab, where they must end in exit code 3. The
 * remaining tests cover sound courses, paths that are no folder, and files that change after the
 * check. The fault names are the link between the BrokenSets rows, Spoil, CoursePath and
 * WriteBadObject, so a renamed case must change in each place that mentions it.
 */
using Vantorix.Game.Scenes;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenes;

/// <summary>A course folder is checked as a whole: a set that could not be raced is refused in one line.</summary>
public sealed class ArenaSetTests : IDisposable
{
    /// <summary>
    /// The smallest arena these tests treat as raceable: one object, tagged CheckPoint. Cases that
    /// spoil something else start from it, so the checkpoint rule does not refuse them first.
    /// </summary>
    private const string arena = """{ "name": "Plain", "objects": [ { "name": "Start", "tag": "CheckPoint" } ] }""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no spoiled file reaches the next one.
    /// </summary>
    private readonly TempFolder course = new();

    /// <summary>
    /// Without a json argument the file is a sound arena, so a case only has to spell out the
    /// content it spoils.
    /// </summary>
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
        { "named pipe", "arena_1.json: object '-': file: is a named pipe, not a regular file" },
        { "link to /dev/zero", "arena_1.json: object '-': file: is a device, not a regular file" },
        { "link to /dev/urandom", "arena_1.json: object '-': file: is a device, not a regular file" },
        { "file that links to itself", "arena_1.json: object '-': file: cannot be read: Too many levels of symbolic links" },
        { "course folder in a link loop", "course: is a symbolic link that cannot be followed" },
        { "sprite not an object", "arena_1.json: object 'Thing': sprite: expected an object { … }, got 5" },
        { "body not an object", "arena_1.json: object 'Thing': body: expected an object { … }, got an array" },
        { "collider not an object", "arena_1.json: object 'Thing': colliders: expected an object { … }, got \"box\"" },
        { "component not an object", "arena_1.json: object 'Thing': components: expected an object { … }, got null" },
        { "fields not an object", "arena_1.json: object 'Thing': WindScript.fields: expected an object { … }, got an array" },
        { "lone surrogate in a name", "arena_1.json: object '?': name: \"\\ud800\\u202e\" is not a valid text" },
        { "lone surrogate in an art name", "arena_1.json: object 'Thing': sprite.art: \"\\udfff\" is not a valid text" },
        { "line break in a name", "arena_1.json: object '?': name: \"Two\\nlines\" holds a control character (U+000A)" },
        { "position a world away", "arena_1.json: object 'Thing': position: 1e30 is outside ±100,000; a position is in metres" },
        { "position past the coordinates", "arena_1.json: object 'Thing': position: -100001 is outside ±100,000; a position is in metres" },
        { "huge size", "arena_1.json: object 'Thing': colliders.size: 3.4e38 is not a size above 0 and up to 1,000 m" },
        { "size over a kilometre", "arena_1.json: object 'Thing': sprite.size: 1001 is not a size above 0 and up to 1,000 m" },
        { "zero size", "arena_1.json: object 'Thing': colliders.size: 0 is not a size above 0" },
        { "negative radius", "arena_1.json: object 'Thing': colliders.radius: -1 is not a size above 0" },
        { "negative mass", "arena_1.json: object 'Thing': body.mass: -2 is not a mass; a mass is above 0" },
        { "zero scale", "arena_1.json: object 'Thing': scale: an array has a zero factor" },
        { "int that wraps", "arena_1.json: object 'Thing': CannonScript.cannonType: 2147483648 is outside ±1,000,000" },
        { "sorting order that wraps", "arena_1.json: object 'Thing': sprite.order: 4294967296 is outside ±1,000,000" },
        { "enum value by number", "arena_1.json: object 'Thing': body.type: '3' is not dynamic, kinematic or static" },
    };

    /// <summary>Where a player or a developer meets a course: the race with and without a window, the menu, the lab.</summary>
    public static readonly string[] entryPoints = ["race headless", "race in a window", "menu", "lab"];

    /// <summary>
    /// Crosses each broken set with each entry point, so a new row in BrokenSets is also tried
    /// through the race, the menu and the lab without further work.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSetsAtEveryEntry()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var row in BrokenSets)
        {
            foreach (var entry in entryPoints)
            {
                // A row hands its values out as object, hence the casts back to the fault and the
                // expected text.
                data.Add((string)row[0], (string)row[1], entry);
            }
        }
        return data;
    }

    /// <summary>
    /// Asks ArenaSet directly, without the program around it, so a failure here points at the check
    /// itself and not at the way an entry point reports it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_set_that_cannot_be_raced_is_refused_naming_file_object_and_field(string fault, string expected)
    {
        Spoil(fault);

        var e = Assert.Throws<ArenaFormatException>(() => ArenaSet.Open(CoursePath(fault)));

        // Only a part of the message is compared, since the folder may stand before it and parser
        // or system wording may follow it, as in the "not json" case.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // Names from the file end up in the message, so a raw line break in one, as in
        // "Two\nlines", would split the report if it were not escaped.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Runs the whole program for each fault and entry point. The refusal has to come before any
    /// visible effect: nothing on the output, no profile folder and no lab report.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSetsAtEveryEntry))]
    public void The_game_refuses_a_broken_course_with_one_line_and_exit_code_3(string fault, string expected, string entry)
    {
        Spoil(fault);
        var output = new StringWriter();
        var error = new StringWriter();
        // "race in a window" leaves out --headless, so the course has to be refused before the
        // missing flag makes a difference. The default arm is the lab, which takes its own options
        // and writes its results into the course folder.
        string[] args = entry switch
        {
            "race headless" => ["--headless", "--frames", "5"],
            "race in a window" => ["--frames", "5"],
            "menu" => ["--headless", "--frames", "5", "--scene", "Main"],
            _ => ["lab", "--trials", "1", "--json", course.File("lab.json"), "--plot", course.File("lab.png")],
        };
        // The lab is started without --data-dir; the other entries get a folder that does not
        // exist yet, so its mere existence afterwards shows that the profile was touched.
        var data = entry == "lab" ? [] : new[] { "--data-dir", course.File("data") };

        var code = Program.Invoke([.. args, "--arenas", CoursePath(fault), .. data], output, error);

        Assert.Equal(3, code);
        // Assert.Single returns the one non-empty line of the error text, so this fails on a
        // second line, such as a stack trace, as well as on a wrong message.
        Assert.Contains(expected, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
        Assert.False(Directory.Exists(course.File("data")), "the profile was touched for a course that cannot be raced");
        // Only the lab is given this path; for the other entries the check holds trivially.
        Assert.False(File.Exists(course.File("lab.json")));
    }

    /// <summary>
    /// Guards the rule that a race is built from what Open read, not from the files as they are
    /// later.
    /// </summary>
    [Fact]
    public void A_file_changed_after_the_check_changes_nothing_the_race_builds()
    {
        Write("arena_0.json");
        Write("arena_1.json", """{ "name": "Second", "objects": [ { "name": "Flag", "tag": "CheckPoint" } ] }""");
        var set = ArenaSet.Open(course.Path);

        // Twice the allowed size and not JSON either, so reading the file again would be refused.
        // The cast is needed because the string constructor takes an int count.
        Write("arena_1.json", new string('x', (int)ArenaSet.maximumFileBytes * 2));
        var race = new HeadlessRace(1, new GameOptions { arenas = set });

        // The second arena still carries the name it had when the set was opened.
        Assert.Equal(["Plain", "Second"], race.session.director!.globalArenas.Select(a => a.name));
    }

    /// <summary>
    /// The path itself can be wrong before any arena is looked at: it may lead to a file or to
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("nothing", "no such folder")]
    public void A_course_path_that_is_no_folder_is_refused(string what, string expected)
    {
        // Nothing is created here yet, so the "nothing" case needs no further step.
        var path = course.File("elsewhere");
        if (what == "a file")
        {
            File.WriteAllText(path, arena);
        }

        var e = Assert.Throws<ArenaFormatException>(() => ArenaSet.Open(path));

        // Compares only the start of the message: the path, two characters for the colon and
        // space, then the expected words. Further explanation may follow without breaking the
        // test, while a message shorter than that makes the slice throw.
        Assert.Equal(path + ": " + expected, e.Message[..(path.Length + 2 + expected.Length)]);
    }

    /// <summary>
    /// The counterpart to the refusals: an oddly shaped but sound course must pass both the check
    /// and a real headless run.
    /// </summary>
    [Fact]
    public void A_sound_course_elsewhere_is_raced_with_its_arena_names()
    {
        Write("arena_0.json");
        // Two allowances in one file: the arena has no name, so the file name "arena_1" stands in
        // for it, and its checkpoint sits one level down, as a child of Gate.
        Write("arena_1.json", """{ "objects": [ { "name": "Gate", "children": [ { "name": "Flag", "tag": "CheckPoint" } ] } ] }""");
        // Not even JSON, yet harmless: a name outside the arena pattern is not read as part of the
        // set.
        Write("notes.json", "not an arena");

        var set = ArenaSet.Open(course.Path);
        Assert.Equal(["Plain", "arena_1"], set.arenaNames);

        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(["--headless", "--frames", "30", "--arenas", course.Path, "--data-dir", course.File("data")], output, error);
        // The error text is passed as the failure message, so a refused course shows its reason in
        // the test result.
        Assert.True(code == 0, error.ToString());
        // The report opens with the number of frames run, which shows that the race went the full
        // 30 and did not stop early.
        Assert.StartsWith("{\"frames\":30,", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns a fault name into files on disk. Most cases leave arena_0.json sound and put the fault
    /// in arena_1.json, which is why most expected messages name the second file.
    /// </summary>
    private void Spoil(string fault)
    {
        // These two cases are about the first file being absent, so writing it would remove the
        // fault.
        if (fault is not ("no first arena" or "no arena files"))
        {
            Write("arena_0.json");
        }
        switch (fault)
        {
            case "gap":
                // Together with arena_0.json this gives 0, 1 and 3, so number 2 is the hole and
                // both its neighbours appear in the message.
                Write("arena_1.json");
                Write("arena_3.json");
                break;
            case "no first arena":
                Write("arena_1.json");
                break;
            case "folder in place of a file":
                // A folder under an arena's file name: the name fits the pattern, but there is no
                // file to read.
                Directory.CreateDirectory(course.File("arena_1.json"));
                break;
            case "no checkpoint":
                Write("arena_1.json", """{ "name": "Empty", "objects": [ { "name": "Ground", "tag": "LevelGround" } ] }""");
                break;
            case "file too large":
                // Pads a sound arena with spaces to exactly one byte over the limit. The text is
                // ASCII, so characters and bytes agree, and trailing spaces are valid JSON, which
                // leaves the size as the only fault.
                Write("arena_1.json", arena + new string(' ', (int)ArenaSet.maximumFileBytes + 1 - arena.Length));
                break;
            case "too many objects":
                // As many coins as the limit allows; the Start object that holds them is the one
                // too many. They are its children, so the case also shows that nested objects
                // count and not just the top level.
                var coins = string.Join(",", Enumerable.Range(0, ArenaSet.maximumObjects).Select(i => $"{{ \"name\": \"Coin{i}\", \"tag\": \"Coin\" }}"));
                Write("arena_1.json", $$"""{ "name": "Crowd", "objects": [ { "name": "Start", "tag": "CheckPoint", "children": [ {{coins}} ] } ] }""");
                break;
            case "name not a text":
                Write("arena_1.json", """{ "name": 5, "objects": [ { "name": "Start", "tag": "CheckPoint" } ] }""");
                break;
            case "number with a leading zero":
                // Stands beside arena_0.json. It must be refused for its spelling rather than be
                // taken as number 1 or passed over.
                Write("arena_01.json");
                break;
            case "no arena files":
                break;
            case "not json":
                // The text breaks off inside the array, so the parser fails. Its own wording
                // follows "json:" and is left out of the expected text.
                Write("arena_1.json", "{ \"objects\": [");
                break;
            case "named pipe":
                course.Pipe("arena_1.json");
                break;
            case "link to /dev/zero" or "link to /dev/urandom":
                // The first eight characters are "link to ", so the slice leaves the device path.
                // Reading either device never reaches an end, so it has to be recognised by its
                // kind before its content is read.
                File.CreateSymbolicLink(course.File("arena_1.json"), fault[8..]);
                break;
            case "file that links to itself":
                // The link's target is the link itself, so the system gives up following it and
                // its error text becomes part of the message.
                File.CreateSymbolicLink(course.File("arena_1.json"), course.File("arena_1.json"));
                break;
            case "course folder in a link loop":
                // Here the course folder is the loop. The link sits inside the temporary folder
                // under the name that CoursePath returns for this case alone.
                Directory.CreateSymbolicLink(CoursePath(fault), CoursePath(fault));
                break;
            default:
                // Faults without a case of their own are spoiled objects; a name unknown there as
                // well throws, so a misspelt case cannot pass unnoticed.
                WriteBadObject(fault);
                break;
        }
    }

    /// <summary>The folder a case races: the spoiled folder, or the looping link in its place.</summary>
    private string CoursePath(string fault) => fault == "course folder in a link loop" ? course.File("course") : course.Path;

    /// <summary>arena_1.json with a checkpoint and one object whose key or value the case spoils.</summary>
    private void WriteBadObject(string fault)
    {
        var thing = fault switch
        {
            "sprite not an object" => """{ "name": "Thing", "sprite": 5 }""",
            "body not an object" => """{ "name": "Thing", "body": [ "dynamic" ] }""",
            "collider not an object" => """{ "name": "Thing", "colliders": [ "box" ] }""",
            "component not an object" => """{ "name": "Thing", "components": [ null ] }""",
            "fields not an object" => """{ "name": "Thing", "components": [ { "type": "WindScript", "fields": [ 1 ] } ] }""",
            "lone surrogate in a name" => """{ "name": "\ud800\u202e" }""",
            "lone surrogate in an art name" => """{ "name": "Thing", "sprite": { "art": "\udfff" } }""",
            "line break in a name" => """{ "name": "Two\nlines" }""",
            "position a world away" => """{ "name": "Thing", "position": [ 1e30, 0 ] }""",
            "position past the coordinates" => """{ "name": "Thing", "position": [ 0, -100001 ] }""",
            "huge size" => """{ "name": "Thing", "colliders": [ { "size": [ 3.4e38, 1 ] } ] }""",
            "size over a kilometre" => """{ "name": "Thing", "sprite": { "art": "box", "size": [ 1, 1001 ] } }""",
            "zero size" => """{ "name": "Thing", "colliders": [ { "size": [ 0, 1 ] } ] }""",
            "negative radius" => """{ "name": "Thing", "colliders": [ { "type": "circle", "radius": -1 } ] }""",
            "negative mass" => """{ "name": "Thing", "body": { "type": "dynamic", "mass": -2 } }""",
            "zero scale" => """{ "name": "Thing", "scale": [ 1, 0 ] }""",
            "int that wraps" => """{ "name": "Thing", "components": [ { "type": "CannonScript", "fields": { "cannonType": 2147483648 } } ] }""",
            "sorting order that wraps" => """{ "name": "Thing", "sprite": { "art": "box", "order": 4294967296 } }""",
            "enum value by number" => """{ "name": "Thing", "body": { "type": "3" } }""",
            _ => throw new ArgumentOutOfRangeException(nameof(fault), fault, null),
        };
        // A valid checkpoint comes first, so the spoiled object is the only reason to refuse the
        // arena. With two dollar signs only the doubled braces are filled in; single ones are
        // plain JSON.
        Write("arena_1.json", $$"""{ "name": "Bad", "objects": [ { "name": "Start", "tag": "CheckPoint" }, {{thing}} ] }""");
    }

    public void Dispose() => course.Dispose();
}
