using System.Globalization;
using System.Text.RegularExpressions;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The arena files of one course folder, read once and checked as a whole before a race uses them:
/// arena_0.json, arena_1.json, … without gaps, each a regular file of sane size with a checkpoint and a
/// sane number of objects, and each built once as the race will build it. Races build from the bytes read
/// here, so a file changed afterwards changes nothing. A course that could not be raced is an
/// <see cref="ArenaFormatException"/> naming the file, the object and the field.
/// </summary>
public sealed partial class ArenaSet
{
    /// <summary>More arenas than a player could reach in a long evening of racing.</summary>
    public const int maximumArenas = 1000;

    /// <summary>The bundled arenas are around 10 KB; a file this large is not an arena.</summary>
    public const long maximumFileBytes = 1024 * 1024;

    /// <summary>The bundled arenas hold around a hundred objects.</summary>
    public const int maximumObjects = 5000;

    /// <summary>All arena files together: the bundled course is about 330 KB.</summary>
    public const long maximumCourseBytes = 16 * 1024 * 1024;

    /// <summary>All objects of the course together: the bundled course has about 4,000.</summary>
    public const int maximumCourseObjects = 50_000;

    private const string checkScene = "CourseCheck";

    private const string filePrefix = "arena_";
    private const string fileExtension = ".json";

    private static readonly Lazy<ArenaSet> bundledSet = new(() => Open(ArenaLoader.ArenaFolder()));

    private readonly string[] names;
    private readonly byte[][] files;

    private ArenaSet(string folder, string[] names, byte[][] files)
    {
        this.folder = folder;
        this.names = names;
        this.files = files;
    }

    /// <summary>The course that comes with the game, checked once per process.</summary>
    public static ArenaSet bundled => bundledSet.Value;

    /// <summary>The course an engine races: the one its session was given, else the bundled one.</summary>
    public static ArenaSet Of(Engine engine) => engine.Shared<ArenaSet>() ?? bundled;

    public string folder { get; }

    public int count => names.Length;

    /// <summary>The arenas' names, in order.</summary>
    public IReadOnlyList<string> arenaNames => names;

    /// <summary>Arena <paramref name="index"/> as it was read and checked.</summary>
    public ReadOnlyMemory<byte> ArenaFile(int index) => files[index];

    /// <summary>Builds arena <paramref name="index"/> (switched off) into <paramref name="scene"/> and returns its root.</summary>
    public GameObject Build(ArenaLoader loader, Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(loader);
        return loader.Load(scene, FileName(index), files[index]);
    }

    public static string FileName(int index) => filePrefix + index.ToString(CultureInfo.InvariantCulture) + fileExtension;

    /// <summary>Checks the course in <paramref name="folder"/>; throws <see cref="ArenaFormatException"/> if it cannot be raced.</summary>
    public static ArenaSet Open(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        if (RegularFile.LinkProblem(full) is { } link)
        {
            throw new ArenaFormatException(full, link);
        }
        if (File.Exists(full))
        {
            throw new ArenaFormatException(full, "is a file; a course is a folder of arena files (arena_0.json, arena_1.json, …)");
        }
        if (!Directory.Exists(full))
        {
            throw new ArenaFormatException(full, "no such folder; a course is a folder of arena files (arena_0.json, arena_1.json, …)");
        }
        var count = CountNumbered(full);
        var loader = new ArenaLoader();
        var names = new string[count];
        var files = new byte[count][];
        long bytes = 0;
        var objects = 0;
        for (var i = 0; i < count; i++)
        {
            files[i] = Read(Path.Combine(full, FileName(i)));
            bytes += files[i].Length;
            if (bytes > maximumCourseBytes)
            {
                throw new ArenaFormatException(FileName(i), "-", "file", $"the course passes {maximumCourseBytes} bytes here; a course holds at most that many");
            }
            var survey = loader.Survey(FileName(i), files[i], maximumObjects);
            if (!survey.hasCheckPoint)
            {
                throw new ArenaFormatException(FileName(i), survey.name, "objects",
                    $"no object tagged \"{GameTags.CheckPoint}\"; every arena needs one where it starts");
            }
            objects += survey.objects;
            if (objects > maximumCourseObjects)
            {
                throw new ArenaFormatException(FileName(i), survey.name, "objects", $"the course passes {maximumCourseObjects} objects here; a course holds at most that many");
            }
            names[i] = survey.name;
        }
        var set = new ArenaSet(full, names, files);
        set.BuildOnce();
        return set;
    }

    /// <summary>
    /// Builds every arena once, off screen, as a race does: what only a build finds (a reference to nothing,
    /// a field a component does not have) is found before a window opens or the profile is touched.
    /// </summary>
    private void BuildOnce()
    {
        using var services = Services.InMemory(GameIdentity.app);
        var engine = Engine.Headless(services);
        GameSession.Configure(engine);
        engine.RegisterScene(checkScene, scene =>
        {
            var loader = new ArenaLoader(CourseTemplates.All);
            for (var i = 0; i < count; i++)
            {
                Build(loader, scene, i);
            }
        });
        engine.LoadScene(checkScene);
    }

    /// <summary>How many arenas the folder numbers from 0; a gap, a stray number or too many is an error.</summary>
    private static int CountNumbered(string folder)
    {
        IEnumerable<string> entries;
        try
        {
            entries = Directory.EnumerateFileSystemEntries(folder, filePrefix + "*" + fileExtension).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArenaFormatException(folder, "cannot be read: " + e.Message);
        }
        var numbers = new SortedSet<int>();
        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            var match = ArenaNumber().Match(name);
            if (!match.Success)
            {
                continue;
            }
            if (!int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= maximumArenas)
            {
                throw new ArenaFormatException(name, "-", "file", $"arena numbers run from 0 to {maximumArenas - 1}");
            }
            if (match.Groups[1].Value != n.ToString(CultureInfo.InvariantCulture))
            {
                throw new ArenaFormatException(name, "-", "file", $"write the number without leading zeros: {FileName(n)}");
            }
            numbers.Add(n);
        }
        if (numbers.Count == 0)
        {
            throw new ArenaFormatException(folder, $"no arena files; a course starts with {FileName(0)}");
        }
        var expected = 0;
        foreach (var n in numbers)
        {
            if (n != expected)
            {
                throw new ArenaFormatException(FileName(expected), "-", "file", expected == 0
                    ? "missing; a course starts with this file"
                    : $"missing between {FileName(expected - 1)} and {FileName(n)}; arenas are numbered without gaps");
            }
            expected++;
        }
        return numbers.Count;
    }

    private static byte[] Read(string path)
    {
        var name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            throw new ArenaFormatException(name, "-", "file", "is a folder, not an arena file");
        }
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(path, (int)maximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArenaFormatException(name, "-", "file", e is IOException ? e.Message : "cannot be read: " + e.Message);
        }
        // The JSON reader takes UTF-8 without the mark some editors put first.
        return bytes.AsSpan().StartsWith(utf8Mark) ? bytes[utf8Mark.Length..] : bytes;
    }

    private static ReadOnlySpan<byte> utf8Mark => [0xEF, 0xBB, 0xBF];

    [GeneratedRegex(@"^arena_([0-9]+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex ArenaNumber();
}
