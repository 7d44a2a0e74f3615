using System.Text.Json;

namespace Vantorix.Platform.Services;

/// <summary>
/// The scheduled notifications and their channels, kept as a small JSON file in the data folder. It is
/// replaced whole on every change (written beside it, then moved over it), so a crash leaves either the
/// old or the new file, never half of one.
/// </summary>
internal sealed class NotificationFile
{
    public const string FileName = "notifications.json";

    public NotificationFile(string dataFolder) => FilePath = Path.Combine(dataFolder, FileName);

    public string FilePath { get; }

    /// <summary>The stored content; an absent file is empty, an unreadable one is empty with the reason.</summary>
    public (Content content, string? problem) Load()
    {
        try
        {
            if (!File.Exists(FilePath))
            {
                return (new Content([], []), null);
            }

            Content? read = JsonSerializer.Deserialize(File.ReadAllText(FilePath), NotificationJson.Default.Content);
            if (read?.channels is null || read.scheduled is null || read.scheduled.Exists(static n => n is null || n.channel is null || n.title is null || n.text is null))
            {
                return (new Content([], []), $"{FilePath} is not a notification list; starting with none");
            }

            return (read, null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (new Content([], []), $"cannot read {FilePath} ({e.Message}); starting with no scheduled notifications");
        }
    }

    /// <returns>Null when saved, else why not.</returns>
    public string? Save(Content content)
    {
        string temporary = FilePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(content, NotificationJson.Default.Content));
            File.Move(temporary, FilePath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {FilePath} ({e.Message}); scheduled notifications are kept for this run only";
        }
    }

    internal sealed record Content(List<NotificationChannel> channels, List<ScheduledNotification> scheduled);
}
