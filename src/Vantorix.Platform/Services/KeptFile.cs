using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantorix.Platform.Services;

/// <summary>
/// A small JSON file of the data folder, written whole through a temporary file, so that a crash leaves the
/// old or the new file, never half of one. A file that is not what it should be is moved aside as
/// <c>.bad</c> (kept, never deleted) and reads as missing; a disk fault is one line through the folder,
/// once while it lasts, and never an exception.
/// </summary>
public static class KeptFile
{
    /// <summary>The game's own files here are a few kilobytes; far larger is not one of them.</summary>
    public const int maximumBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The file's value, or null when it is missing, unreadable (reported with <paramref name="outcome"/>) or
    /// not a <typeparamref name="T"/> (moved aside and reported).
    /// </summary>
    /// <param name="what">What the file holds, for the report ("the settings").</param>
    public static T? Read<T>(DataFolder folder, string path, JsonTypeInfo<T> type, string what, string outcome)
        where T : class
    {
        TryRead(folder, path, type, what, outcome, out var value);
        return value;
    }

    /// <summary>
    /// As <see cref="Read"/>; false when the disk refused the read, so that the file, still there, must not be
    /// overwritten with what this run makes of nothing.
    /// </summary>
    public static bool TryRead<T>(DataFolder folder, string path, JsonTypeInfo<T> type, string what, string outcome, out T? value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        value = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return true;
            }
            // Not a regular file (a pipe, a device) or far too large is refused like a disk fault, and left alone.
            text = Encoding.UTF8.GetString(RegularFile.Read(path, maximumBytes));
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            folder.Failed(path, e, outcome);
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(text, type) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            var aside = path + ".bad";
            try
            {
                File.Move(path, aside, overwrite: true);
                folder.Say($"{what} {path} are not readable ({e.Message}); kept as {aside}. {outcome}");
            }
            catch (Exception move) when (DataFolder.IsDiskFault(move))
            {
                folder.Say($"{what} {path} are not readable ({e.Message}). {outcome}");
            }
        }
        return true;
    }

    /// <summary>Writes <paramref name="value"/> whole; false after a disk fault, reported with <paramref name="outcome"/>.</summary>
    public static bool Write<T>(DataFolder folder, string path, T value, JsonTypeInfo<T> type, string outcome)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var temporary = path + ".tmp";
        var text = JsonSerializer.Serialize(value, type);
        if (folder.TryWrite(path, () => WriteThrough(temporary, path, text), outcome))
        {
            return true;
        }
        TryDelete(temporary);
        return false;
    }

    private static void WriteThrough(string temporary, string path, string text)
    {
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
