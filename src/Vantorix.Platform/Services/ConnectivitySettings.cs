using System.Globalization;

namespace Vantorix.Platform.Services;

/// <summary>
/// The three public addresses the menu's connectivity probes fetch, and how long a web request may take
/// before it counts as failed. Each can be set through an environment variable.
/// </summary>
public sealed class ConnectivitySettings
{
    /// <summary>The settings of the probe addresses, numbered from 1, and of the web time-out.</summary>
    public const string AddressSettingPrefix = "PROBE_URL_";
    public const string TimeoutSetting = "WEB_TIMEOUT";
    public const int addressCount = 3;

    /// <summary>The app's own probe addresses and the default time-out, as a run without environment settings has them.</summary>
    public static ConnectivitySettings Defaults(AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return new ConnectivitySettings(app.ProbeAddresses, HttpWebClient.DefaultTimeout);
    }

    public ConnectivitySettings(IReadOnlyList<string> addresses, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        if (addresses.Count != addressCount)
        {
            throw new ArgumentException($"expected {addressCount} probe addresses, got {addresses.Count}", nameof(addresses));
        }
        if (timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "the time-out must be positive");
        }

        Addresses = addresses;
        Timeout = timeout;
    }

    /// <summary>The first, second and third probe address.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>Longest a web request runs before it fails as timed out.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>
    /// Reads the variables of <c>PROBE_URL_1</c> to <c>_3</c> and <see cref="TimeoutSetting"/> (seconds); an
    /// unset variable keeps the app's address or the default time-out, an unusable one is reported on stderr
    /// and keeps it too.
    /// </summary>
    public static ConnectivitySettings FromEnvironment(AppIdentity app) =>
        FromValues(app, Environment.GetEnvironmentVariable, Console.Error);

    internal static ConnectivitySettings FromValues(AppIdentity app, Func<string, string?> environment, TextWriter diagnostics)
    {
        IReadOnlyList<string> defaults = Defaults(app).Addresses;
        var addresses = new string[addressCount];
        for (int i = 0; i < addressCount; i++)
        {
            string name = app.Variable(AddressSettingPrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
            string? value = environment(name)?.Trim();
            addresses[i] = defaults[i];
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            if (Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                addresses[i] = uri.AbsoluteUri;
            }
            else
            {
                diagnostics.WriteLine($"{app.MessagePrefix}ignoring {name}: not an absolute http or https address");
            }
        }

        TimeSpan timeout = HttpWebClient.DefaultTimeout;
        string timeoutName = app.Variable(TimeoutSetting);
        string? seconds = environment(timeoutName)?.Trim();
        if (!string.IsNullOrEmpty(seconds))
        {
            if (double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= maxTimeoutSeconds)
            {
                timeout = TimeSpan.FromSeconds(s);
            }
            else
            {
                diagnostics.WriteLine($"{app.MessagePrefix}ignoring {timeoutName}: not a number of seconds between 0 and {maxTimeoutSeconds}");
            }
        }

        return new ConnectivitySettings(addresses, timeout);
    }

    private const double maxTimeoutSeconds = 600;
}
