namespace Vantorix.Platform.Services;

/// <summary>
/// Web GET over <see cref="HttpClient"/> with a time-out. Every request completes exactly once, with a
/// response or an error, and its answer is delivered in the next <see cref="Pump"/> after that. The
/// transfer starts on the thread pool, so not even name resolution runs on the caller's thread. Only the
/// status line and headers are read: the connection is dropped before the body, so a request costs at
/// most <see cref="MaxHeaderKilobytes"/> of headers for each of its few redirects, whatever the server sends.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest status line and headers an answer may have; a larger one fails the request.</summary>
    public const int MaxHeaderKilobytes = 16;

    /// <summary>Redirects followed before a request fails.</summary>
    public const int MaxRedirects = 5;

    private readonly MainLoopQueue completed = new();
    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly CancellationTokenSource lifetime = new();
    private bool disposed;

    public HttpWebClient()
        : this(DefaultTimeout)
    {
    }

    public HttpWebClient(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "the time-out must be positive");
        }

        this.timeout = timeout;

        var handler = new SocketsHttpHandler
        {
            MaxResponseHeadersLength = MaxHeaderKilobytes,
            MaxAutomaticRedirections = MaxRedirects,
            // An unread body is never drained for reuse: disposing the answer closes its connection.
            MaxResponseDrainSize = 0,
            ResponseDrainTimeout = TimeSpan.Zero,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        };

        // The per-request token carries the time-out, so that it can be told apart from shutting down.
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests whose handler has not run yet.</summary>
    public int PendingCount { get; private set; }

    public WebRequest Get(string url, Action<WebResult>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(disposed, this);
        var request = new WebRequest(url, onComplete);
        PendingCount++;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Complete(request, null, WebResult.Failure("not an absolute http or https address: " + url));
            return request;
        }

        // Created and disposed on the main loop; the transfer only reads its token.
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token);
        cancel.CancelAfter(timeout);
        request.onAbandon = cancel.Cancel;
        _ = Task.Run(() => FetchAsync(uri, request, cancel));
        return request;
    }

    public void Pump() => completed.Pump();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lifetime.Cancel();
        http.Dispose();
    }

    private async Task FetchAsync(Uri uri, WebRequest request, CancellationTokenSource cancel)
    {
        WebResult result;
        try
        {
            // Nothing of the body is used, so the answer ends with its headers.
            using HttpResponseMessage response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            long status = (long)response.StatusCode;
            result = response.IsSuccessStatusCode
                ? WebResult.Success(status)
                : WebResult.Failure($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
        }
        catch (OperationCanceledException) when (request.isAbandoned)
        {
            result = WebResult.Failure("abandoned");
        }
        catch (OperationCanceledException) when (!lifetime.IsCancellationRequested)
        {
            result = WebResult.Failure($"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            result = WebResult.Failure("the web client was shut down");
        }
        catch (Exception e)
        {
            result = WebResult.Failure(e.Message);
        }

        Complete(request, cancel, result);
    }

    private void Complete(WebRequest request, CancellationTokenSource? cancel, WebResult result) =>
        completed.Post(() =>
        {
            PendingCount--;
            request.onAbandon = null;
            cancel?.Dispose();
            request.Complete(result);
        });
}
