namespace Vantorix.Platform.Services;

/// <summary>The game's advertising identifier, a setting rather than a constant of the game's code.</summary>
public sealed class AdvertisingSettings
{
    /// <summary>The setting whose environment variable overrides the program's own id.</summary>
    public const string GameIdSetting = "AD_ID";

    public AdvertisingSettings(string gameId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameId);
        GameId = gameId;
    }

    public string GameId { get; }

    /// <summary>The identifier from the <see cref="GameIdSetting"/> variable, or the program's own when it is unset or blank.</summary>
    public static AdvertisingSettings FromEnvironment(AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return FromValue(Environment.GetEnvironmentVariable(app.Variable(GameIdSetting)), app.AdvertisingGameId);
    }

    internal static AdvertisingSettings FromValue(string? value, string defaultId) =>
        new(string.IsNullOrWhiteSpace(value) ? defaultId : value.Trim());
}
