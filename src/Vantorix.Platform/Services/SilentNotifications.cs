namespace Vantorix.Platform.Services;

/// <summary>Local notifications of a run with no desktop to show them on: nothing is kept or shown.</summary>
public sealed class SilentNotifications : ILocalNotifications
{
    public int? sdkLevel => null;

    public bool enabled { get; set; } = true;

    public IReadOnlyList<ScheduledNotification> scheduled => [];

    public void RegisterChannel(NotificationChannel channel) => ArgumentNullException.ThrowIfNull(channel);

    public void Schedule(string channelId, string title, string text, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
    }

    public void CancelDisplayed()
    {
    }

    public void CancelScheduled()
    {
    }

    public void Pump()
    {
    }
}
