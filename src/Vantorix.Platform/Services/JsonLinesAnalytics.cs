using System.Buffers;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Vantorix.Platform.Services;

/// <summary>
/// Appends each event as one JSON object on its own line of <see cref="FileName"/> in the data folder:
/// <c>{"name":"level_finished","params":{"level":3},"time":"2025-06-01T12:00:00Z"}</c>. The line reaches
/// the file before the call returns. With an endpoint set, the same line is also POSTed in the background;
/// network failures are dropped, they never reach the game. A disk that refuses the file drops the events
/// it refuses, reported once through the <see cref="DataFolder"/>, and takes the next ones when it can.
/// The file holds whole lines only: a line the disk took in part is cut off again, and a torn last line
/// left by a crash or an earlier full disk is cut off when the file is opened.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How long a POST may take before it is abandoned.</summary>
    public static readonly TimeSpan DefaultPostTimeout = TimeSpan.FromSeconds(10);

    private const string outcome = "Analytics events are dropped until the disk takes them.";

    private readonly IClock clock;
    private readonly DataFolder? folder;
    private FileStream? file;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private readonly Uri? endpoint;
    private readonly HttpClient? http;
    private readonly TimeSpan postTimeout;
    private readonly CancellationTokenSource lifetime = new();
    private bool disposed;

    public JsonLinesAnalytics(string dataFolder, IClock clock)
        : this(dataFolder, clock, null, DefaultPostTimeout)
    {
    }

    public JsonLinesAnalytics(string dataFolder, IClock clock, Uri? endpoint)
        : this(dataFolder, clock, endpoint, DefaultPostTimeout)
    {
    }

    public JsonLinesAnalytics(string dataFolder, IClock clock, Uri? endpoint, TimeSpan postTimeout)
        : this(clock, endpoint, postTimeout)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        file = OpenFile(FilePath);
    }

    /// <summary>Events in the file of <paramref name="folder"/>; a disk fault is reported there, never thrown.</summary>
    public JsonLinesAnalytics(DataFolder folder, IClock clock, Uri? endpoint)
        : this(clock, endpoint, DefaultPostTimeout)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        FilePath = folder.File(FileName);
        if (folder.IsUsable)
        {
            folder.TryWrite(FilePath, () => file = OpenFile(FilePath), outcome);
        }
    }

    private JsonLinesAnalytics(IClock clock, Uri? endpoint, TimeSpan postTimeout)
    {
        ArgumentNullException.ThrowIfNull(clock);
        AnalyticsSettings.CheckEndpoint(endpoint);
        this.clock = clock;
        this.endpoint = endpoint;
        this.postTimeout = postTimeout;
        FilePath = "";
        json = new Utf8JsonWriter(line);
        if (endpoint is not null)
        {
            http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    public string FilePath { get; }

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Append(name, null, 0, null);
    }

    public void LogEvent(string name, string parameter, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        Append(name, parameter, value, null);
    }

    public void LogEvent(string name, string parameter, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(value);
        Append(name, parameter, 0, value);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lifetime.Cancel();
        json.Dispose();
        file?.Dispose();
        http?.Dispose();
        lifetime.Dispose();
    }

    private void Append(string name, string? parameter, int intValue, string? textValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteStartObject("params");
        if (parameter is not null)
        {
            if (textValue is null)
            {
                json.WriteNumber(parameter, intValue);
            }
            else
            {
                json.WriteString(parameter, textValue);
            }
        }

        json.WriteEndObject();
        json.WriteString("time", DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc));
        json.WriteEndObject();
        json.Flush();
        int jsonLength = line.WrittenCount;
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);

        Store(line.WrittenSpan);

        if (http is not null)
        {
            _ = PostAsync(http, line.WrittenSpan[..jsonLength].ToArray());
        }
    }

    // Unbuffered: each line goes to the operating system in one write, so a crash cannot leave half a line
    // in our memory, and readers see every event as soon as it is logged.
    private static FileStream OpenFile(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            CutTornTail(stream);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Cuts the file back to the end of its last whole line.</summary>
    private static void CutTornTail(FileStream stream)
    {
        Span<byte> chunk = stackalloc byte[tailChunk];
        long end = stream.Length;
        while (end > 0)
        {
            int size = (int)Math.Min(tailChunk, end);
            stream.Position = end - size;
            stream.ReadExactly(chunk[..size]);
            int newline = chunk[..size].LastIndexOf((byte)'\n');
            if (newline >= 0)
            {
                end = end - size + newline + 1;
                break;
            }

            end -= size;
        }

        if (end != stream.Length)
        {
            stream.SetLength(end);
        }
    }

    private const int tailChunk = 4096;

    /// <summary>Appends the line whole or not at all: what a failing disk took of it is cut off again.</summary>
    private static void AppendWhole(FileStream stream, ReadOnlySpan<byte> line)
    {
        // Another run may have appended since: always write at the end.
        long start = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(line);
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            try
            {
                stream.SetLength(start);
            }
            catch (Exception again) when (DataFolder.IsDiskFault(again))
            {
                // The next open cuts the torn line off.
            }

            throw;
        }
    }

    private void Store(ReadOnlySpan<byte> line)
    {
        // A file the disk refused at start is tried again with each event, so events resume once it can be made.
        if (file is null && (folder is not { IsUsable: true } || !folder.TryWrite(FilePath, () => file = OpenFile(FilePath), outcome)))
        {
            return;
        }

        if (folder is null)
        {
            AppendWhole(file!, line);
            return;
        }

        try
        {
            AppendWhole(file!, line);
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            folder.Failed(FilePath, e, outcome);
            return;
        }

        folder.Recovered(FilePath);
    }

    private async Task PostAsync(HttpClient http, byte[] body)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token);
            timeout.CancelAfter(postTimeout);
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using HttpResponseMessage response = await http.PostAsync(endpoint, content, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Analytics delivery is best effort; the local file keeps every event.
        }
    }
}
