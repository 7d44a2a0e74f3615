using Vantorix.Platform.Core;

namespace Vantorix.Platform.Services;

/// <summary>
/// One web GET in flight. It is done once its answer has been handed to the main loop; a resumable task
/// can yield it to wait for that. Abandoning it cancels the transfer and its answer is never delivered.
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    private readonly Action<WebResult>? onComplete;
    private volatile bool abandonedValue;

    internal WebRequest(string url, Action<WebResult>? onComplete)
    {
        this.url = url;
        this.onComplete = onComplete;
    }

    public string url { get; }

    /// <summary>The answer, once <see cref="isDone"/>.</summary>
    public WebResult? result { get; private set; }

    public bool isDone => result is not null;

    public bool isAbandoned => abandonedValue;

    public bool keepWaiting => result is null && !abandonedValue;

    /// <summary>Called on the main loop when the request is abandoned while in flight.</summary>
    internal Action? onAbandon { get; set; }

    public void Abandon()
    {
        if (result is not null || abandonedValue)
        {
            return;
        }
        abandonedValue = true;
        onAbandon?.Invoke();
    }

    /// <summary>Delivers the answer on the main loop, unless the request was abandoned first.</summary>
    internal void Complete(WebResult answer)
    {
        if (abandonedValue || result is not null)
        {
            return;
        }
        result = answer;
        onComplete?.Invoke(answer);
    }
}
