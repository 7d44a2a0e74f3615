using System.Globalization;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Records;

/// <summary>
/// The last races of the player, kept as replays in the data folder's replay folder: each race left (or the
/// game closed) writes one, and the oldest beyond <see cref="kept"/> are removed, so the folder stays small.
/// A disk fault is one line and the race is not kept; nothing else is touched.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";

    /// <summary>Races kept; each is at most thirty minutes, about a kilobyte a minute.</summary>
    public const int kept = 20;

    private const string prefix = "race-";
    private const string writeOutcome = "This race's replay is not kept.";

    private readonly DataFolder folder;
    private readonly IClock clock;

    public ReplayShelf(DataFolder folder, IClock clock)
    {
        this.folder = folder;
        this.clock = clock;
    }

    public string path => folder.File(FolderName);

    /// <summary>The kept races, oldest first.</summary>
    public IReadOnlyList<string> Races()
    {
        try
        {
            var files = Directory.Exists(path) ? Directory.GetFiles(path, prefix + "*" + RaceReplay.Extension) : [];
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            return [];
        }
    }

    /// <summary>Keeps a race that ran at least one frame, then lets the oldest go.</summary>
    public void Keep(RaceReplay replay)
    {
        if (!folder.IsUsable || replay.tape.count == 0)
        {
            return;
        }
        var file = Path.Combine(path, prefix + clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + RaceReplay.Extension);
        var temporary = file + ".tmp";
        var written = folder.TryWrite(file, () =>
        {
            Directory.CreateDirectory(path);
            using (var stream = File.Create(temporary))
            {
                replay.Write(stream);
            }
            File.Move(temporary, file, overwrite: true);
        }, writeOutcome);
        if (written)
        {
            Prune();
        }
    }

    private void Prune()
    {
        var races = Races();
        for (var i = 0; i < races.Count - kept; i++)
        {
            folder.TryWrite(races[i], () => File.Delete(races[i]), "An old replay is left in place.");
        }
    }
}
