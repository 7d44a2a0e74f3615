using System.Globalization;
using System.Text;

namespace Vantorix.Platform.Services;

/// <summary>
/// The development log of a game run: <see cref="FileName"/> in the data folder, one line each with the
/// time, flushed at once. It never grows past <see cref="MaxBytes"/>: the full file becomes
/// <see cref="OldFileName"/> (replacing the one before) and a new one starts. A disk that refuses it costs
/// the lines only; the game never hears of it, and stdout stays free for the headless run's JSON.
/// </summary>
public sealed class FileDevLog : IDevLog, IDisposable
{
    public const string FileName = "dev.log";
    public const string OldFileName = "dev.log.1";

    /// <summary>Largest the log grows before it is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object sync = new();
    private readonly IClock clock;
    private readonly long maxBytes;
    private FileStream? file;
    private bool disposed;

    /// <summary>A log in <paramref name="folder"/>; none at all when the folder is not usable.</summary>
    public FileDevLog(DataFolder folder, IClock clock)
        : this(folder.IsUsable ? folder.File(FileName) : null, clock, MaxBytes)
    {
    }

    internal FileDevLog(string? path, IClock clock, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = path;
        this.clock = clock;
        this.maxBytes = maxBytes;
    }

    /// <summary>Where the log is written; null when nothing is.</summary>
    public string? FilePath { get; }

    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (FilePath is null)
        {
            return;
        }

        string stamped = clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z' ", CultureInfo.InvariantCulture) + line.ReplaceLineEndings(" ") + "\n";
        byte[] bytes = utf8.GetBytes(stamped);
        lock (sync)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                file ??= Open(FilePath);
                if (file.Length > 0 && file.Length + bytes.Length > maxBytes)
                {
                    file.Dispose();
                    file = null;
                    File.Move(FilePath, OldPath(FilePath), overwrite: true);
                    file = Open(FilePath);
                }

                file.Write(bytes);
            }
            catch (Exception e) when (DataFolder.IsDiskFault(e))
            {
                // A development aid: the line is lost, and the next one tries again.
                file?.Dispose();
                file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            disposed = true;
            file?.Dispose();
            file = null;
        }
    }

    private static string OldPath(string path) => Path.Combine(Path.GetDirectoryName(path) ?? ".", OldFileName);

    private static FileStream Open(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
