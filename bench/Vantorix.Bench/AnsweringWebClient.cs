using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>
/// A network that answers every request at once with one status, delivered in the next <see cref="Pump"/> as a
/// real answer would be: the menu's probing measured without the machine's network in the figure.
/// </summary>
internal sealed class AnsweringWebClient(long status) : IWebClient
{
    private readonly MainLoopQueue completed = new();

    public WebRequest Get(string url, Action<WebResult>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(url, onComplete);
        completed.Post(() => request.Complete(WebResult.Success(status)));
        return request;
    }

    public void Pump() => completed.Pump();
}
