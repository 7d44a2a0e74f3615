using Vantorix.Platform.Settings;

namespace Vantorix.Platform.Services;

/// <summary>
/// Every platform service the game reaches, in one place. The engine owns one instance for the game's
/// life and disposes it at the end. Local notifications will join these as one more service of the same
/// kind: an interface here, a real implementation kept in the data folder and a recording one for tests.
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

    /// <summary>The player's settings (volumes, keys, language, ...), kept apart from the profile.</summary>
    public SettingsStore Settings { get; init; } = SettingsStore.InMemory();

    /// <summary>
    /// Services that touch neither disk, network nor desktop: <see cref="MemoryPreferences"/>,
    /// <see cref="RecordingAnalytics"/>, <see cref="LocalAdvertising"/> logging to a <see cref="RecordingDevLog"/>,
    /// <see cref="RecordingWebClient"/>, <see cref="RecordingUrlOpener"/>, a <see cref="FixedClock"/> at
    /// <see cref="TestStartUtc"/> and a <see cref="GameRandom"/> with <paramref name="seed"/>.
    /// </summary>
    /// <param name="language">"ru" for a Russian system, anything else for English.</param>
    public static Services CreateForTests(int seed = 1, string language = "en")
    {
        var devLog = new RecordingDevLog();
        return new Services(
            new MemoryPreferences(),
            new RecordingAnalytics(),
            new LocalAdvertising(devLog),
            new AdvertisingSettings(AdvertisingSettings.DefaultGameId),
            new RecordingWebClient(),
            new RecordingUrlOpener(),
            new SystemLanguage(language, static _ => null),
            new FixedClock(TestStartUtc),
            devLog,
            new GameRandom(seed));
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
            var web = Track(disposables, new HttpWebClient());
            var settings = SettingsStore.Open(dataDir, Console.Error);
            // --lang decides for this run; otherwise the settings' choice, which may defer to the system.
            ISystemLanguage language = lang is null ? new ChosenLanguage(new SystemLanguage(null), settings) : new SystemLanguage(lang);
            return new Services(
                preferences,
                analytics,
                new LocalAdvertising(devLog),
                AdvertisingSettings.FromEnvironment(),
                web,
                new SystemUrlOpener(),
                language,
                clock,
                devLog,
                new GameRandom(seed))
            {
                Settings = settings,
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
