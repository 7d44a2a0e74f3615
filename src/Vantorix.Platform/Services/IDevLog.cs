namespace Vantorix.Platform.Services;

/// <summary>The development log: lines for the developer, never shown to the player.</summary>
public interface IDevLog
{
    void Log(string line);
}
