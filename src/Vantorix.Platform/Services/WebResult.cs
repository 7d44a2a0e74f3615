namespace Vantorix.Platform.Services;

/// <summary>
/// Outcome of a web request. <see cref="isError"/> is set when no response arrived (connection, name
/// resolution, time-out) and when the server answered with a status outside 200–299.
/// </summary>
public sealed class WebResult
{
    public readonly bool isError;

    /// <summary>What went wrong; empty on success.</summary>
    public readonly string error;

    /// <summary>HTTP status code; 0 when no response arrived.</summary>
    public readonly long statusCode;

    /// <summary>Response body; empty when no response arrived.</summary>
    public readonly string text;

    public WebResult(bool isError, string error, long statusCode, string text)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(text);
        this.isError = isError;
        this.error = error;
        this.statusCode = statusCode;
        this.text = text;
    }

    public static WebResult Success(long statusCode, string text) => new(false, string.Empty, statusCode, text);

    public static WebResult Failure(string error) => new(true, error, 0, string.Empty);

    public static WebResult Failure(string error, long statusCode, string text) => new(true, error, statusCode, text);
}
