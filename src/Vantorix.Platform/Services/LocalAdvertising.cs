namespace Vantorix.Platform.Services;

/// <summary>
/// Advertising on the desktop, where there is no ad network: the initialisation is remembered and written
/// to the development log.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    private readonly IDevLog log;

    public LocalAdvertising(IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public bool IsInitialized => InitializeCount > 0;

    /// <summary>How many times <see cref="Initialize"/> has been called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Identifier of the last initialisation; null before the first.</summary>
    public string? GameId { get; private set; }

    /// <summary>Test-mode flag of the last initialisation.</summary>
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        GameId = gameId;
        TestMode = testMode;
        InitializeCount++;
        log.Log($"advertising: initialised with game id {gameId}, test mode {(testMode ? "on" : "off")}");
    }
}
