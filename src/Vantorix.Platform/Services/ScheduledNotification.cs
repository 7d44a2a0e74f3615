namespace Vantorix.Platform.Services;

/// <summary>A notification waiting for its time; <see cref="fireTimeUtc"/> is universal time.</summary>
public sealed record ScheduledNotification(string channel, string title, string text, DateTime fireTimeUtc);
