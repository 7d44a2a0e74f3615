namespace Vantorix.Platform.Services;

/// <summary>Analytics event logger: an event name with at most one integer or text parameter.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, int value);

    void LogEvent(string name, string parameter, string value);
}
