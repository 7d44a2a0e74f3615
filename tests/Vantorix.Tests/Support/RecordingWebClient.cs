using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>
/// Web client for tests. Requests wait until the test completes them (or <see cref="Responder"/> answers
/// them at once); either way the answer is delivered in the next <see cref="Pump"/>, as with the real
/// client. An abandoned request leaves the waiting list and never gets its answer.
/// </summary>
public sealed class RecordingWebClient : IWebClient
{
    private readonly MainLoopQueue completed = new();
    private readonly List<string> requests = [];
    private readonly List<WebRequest> waiting = [];

    /// <summary>When set, answers every new request with its result instead of leaving it waiting.</summary>
    public Func<string, WebResult>? Responder { get; set; }

    /// <summary>Every requested address, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Requests not yet completed by the test nor abandoned.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Requests abandoned while they waited.</summary>
    public int AbandonedCount { get; private set; }

    public WebRequest Get(string url, Action<WebResult>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(url, onComplete);
        requests.Add(url);
        if (Responder is { } responder)
        {
            WebResult result = responder(url);
            completed.Post(() => request.Complete(result));
        }
        else
        {
            request.onAbandon = () =>
            {
                waiting.Remove(request);
                AbandonedCount++;
            };
            waiting.Add(request);
        }

        return request;
    }

    public void Pump() => completed.Pump();

    /// <summary>Completes the oldest waiting request for <paramref name="url"/>; false when none waits.</summary>
    public bool Complete(string url, WebResult result)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(result);
        int i = waiting.FindIndex(r => r.url == url);
        if (i < 0)
        {
            return false;
        }

        Deliver(i, result);
        return true;
    }

    /// <summary>Completes the oldest waiting request, whatever its address; false when none waits.</summary>
    public bool CompleteOldest(WebResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (waiting.Count == 0)
        {
            return false;
        }

        Deliver(0, result);
        return true;
    }

    /// <summary>Completes every waiting request with <paramref name="result"/>; returns how many.</summary>
    public int CompleteAll(WebResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        int count = waiting.Count;
        while (waiting.Count > 0)
        {
            Deliver(0, result);
        }

        return count;
    }

    private void Deliver(int index, WebResult result)
    {
        WebRequest request = waiting[index];
        waiting.RemoveAt(index);
        request.onAbandon = null;
        completed.Post(() => request.Complete(result));
    }
}
