namespace Vantorix.Platform.Services;

/// <summary>The advertising service, initialised once with the game's advertising identifier.</summary>
public interface IAdvertising
{
    void Initialize(string gameId, bool testMode);
}
