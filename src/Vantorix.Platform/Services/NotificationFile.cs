using System.Text.Json;

namespace Vantorix.Platform.Services;

/// <summary>
/// The scheduled notifications and their channels, kept as a small JSON file in the data folder. It is
/// replaced whole on every change (written beside it, then moved over it), so a crash leaves either the
/// old or the new file, never half of one, and a write that fails leaves nothing beside it. A file larger
/// than <see cref="MaxBytes"/> is none the game wrote, and is not read.
/// </summary>
internal sealed class NotificationFile
{
    public const string FileName = "notifications.json";

    /// <summary>Far more than the few notifications and channels the game keeps.</summary>
    public const int MaxBytes = 1 << 20;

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

            // Not a regular file (a named pipe would block the open) or larger than any list is refused as unreadable.
            Content? read = JsonSerializer.Deserialize(RegularFile.Read(FilePath, MaxBytes), NotificationJson.Default.Content);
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
            Remove(temporary);
            return $"cannot write {FilePath} ({e.Message}); scheduled notifications are kept for this run only";
        }
    }

    private static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the disk refused to write it may refuse to delete; the next save replaces it.
        }
    }

    internal sealed record Content(List<NotificationChannel> channels, List<ScheduledNotification> scheduled);
}
