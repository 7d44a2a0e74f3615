/*
 * Keeps each preference as a kind-tagged value in one dictionary, so a key has a single slot: a
 * setter replaces whatever was there, of either kind, and a getter checks the kind before using
 * the content.
 */
namespace Vantorix.Platform.Services;

/// <summary>Preferences kept in memory only, with the same reading rules as <see cref="SqlitePreferences"/>.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>Number of keys written so far.</summary>
    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A stored text carries Number 0, so without the kind test GetInt("a", 5) after
        // SetString("a", "x") would return 0 instead of 5.
        return values.TryGetValue(key, out PreferenceValue stored) && !stored.IsText ? stored.Number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = PreferenceValue.FromInt(value);
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Text is non-null here, since SetString rejects null before building a text value.
        return values.TryGetValue(key, out PreferenceValue stored) && stored.IsText ? stored.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = PreferenceValue.FromText(value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }
}
