using Vantorix.Platform.Services;

namespace Vantorix.Platform.Settings;

/// <summary>
/// The player's settings in <see cref="FileName"/> of the data folder, written whole through a temporary
/// file on every change, so a crash leaves the old or the new file, never half of one. A file that cannot
/// be read gives the defaults (a broken one is kept beside as <c>.bad</c>); a disk fault is reported
/// through the data folder, once while it lasts, and the settings stay in force for this run. Without a
/// usable folder the store lives in memory only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private const string readOutcome = "Settings start from their defaults.";
    private const string writeOutcome = "Settings are kept for this run only.";

    private readonly DataFolder? folder;

    private SettingsStore(DataFolder? folder, GameSettings current)
    {
        this.folder = folder;
        filePath = folder is { IsUsable: true } ? Path.GetFullPath(folder.File(FileName)) : null;
        this.current = current;
    }

    /// <summary>The file, or null for a store kept in memory.</summary>
    public string? filePath { get; }

    /// <summary>The settings in force. Change them through <see cref="Change"/>, so they are kept and applied.</summary>
    public GameSettings current { get; private set; }

    /// <summary>Raised after every change, with the new settings: the subsystems apply them at once.</summary>
    public event Action<GameSettings>? Changed;

    public static SettingsStore InMemory(GameSettings? settings = null) => new(null, settings ?? new GameSettings());

    /// <summary>Reads the settings of the data folder; every problem is one line through the folder.</summary>
    public static SettingsStore Open(DataFolder folder)
    {
        var store = new SettingsStore(folder, new GameSettings());
        if (store.filePath is { } path)
        {
            store.current = Read(path, folder);
        }
        return store;
    }

    /// <summary>
    /// Drops the jump bindings <paramref name="knows"/> does not know (a hand-edited name, a key of another
    /// system), in one line through the folder; with none left the defaults come back, since a race nobody
    /// can jump in cannot be played. The file stays as it is until the next change.
    /// </summary>
    public void KeepKnownBindings(Func<string, bool> knows)
    {
        ArgumentNullException.ThrowIfNull(knows);
        var unknown = current.jump.Where(name => name.Length > 0 && !knows(name)).Distinct().ToList();
        if (unknown.Count == 0)
        {
            return;
        }
        var next = current.Copy();
        next.jump = next.jump.Select(name => unknown.Contains(name) ? "" : name).ToArray();
        var noneLeft = next.jump.All(name => name.Length == 0);
        next.Normalise();
        current = next;
        var names = string.Join(", ", unknown.Select(name => "'" + name + "'"));
        folder?.Say($"{FileName}: jump: {names} {(unknown.Count == 1 ? "is" : "are")} no key or button the game knows; " +
            (noneLeft ? "the default jump controls are back" : "the other jump controls stay"));
    }

    /// <summary>Applies an edit, keeps the result and tells every listener.</summary>
    public void Change(Action<GameSettings> edit)
    {
        var next = current.Copy();
        edit(next);
        next.Normalise();
        current = next;
        Write();
        Changed?.Invoke(current);
    }

    private static GameSettings Read(string path, DataFolder folder)
    {
        var settings = KeptFile.Read(folder, path, SettingsJson.Default.GameSettings, "the settings", readOutcome) ?? new GameSettings();
        settings.Normalise();
        return settings;
    }

    private void Write()
    {
        if (filePath is { } path && folder is not null)
        {
            KeptFile.Write(folder, path, current, SettingsJson.Default.GameSettings, writeOutcome);
        }
    }
}
