namespace Vantorix.Platform.Services;

/// <summary>Where analytics events go besides the local file: an optional HTTP endpoint.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>Environment variable holding the endpoint's absolute http or https address.</summary>
    public const string EndpointVariable = "VANTORIX_ANALYTICS_URL";

    public AnalyticsSettings(Uri? endpoint)
    {
        if (endpoint is not null && !IsHttp(endpoint))
        {
            throw new ArgumentException("the analytics endpoint must be an absolute http or https address", nameof(endpoint));
        }

        Endpoint = endpoint;
    }

    /// <summary>Address each event line is also POSTed to; null for the file only.</summary>
    public Uri? Endpoint { get; }

    /// <summary>Reads <see cref="EndpointVariable"/>; an unusable value is reported on stderr and ignored.</summary>
    public static AnalyticsSettings FromEnvironment() =>
        FromValue(Environment.GetEnvironmentVariable(EndpointVariable), Console.Error);

    internal static AnalyticsSettings FromValue(string? value, TextWriter diagnostics)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return new AnalyticsSettings(null);
        }

        if (Uri.TryCreate(value.Trim(), UriKind.Absolute, out Uri? endpoint) && IsHttp(endpoint))
        {
            return new AnalyticsSettings(endpoint);
        }

        diagnostics.WriteLine($"vantorix: ignoring {EndpointVariable}: not an absolute http or https address");
        return new AnalyticsSettings(null);
    }

    private static bool IsHttp(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
