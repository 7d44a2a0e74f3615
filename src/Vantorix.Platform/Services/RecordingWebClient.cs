namespace Vantorix.Platform.Services;

/// <summary>
/// Web client for tests. Requests wait until the test completes them (or <see cref="Responder"/> answers
/// them at once); either way the handler runs in the next <see cref="Pump"/>, as with the real client.
/// </summary>
public sealed class RecordingWebClient : IWebClient
{
    private readonly MainLoopQueue _completed = new();
    private readonly List<string> _requests = [];
    private readonly List<(string Url, Action<WebResult> OnComplete)> _waiting = [];

    /// <summary>When set, answers every new request with its result instead of leaving it waiting.</summary>
    public Func<string, WebResult>? Responder { get; set; }

    /// <summary>Every requested address, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>Requests not yet completed by the test.</summary>
    public int WaitingCount => _waiting.Count;

    public void Get(string url, Action<WebResult> onComplete)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(onComplete);
        _requests.Add(url);
        if (Responder is { } responder)
        {
            WebResult result = responder(url);
            _completed.Post(() => onComplete(result));
        }
        else
        {
            _waiting.Add((url, onComplete));
        }
    }

    public void Pump() => _completed.Pump();

    /// <summary>Completes the oldest waiting request for <paramref name="url"/>; false when none waits.</summary>
    public bool Complete(string url, WebResult result)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(result);
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Url == url)
            {
                Action<WebResult> onComplete = _waiting[i].OnComplete;
                _waiting.RemoveAt(i);
                _completed.Post(() => onComplete(result));
                return true;
            }
        }

        return false;
    }

    /// <summary>Completes every waiting request with <paramref name="result"/>; returns how many.</summary>
    public int CompleteAll(WebResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        int count = _waiting.Count;
        foreach ((string _, Action<WebResult> onComplete) in _waiting)
        {
            _completed.Post(() => onComplete(result));
        }

        _waiting.Clear();
        return count;
    }
}
