namespace Vantorix.Platform.Services;

/// <summary>
/// Local notifications: channels, notifications scheduled for a later time, and cancelling them. What is
/// scheduled outlives the run; a notification that falls due is shown once, by the platform.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>The device's Android SDK level; null where there is no Android runtime.</summary>
    int? sdkLevel { get; }

    /// <summary>
    /// The player's on/off switch for notifications (on unless the player turned it off). Off cancels
    /// everything pending and shown, and nothing is shown while it stays off.
    /// </summary>
    bool enabled { get; set; }

    /// <summary>Notifications scheduled and not yet shown or cancelled, earliest first.</summary>
    IReadOnlyList<ScheduledNotification> scheduled { get; }

    void RegisterChannel(NotificationChannel channel);

    /// <param name="fireTime">When to show it; a local or universal time.</param>
    void Schedule(string channelId, string title, string text, DateTime fireTime);

    /// <summary>Takes down the notifications already shown.</summary>
    void CancelDisplayed();

    /// <summary>Drops every notification still waiting to be shown.</summary>
    void CancelScheduled();

    /// <summary>Shows what has fallen due; the engine calls it once per frame on the main loop.</summary>
    void Pump();
}
