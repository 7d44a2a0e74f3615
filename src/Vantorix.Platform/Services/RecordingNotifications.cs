namespace Vantorix.Platform.Services;

/// <summary>Local notifications for tests: keeps what is registered, scheduled and cancelled; shows nothing.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _scheduled = [];

    /// <summary>What the scheduler reads as the SDK level; null, as on the desktop, unless a test sets it.</summary>
    public int? sdkLevel { get; set; }

    public bool enabled { get; set; } = true;

    public IReadOnlyList<ScheduledNotification> scheduled => _scheduled;

    /// <summary>Every channel registration, in order.</summary>
    public IReadOnlyList<NotificationChannel> channels => _channels;

    public int displayedCancels { get; private set; }

    public int scheduledCancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels.Add(channel);
    }

    public void Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        _scheduled.Add(new ScheduledNotification(channelId, title, text, fireTime.ToUniversalTime()));
        _scheduled.Sort(static (a, b) => a.fireTimeUtc.CompareTo(b.fireTimeUtc));
    }

    public void CancelDisplayed() => displayedCancels++;

    public void CancelScheduled()
    {
        scheduledCancels++;
        _scheduled.Clear();
    }

    public void Pump()
    {
    }
}
