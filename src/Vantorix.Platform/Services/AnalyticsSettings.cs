namespace Vantorix.Platform.Services;

/// <summary>Where analytics events go besides the local file: an optional HTTP endpoint.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The setting whose environment variable holds the endpoint's absolute http or https address.</summary>
    public const string EndpointSetting = "ANALYTICS_URL";

    public AnalyticsSettings(Uri? endpoint)
    {
        CheckEndpoint(endpoint);
        Endpoint = endpoint;
    }

    /// <summary>Refuses an endpoint that is not an absolute http or https address; null (the file only) is fine.</summary>
    internal static void CheckEndpoint(Uri? endpoint)
    {
        if (endpoint is not null && !IsHttp(endpoint))
        {
            throw new ArgumentException("the analytics endpoint must be an absolute http or https address", nameof(endpoint));
        }
    }

    /// <summary>Address each event line is also POSTed to; null for the file only.</summary>
    public Uri? Endpoint { get; }

    /// <summary>Reads the <see cref="EndpointSetting"/> variable; an unusable value is reported on stderr and ignored.</summary>
    public static AnalyticsSettings FromEnvironment(AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return FromValue(app, Environment.GetEnvironmentVariable(app.Variable(EndpointSetting)), Console.Error);
    }

    internal static AnalyticsSettings FromValue(AppIdentity app, string? value, TextWriter diagnostics)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return new AnalyticsSettings(null);
        }

        if (Uri.TryCreate(value.Trim(), UriKind.Absolute, out Uri? endpoint) && IsHttp(endpoint))
        {
            return new AnalyticsSettings(endpoint);
        }

        diagnostics.WriteLine($"{app.MessagePrefix}ignoring {app.Variable(EndpointSetting)}: not an absolute http or https address");
        return new AnalyticsSettings(null);
    }

    private static bool IsHttp(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
