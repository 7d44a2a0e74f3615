namespace Vantorix.Platform.Services;

/// <summary>
/// Persistent key-value store of integers and texts. A read of a key that was never written, or that holds
/// the other kind of value, returns the caller's default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>True once the key has been written with either kind of value.</summary>
    bool HasKey(string key);
}
