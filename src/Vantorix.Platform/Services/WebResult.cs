namespace Vantorix.Platform.Services;

/// <summary>
/// Outcome of a web request: whether it answered, and with which status. <see cref="isError"/> is set when
/// no response arrived (connection, name resolution, time-out) and when the server answered with a status
/// outside 200–299. The body is never read.
/// </summary>
public sealed class WebResult
{
    public readonly bool isError;

    /// <summary>What went wrong; empty on success.</summary>
    public readonly string error;

    /// <summary>HTTP status code; 0 when no response arrived.</summary>
    public readonly long statusCode;

    public WebResult(bool isError, string error, long statusCode)
    {
        ArgumentNullException.ThrowIfNull(error);
        this.isError = isError;
        this.error = error;
        this.statusCode = statusCode;
    }

    public static WebResult Success(long statusCode) => new(false, string.Empty, statusCode);

    public static WebResult Failure(string error) => new(true, error, 0);

    public static WebResult Failure(string error, long statusCode) => new(true, error, statusCode);
}
