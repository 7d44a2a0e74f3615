using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Records;

/// <summary>
/// The player's records, one <see cref="ArenaRecord"/> an arena, kept in <see cref="FileName"/> beside the
/// profile. Each change is written at once, whole, so a kill loses nothing; a disk fault is one line and the
/// records go on in memory. Entries for every arena of the course exist from the start, so that a race
/// records its attempts without making any.
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records.json";

    private const string readOutcome = "The records start empty for this run.";
    private const string writeOutcome = "Records are kept for this run only.";

    private readonly DataFolder? folder;
    private readonly string? path;
    private readonly List<ArenaRecord> entries;
    private bool readOnly;

    private RecordBook(DataFolder? folder, List<ArenaRecord> entries, int arenas)
    {
        this.folder = folder;
        path = folder is { IsUsable: true } ? folder.File(FileName) : null;
        this.entries = entries;
        for (var arena = 0; arena < arenas; arena++)
        {
            if (Find(arena) is null)
            {
                entries.Add(new ArenaRecord { arena = arena });
            }
        }
        entries.Sort((a, b) => a.arena.CompareTo(b.arena));
        byArena = new ArenaRecord[arenas];
        foreach (var entry in entries)
        {
            if ((uint)entry.arena < (uint)arenas)
            {
                byArena[entry.arena] = entry;
            }
        }
    }

    private readonly ArenaRecord[] byArena;

    /// <summary>Arenas of the course this book was opened for.</summary>
    public int count => byArena.Length;

    /// <summary>Records kept only while the game runs.</summary>
    public static RecordBook InMemory(int arenas) => new(null, new List<ArenaRecord>(), arenas);

    /// <summary>
    /// The records of the data folder for a course of <paramref name="arenas"/>. Entries of arenas past the
    /// course are kept as they are. A file that cannot be read leaves the book in memory, so that it is
    /// not overwritten by an empty one.
    /// </summary>
    public static RecordBook Open(DataFolder folder, int arenas)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!folder.IsUsable)
        {
            return InMemory(arenas);
        }
        var readable = KeptFile.TryRead(folder, folder.File(FileName), RecordsJson.Default.RecordFile, "the records", readOutcome, out var file);
        var entries = file?.arenas ?? new List<ArenaRecord>();
        entries.RemoveAll(e => e is null || e.arena < 0);
        return new RecordBook(folder, entries, arenas) { readOnly = !readable };
    }

    /// <summary>The record of <paramref name="arena"/> (of this course).</summary>
    public ArenaRecord this[int arena] => byArena[arena];

    /// <summary>An arena was started from its checkpoint.</summary>
    public void Attempt(int arena)
    {
        byArena[arena].attempts++;
        Save();
    }

    /// <summary>The turtle died in an arena.</summary>
    public void Death(int arena)
    {
        byArena[arena].deaths++;
        Save();
    }

    /// <summary>
    /// An arena was passed alive in <paramref name="seconds"/> at <paramref name="speed"/> percent. Returns the
    /// best it is compared with (of its kind, from before this run), or null for a first pass.
    /// </summary>
    public float? Passed(int arena, float seconds, int speed, DateOnly today)
    {
        var entry = byArena[arena];
        var assisted = speed < GameSettings.fullSpeed;
        var before = entry.BestAt(assisted);
        if (before is { } b && b <= seconds)
        {
            return before;
        }
        if (assisted)
        {
            entry.assistBest = seconds;
            entry.assistSpeed = speed;
            entry.assistDate = today;
        }
        else
        {
            entry.best = seconds;
            entry.date = today;
        }
        Save();
        return before;
    }

    private ArenaRecord? Find(int arena)
    {
        foreach (var e in entries)
        {
            if (e.arena == arena)
            {
                return e;
            }
        }
        return null;
    }

    private void Save()
    {
        if (path is null || folder is null || readOnly)
        {
            return;
        }
        var kept = new RecordFile();
        foreach (var e in entries)
        {
            if (!e.isEmpty)
            {
                kept.arenas.Add(e);
            }
        }
        KeptFile.Write(folder, path, kept, RecordsJson.Default.RecordFile, writeOutcome);
    }
}
