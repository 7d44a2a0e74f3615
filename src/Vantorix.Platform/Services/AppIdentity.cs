namespace Vantorix.Platform.Services;

/// <summary>
/// What the platform calls the program it serves: the name its messages and desktop notices carry, the
/// folder its data lives in, the prefix of the environment variables it reads, its advertising id and the
/// addresses its connectivity check fetches. The platform has none of its own; the executable hands it the game's.
/// </summary>
public sealed class AppIdentity
{
    private readonly IReadOnlyList<string> probes;

    /// <param name="probeAddresses">
    /// The <see cref="ConnectivitySettings.addressCount"/> addresses the connectivity check fetches unless the
    /// environment names others; none for a program that checks nothing.
    /// </param>
    public AppIdentity(string name, string folderName, string environmentPrefix, string advertisingGameId, IReadOnlyList<string>? probeAddresses = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentPrefix);
        ArgumentException.ThrowIfNullOrWhiteSpace(advertisingGameId);
        Name = name;
        FolderName = folderName;
        EnvironmentPrefix = environmentPrefix;
        AdvertisingGameId = advertisingGameId;
        probes = probeAddresses ?? [];
        if (probes.Count is not (0 or ConnectivitySettings.addressCount) || probes.Any(a => !Uri.TryCreate(a, UriKind.Absolute, out _)))
        {
            throw new ArgumentException($"expected none or {ConnectivitySettings.addressCount} absolute probe addresses", nameof(probeAddresses));
        }
    }

    public string Name { get; }

    /// <summary>The data folder's name under the user's data home.</summary>
    public string FolderName { get; }

    public string EnvironmentPrefix { get; }

    /// <summary>The advertising id used unless its environment variable gives another.</summary>
    public string AdvertisingGameId { get; }

    /// <summary>The addresses the connectivity check fetches unless the environment names others.</summary>
    /// <exception cref="InvalidOperationException">The program named none.</exception>
    public IReadOnlyList<string> ProbeAddresses =>
        probes.Count > 0 ? probes : throw new InvalidOperationException($"{Name} names no addresses for a connectivity check");

    /// <summary>What each of the platform's messages begins with.</summary>
    public string MessagePrefix => Name + ": ";

    /// <summary>The environment variable of a setting: the prefix followed by the setting's name.</summary>
    public string Variable(string setting) => EnvironmentPrefix + setting;
}
