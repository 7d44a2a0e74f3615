using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>Keeps every logged event in order, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Whether events are kept; a run that reads none (a benchmark) turns it off and keeps nothing.</summary>
    public bool record = true;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Keep(new AnalyticsEvent(name, null, null, null));
    }

    public void LogEvent(string name, string parameter, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        Keep(new AnalyticsEvent(name, parameter, value, null));
    }

    public void LogEvent(string name, string parameter, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(value);
        Keep(new AnalyticsEvent(name, parameter, null, value));
    }

    public void Clear() => events.Clear();

    private void Keep(AnalyticsEvent e)
    {
        if (record)
        {
            events.Add(e);
        }
    }
}
