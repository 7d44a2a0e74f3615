namespace Vantorix.Platform.Services;

/// <summary>
/// Preferences that read through to a kept store and keep their own writes in memory only: a run on them
/// (a practice, a replay) sees the profile as it is and leaves it as it was.
/// </summary>
public sealed class ScratchPreferences : IPreferences
{
    private readonly IPreferences kept;
    private readonly MemoryPreferences written = new();

    public ScratchPreferences(IPreferences kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        this.kept = kept;
    }

    public int GetInt(string key, int defaultValue) =>
        written.HasKey(key) ? written.GetInt(key, defaultValue) : kept.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => written.SetInt(key, value);

    public string GetString(string key, string defaultValue) =>
        written.HasKey(key) ? written.GetString(key, defaultValue) : kept.GetString(key, defaultValue);

    public void SetString(string key, string value) => written.SetString(key, value);

    public bool HasKey(string key) => written.HasKey(key) || kept.HasKey(key);
}
