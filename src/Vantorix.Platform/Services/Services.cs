namespace Vantorix.Platform.Services;

/// <summary>
/// Every platform service the game reaches, in one place. The engine owns one instance for the game's
/// life and disposes it at the end.
/// </summary>
public sealed class Services : IDisposable
{
    private bool _disposed;

    public Services(
        IPreferences preferences,
        IAnalytics analytics,
        IAdvertising advertising,
        AdvertisingSettings advertisingSettings,
        IWebClient web,
        IUrlOpener urlOpener,
        ISystemLanguage language,
        IClock clock,
        IDevLog devLog,
        GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(advertising);
        ArgumentNullException.ThrowIfNull(advertisingSettings);
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(urlOpener);
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(devLog);
        ArgumentNullException.ThrowIfNull(random);
        Preferences = preferences;
        Analytics = analytics;
        Advertising = advertising;
        AdvertisingSettings = advertisingSettings;
        Web = web;
        UrlOpener = urlOpener;
        Language = language;
        Clock = clock;
        DevLog = devLog;
        Random = random;
    }

    /// <summary>The instant <see cref="CreateForTests"/> sets its clock to.</summary>
    public static readonly DateTime TestStartUtc = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public IPreferences Preferences { get; }

    public IAnalytics Analytics { get; }

    public IAdvertising Advertising { get; }

    /// <summary>The identifier the game initialises <see cref="Advertising"/> with.</summary>
    public AdvertisingSettings AdvertisingSettings { get; }

    /// <summary>Web GET; the engine calls its <see cref="IWebClient.Pump"/> once per frame.</summary>
    public IWebClient Web { get; }

    public IUrlOpener UrlOpener { get; }

    public ISystemLanguage Language { get; }

    public IClock Clock { get; }

    public IDevLog DevLog { get; }

    public GameRandom Random { get; }

    /// <summary>Local notifications; the engine calls its <see cref="ILocalNotifications.Pump"/> once per frame.</summary>
    public ILocalNotifications Notifications { get; init; } = new RecordingNotifications();

    /// <summary>The menu's probe addresses and the web time-out.</summary>
    public ConnectivitySettings Connectivity { get; init; } = ConnectivitySettings.Default;

    /// <summary>
    /// Services that touch neither disk, network nor desktop: <see cref="MemoryPreferences"/>,
    /// <see cref="RecordingAnalytics"/>, <see cref="LocalAdvertising"/> logging to a <see cref="RecordingDevLog"/>,
    /// <see cref="RecordingWebClient"/> unless <paramref name="web"/> is given, <see cref="RecordingUrlOpener"/>,
    /// a <see cref="FixedClock"/> at <see cref="TestStartUtc"/>, a <see cref="GameRandom"/> with
    /// <paramref name="seed"/>, <see cref="RecordingNotifications"/> unless <paramref name="notifications"/>
    /// is given, and the default probe settings unless <paramref name="connectivity"/> is given.
    /// </summary>
    /// <param name="language">"ru" for a Russian system, anything else for English.</param>
    public static Services CreateForTests(int seed = 1, string language = "en", IWebClient? web = null,
        ILocalNotifications? notifications = null, ConnectivitySettings? connectivity = null)
    {
        var devLog = new RecordingDevLog();
        return new Services(
            new MemoryPreferences(),
            new RecordingAnalytics(),
            new LocalAdvertising(devLog),
            new AdvertisingSettings(AdvertisingSettings.DefaultGameId),
            web ?? new RecordingWebClient(),
            new RecordingUrlOpener(),
            new SystemLanguage(language, static _ => null),
            new FixedClock(TestStartUtc),
            devLog,
            new GameRandom(seed))
        {
            Notifications = notifications ?? new RecordingNotifications(),
            Connectivity = connectivity ?? ConnectivitySettings.Default,
        };
    }

    /// <summary>The real services, keeping their files in <paramref name="dataDir"/> (created if missing).</summary>
    /// <param name="lang">The command line's language choice; null to follow the system's locale.</param>
    public static Services CreateReal(string dataDir, int seed, string? lang)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        Directory.CreateDirectory(dataDir);
        var disposables = new List<IDisposable>();
        try
        {
            var clock = new SystemClock();
            var devLog = Track(disposables, new FileDevLog(dataDir));
            var preferences = Track(disposables, new SqlitePreferences(dataDir));
            var analytics = Track(disposables, new JsonLinesAnalytics(dataDir, clock, AnalyticsSettings.FromEnvironment().Endpoint));
            var connectivity = ConnectivitySettings.FromEnvironment();
            var web = Track(disposables, new HttpWebClient(connectivity.Timeout));
            var notifications = Track(disposables, new DesktopNotifications(dataDir, new DBusNotifier(), clock, devLog));
            return new Services(
                preferences,
                analytics,
                new LocalAdvertising(devLog),
                AdvertisingSettings.FromEnvironment(),
                web,
                new SystemUrlOpener(),
                new SystemLanguage(lang),
                clock,
                devLog,
                new GameRandom(seed))
            {
                Notifications = notifications,
                Connectivity = connectivity,
            };
        }
        catch
        {
            foreach (IDisposable created in disposables)
            {
                created.Dispose();
            }

            throw;
        }
    }

    /// <summary>Closes the services that hold files or connections; the preferences are already on disk.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        DisposeIfDisposable(Web);
        DisposeIfDisposable(Notifications);
        DisposeIfDisposable(Analytics);
        DisposeIfDisposable(Preferences);
        DisposeIfDisposable(DevLog);
    }

    private static T Track<T>(List<IDisposable> disposables, T service)
        where T : IDisposable
    {
        disposables.Add(service);
        return service;
    }

    private static void DisposeIfDisposable(object service) => (service as IDisposable)?.Dispose();
}
