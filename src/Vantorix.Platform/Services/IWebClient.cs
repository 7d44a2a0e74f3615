namespace Vantorix.Platform.Services;

/// <summary>
/// Plain web GET. The request runs in the background and <see cref="Get"/> never waits for it; its answer
/// (and the optional handler) is delivered only from <see cref="Pump"/>, which the engine calls once per
/// frame on the main loop, never from another thread.
/// </summary>
public interface IWebClient
{
    WebRequest Get(string url, Action<WebResult>? onComplete = null);

    /// <summary>Delivers the answers of requests that completed since the last call.</summary>
    void Pump();
}
