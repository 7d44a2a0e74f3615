using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorix.Platform.Settings;

/// <summary>
/// The player's settings in <see cref="FileName"/> of the data folder, written whole through a temporary
/// file on every change, so a crash leaves the old or the new file, never half of one. A file that cannot
/// be read gives the defaults (a broken one is kept beside as <c>.bad</c>); a failed write is reported
/// once and the settings stay in force for this run. Without a folder the store lives in memory only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly TextWriter diagnostics;
    private bool writeFailed;

    private SettingsStore(string? path, TextWriter diagnostics, GameSettings current)
    {
        filePath = path;
        this.diagnostics = diagnostics;
        this.current = current;
    }

    /// <summary>The file, or null for a store kept in memory.</summary>
    public string? filePath { get; }

    /// <summary>The settings in force. Change them through <see cref="Change"/>, so they are kept and applied.</summary>
    public GameSettings current { get; private set; }

    /// <summary>Raised after every change, with the new settings: the subsystems apply them at once.</summary>
    public event Action<GameSettings>? Changed;

    public static SettingsStore InMemory(GameSettings? settings = null) => new(null, TextWriter.Null, settings ?? new GameSettings());

    /// <summary>Reads the settings of <paramref name="dataFolder"/>; problems are one line each on <paramref name="diagnostics"/>.</summary>
    public static SettingsStore Open(string dataFolder, TextWriter diagnostics)
    {
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        return new SettingsStore(path, diagnostics, Read(path, diagnostics));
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

    private static GameSettings Read(string path, TextWriter diagnostics)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new GameSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.WriteLine($"Vantorix: cannot read the settings {path} ({e.Message}); using the defaults for this run");
            return new GameSettings();
        }
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(text, json) ?? new GameSettings();
            settings.Normalise();
            return settings;
        }
        catch (JsonException e)
        {
            var aside = path + ".bad";
            try
            {
                File.Move(path, aside, overwrite: true);
                diagnostics.WriteLine($"Vantorix: the settings {path} are not readable ({e.Message}); kept as {aside}, using the defaults");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                diagnostics.WriteLine($"Vantorix: the settings {path} are not readable ({e.Message}); using the defaults for this run");
            }
            return new GameSettings();
        }
    }

    private void Write()
    {
        if (filePath is null)
        {
            return;
        }
        var temporary = filePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(current, json));
            File.Move(temporary, filePath, overwrite: true);
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!writeFailed)
            {
                diagnostics.WriteLine($"Vantorix: cannot save the settings to {filePath} ({e.Message}); they hold until the game closes");
            }
            writeFailed = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
