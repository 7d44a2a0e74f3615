namespace Vantorix.Platform.Services;

/// <summary>Analytics of a run that reports nothing (the course lab, the authoring tools): every event is dropped.</summary>
public sealed class SilentAnalytics : IAnalytics
{
    public void LogEvent(string name) => ArgumentNullException.ThrowIfNull(name);

    public void LogEvent(string name, string parameter, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
    }

    public void LogEvent(string name, string parameter, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(value);
    }
}
