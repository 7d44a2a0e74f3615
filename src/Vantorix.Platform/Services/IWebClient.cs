namespace Vantorix.Platform.Services;

/// <summary>
/// Plain web GET. The request runs in the background; its completion handler is never called from
/// <see cref="Get"/> itself nor from another thread, only from <see cref="Pump"/>, which the engine calls
/// once per frame on the main loop.
/// </summary>
public interface IWebClient
{
    void Get(string url, Action<WebResult> onComplete);

    /// <summary>Runs the handlers of requests that completed since the last call.</summary>
    void Pump();
}
