namespace Vantorix.Platform.Services;

/// <summary>
/// Web GET over <see cref="HttpClient"/> with a time-out. Every request completes exactly once, with a
/// response or an error, and its answer is delivered in the next <see cref="Pump"/> after that. The
/// transfer starts on the thread pool, so not even name resolution runs on the caller's thread.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly MainLoopQueue _completed = new();
    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;
    private readonly CancellationTokenSource _lifetime = new();
    private bool _disposed;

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

        _timeout = timeout;

        // The per-request token carries the time-out, so that it can be told apart from shutting down.
        _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests whose handler has not run yet.</summary>
    public int PendingCount { get; private set; }

    public WebRequest Get(string url, Action<WebResult>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var request = new WebRequest(url, onComplete);
        PendingCount++;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Complete(request, null, WebResult.Failure("not an absolute http or https address: " + url));
            return request;
        }

        // Created and disposed on the main loop; the transfer only reads its token.
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_lifetime.Token);
        cancel.CancelAfter(_timeout);
        request.onAbandon = cancel.Cancel;
        _ = Task.Run(() => FetchAsync(uri, request, cancel));
        return request;
    }

    public void Pump() => _completed.Pump();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lifetime.Cancel();
        _http.Dispose();
    }

    private async Task FetchAsync(Uri uri, WebRequest request, CancellationTokenSource cancel)
    {
        WebResult result;
        try
        {
            using HttpResponseMessage response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            long status = (long)response.StatusCode;
            result = response.IsSuccessStatusCode
                ? WebResult.Success(status, text)
                : WebResult.Failure($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, text);
        }
        catch (OperationCanceledException) when (request.isAbandoned)
        {
            result = WebResult.Failure("abandoned");
        }
        catch (OperationCanceledException) when (!_lifetime.IsCancellationRequested)
        {
            result = WebResult.Failure($"timed out after {_timeout.TotalSeconds:0.###} s");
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
        _completed.Post(() =>
        {
            PendingCount--;
            request.onAbandon = null;
            cancel?.Dispose();
            request.Complete(result);
        });
}
