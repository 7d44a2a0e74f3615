namespace Vantorix.Platform.Services;

/// <summary>The game's advertising identifier, a setting rather than a constant of the game's code.</summary>
public sealed class AdvertisingSettings
{
    /// <summary>Environment variable that overrides <see cref="DefaultGameId"/>.</summary>
    public const string GameIdVariable = "VANTORIX_AD_ID";

    public const string DefaultGameId = "4201537";

    public AdvertisingSettings(string gameId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameId);
        GameId = gameId;
    }

    public string GameId { get; }

    /// <summary>The identifier from <see cref="GameIdVariable"/>, or <see cref="DefaultGameId"/> when it is unset or blank.</summary>
    public static AdvertisingSettings FromEnvironment() => FromValue(Environment.GetEnvironmentVariable(GameIdVariable));

    internal static AdvertisingSettings FromValue(string? value) =>
        new(string.IsNullOrWhiteSpace(value) ? DefaultGameId : value.Trim());
}
