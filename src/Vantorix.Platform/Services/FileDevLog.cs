using System.Text;

namespace Vantorix.Platform.Services;

/// <summary>
/// Development log written to standard output, each line prefixed with <see cref="ConsolePrefix"/>, and
/// appended without prefix to <see cref="FileName"/> in the data folder. Each line is flushed at once.
/// </summary>
public sealed class FileDevLog : IDevLog, IDisposable
{
    public const string FileName = "dev.log";

    public const string ConsolePrefix = "[dev] ";

    private readonly TextWriter console;
    private readonly StreamWriter file;
    private bool disposed;

    public FileDevLog(string dataFolder)
        : this(dataFolder, Console.Out)
    {
    }

    public FileDevLog(string dataFolder, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        ObjectDisposedException.ThrowIf(disposed, this);
        console.Write(ConsolePrefix);
        console.WriteLine(line);
        console.Flush();
        file.WriteLine(line);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        file.Dispose();
    }
}
