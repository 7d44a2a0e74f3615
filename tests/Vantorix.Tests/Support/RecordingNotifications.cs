using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>Local notifications for tests: keeps what is registered, scheduled and cancelled; shows nothing.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> channelList = [];
    private readonly List<ScheduledNotification> scheduledList = [];

    /// <summary>What the scheduler reads as the SDK level; null, as on the desktop, unless a test sets it.</summary>
    public int? sdkLevel { get; set; }

    public bool enabled { get; set; } = true;

    public IReadOnlyList<ScheduledNotification> scheduled => scheduledList;

    /// <summary>Every channel registration, in order.</summary>
    public IReadOnlyList<NotificationChannel> channels => channelList;

    public int displayedCancels { get; private set; }

    public int scheduledCancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channelList.Add(channel);
    }

    public void Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        scheduledList.Add(new ScheduledNotification(channelId, title, text, fireTime.ToUniversalTime()));
        scheduledList.Sort(static (a, b) => a.fireTimeUtc.CompareTo(b.fireTimeUtc));
    }

    public void CancelDisplayed() => displayedCancels++;

    public void CancelScheduled()
    {
        scheduledCancels++;
        scheduledList.Clear();
    }

    public void Pump()
    {
    }
}
