namespace Vantorix.Platform.Services;

/// <summary>
/// What the platform calls the program it serves: the name its messages and desktop notices carry, the
/// folder its data lives in, the prefix of the environment variables it reads, and its advertising id.
/// The platform has none of its own; the executable hands it the game's.
/// </summary>
public sealed class AppIdentity
{
    public AppIdentity(string name, string folderName, string environmentPrefix, string advertisingGameId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentPrefix);
        ArgumentException.ThrowIfNullOrWhiteSpace(advertisingGameId);
        Name = name;
        FolderName = folderName;
        EnvironmentPrefix = environmentPrefix;
        AdvertisingGameId = advertisingGameId;
    }

    public string Name { get; }

    /// <summary>The data folder's name under the user's data home.</summary>
    public string FolderName { get; }

    public string EnvironmentPrefix { get; }

    /// <summary>The advertising id used unless its environment variable gives another.</summary>
    public string AdvertisingGameId { get; }

    /// <summary>What each of the platform's messages begins with.</summary>
    public string MessagePrefix => Name + ": ";

    /// <summary>The environment variable of a setting: the prefix followed by the setting's name.</summary>
    public string Variable(string setting) => EnvironmentPrefix + setting;
}
