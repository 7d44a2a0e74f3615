/*
 * Each LogEvent overload rejects null arguments before it appends one AnalyticsEvent to a shared
 * list, so a refused call records nothing.
 */
namespace Vantorix.Platform.Services;

/// <summary>Keeps every logged event in order, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];

    /// <summary>
    /// A live view of the list, not a snapshot: later events and Clear show through a reference
    /// taken earlier.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        events.Add(new AnalyticsEvent(name, null, null, null));
    }

    public void LogEvent(string name, string parameter, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        // A number goes third with null after it; the text overload swaps the two.
        events.Add(new AnalyticsEvent(name, parameter, value, null));
    }

    public void LogEvent(string name, string parameter, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(value);
        events.Add(new AnalyticsEvent(name, parameter, null, value));
    }

    public void Clear() => events.Clear();
}
