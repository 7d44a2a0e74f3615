namespace Vantorix.Platform.Services;

/// <summary>
/// The web of a run that stays off the network: every request fails as unreachable, delivered in the next
/// <see cref="Pump"/> as a real answer would be.
/// </summary>
public sealed class OfflineWebClient : IWebClient
{
    /// <summary>What every request fails with.</summary>
    public const string Offline = "this run does not use the network";

    private readonly MainLoopQueue completed = new();

    public WebRequest Get(string url, Action<WebResult>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(url, onComplete);
        completed.Post(() => request.Complete(WebResult.Failure(Offline)));
        return request;
    }

    public void Pump() => completed.Pump();
}
