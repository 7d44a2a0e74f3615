using System.Globalization;
using System.Text.RegularExpressions;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The arena files of one course folder, checked as a whole before a race uses them: arena_0.json,
/// arena_1.json, … without gaps, each a readable file of sane size with a checkpoint and a sane number
/// of objects. A course that could not be raced is an <see cref="ArenaFormatException"/> naming the
/// file, the object and the field.
/// </summary>
public sealed partial class ArenaSet
{
    /// <summary>More arenas than a player could reach in a long evening of racing.</summary>
    public const int maximumArenas = 1000;

    /// <summary>The bundled arenas are around 10 KB; a file this large is not an arena.</summary>
    public const long maximumFileBytes = 1024 * 1024;

    /// <summary>The bundled arenas hold around a hundred objects.</summary>
    public const int maximumObjects = 5000;

    private const string filePrefix = "arena_";
    private const string fileExtension = ".json";

    private static readonly Lazy<ArenaSet> bundledSet = new(() => Open(ArenaLoader.ArenaFolder()));

    private readonly string[] names;

    private ArenaSet(string folder, string[] names)
    {
        this.folder = folder;
        this.names = names;
    }

    /// <summary>The course that comes with the game, checked once per process.</summary>
    public static ArenaSet bundled => bundledSet.Value;

    /// <summary>The course an engine races: the one its session was given, else the bundled one.</summary>
    public static ArenaSet Of(Engine engine) => engine.Shared<ArenaSet>() ?? bundled;

    public string folder { get; }

    public int count => names.Length;

    /// <summary>The arenas' names, in order.</summary>
    public IReadOnlyList<string> arenaNames => names;

    public string ArenaPath(int index) => Path.Combine(folder, FileName(index));

    public static string FileName(int index) => filePrefix + index.ToString(CultureInfo.InvariantCulture) + fileExtension;

    /// <summary>Checks the course in <paramref name="folder"/>; throws <see cref="ArenaFormatException"/> if it cannot be raced.</summary>
    public static ArenaSet Open(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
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
        for (var i = 0; i < count; i++)
        {
            var path = Path.Combine(full, FileName(i));
            var survey = loader.Survey(FileName(i), Read(path), maximumObjects);
            if (!survey.hasCheckPoint)
            {
                throw new ArenaFormatException(FileName(i), survey.name, "objects",
                    $"no object tagged \"{GameTags.CheckPoint}\"; every arena needs one where it starts");
            }
            names[i] = survey.name;
        }
        return new ArenaSet(full, names);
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

    private static string Read(string path)
    {
        var name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            throw new ArenaFormatException(name, "-", "file", "is a folder, not an arena file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maximumFileBytes)
            {
                throw new ArenaFormatException(name, "-", "file", $"{stream.Length} bytes; an arena file has at most {maximumFileBytes}");
            }
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArenaFormatException(name, "-", "file", "cannot be read: " + e.Message);
        }
    }

    [GeneratedRegex(@"^arena_([0-9]+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex ArenaNumber();
}
