namespace Vantorix.Platform.Services;

/// <summary>A channel notifications are posted on; importance follows Android's scale (4 is high).</summary>
public sealed record NotificationChannel(string id, string name, int importance, string description);
