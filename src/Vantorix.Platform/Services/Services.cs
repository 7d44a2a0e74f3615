using Vantorix.Platform.Settings;

namespace Vantorix.Platform.Services;

/// <summary>
/// Every platform service the game reaches, in one place. The engine owns one instance for the game's
/// life and disposes it at the end.
/// </summary>
public sealed class Services : IDisposable
{
    private bool disposed;

    public Services(
        IPreferences preferences,
        IAnalytics analytics,
        IAdvertising advertising,
        AdvertisingSettings advertisingSettings,
        IWebClient web,
        IUrlOpener urlOpener,
        ChosenLanguage language,
        IClock clock,
        IDevLog devLog,
        GameRandom random,
        DataFolder? dataFolder = null)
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
        kept = preferences;
        Analytics = analytics;
        Advertising = advertising;
        AdvertisingSettings = advertisingSettings;
        Web = web;
        UrlOpener = urlOpener;
        Language = language;
        Clock = clock;
        DevLog = devLog;
        Random = random;
        DataFolder = dataFolder;
    }

    /// <summary>The instant the clock of <see cref="InMemory"/> stands at.</summary>
    public static readonly DateTime InMemoryStartUtc = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly IPreferences kept;
    private ScratchPreferences? scratch;

    /// <summary>The profile: the kept store, or while a scratch run lasts, its writes in memory over it.</summary>
    public IPreferences Preferences => (IPreferences?)scratch ?? kept;

    /// <summary>A run whose profile writes are not kept is under way.</summary>
    public bool IsScratch => scratch is not null;

    /// <summary>From now on the profile is read as kept and written to memory only, until <see cref="EndScratch"/>.</summary>
    public ScratchPreferences BeginScratch() => scratch = new ScratchPreferences(kept);

    /// <summary>Back to the kept profile; what the scratch run wrote is dropped.</summary>
    public void EndScratch() => scratch = null;

    public IAnalytics Analytics { get; }

    public IAdvertising Advertising { get; }

    /// <summary>The identifier the game initialises <see cref="Advertising"/> with.</summary>
    public AdvertisingSettings AdvertisingSettings { get; }

    /// <summary>Web GET; the engine calls its <see cref="IWebClient.Pump"/> once per frame.</summary>
    public IWebClient Web { get; }

    public IUrlOpener UrlOpener { get; }

    /// <summary>The language in force, and the player's way to change it.</summary>
    public ChosenLanguage Language { get; }

    public IClock Clock { get; }

    public IDevLog DevLog { get; }

    public GameRandom Random { get; }

    /// <summary>The folder the real services keep their files in, with its faults; null when nothing is kept on disk.</summary>
    public DataFolder? DataFolder { get; }

    /// <summary>Local notifications; the engine calls its <see cref="ILocalNotifications.Pump"/> once per frame.</summary>
    public required ILocalNotifications Notifications { get; init; }

    /// <summary>The menu's probe addresses and the web time-out.</summary>
    public required ConnectivitySettings Connectivity { get; init; }

    /// <summary>The player's settings (volumes, keys, language, ...), kept apart from the profile.</summary>
    public SettingsStore Settings { get; init; } = SettingsStore.InMemory();

    /// <summary>The clipboard text fields copy to and paste from: the desktop's in a window, else one of the process's own.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>
    /// Services of <paramref name="app"/> that touch neither disk, network nor desktop, for a run that must
    /// be the same on any machine and leave nothing behind (the course lab, the authoring tools, the check
    /// of the course, a replay): <see cref="MemoryPreferences"/> unless handed in, a <see cref="FixedClock"/> at
    /// <see cref="InMemoryStartUtc"/>, a <see cref="GameRandom"/> with <paramref name="seed"/>, the app's
    /// probe settings, and, unless handed in, <see cref="SilentAnalytics"/>, <see cref="OfflineWebClient"/>,
    /// <see cref="NoBrowserUrlOpener"/>, <see cref="SilentNotifications"/> and a <see cref="MemoryDevLog"/>
    /// that <see cref="LocalAdvertising"/> writes to.
    /// </summary>
    /// <param name="language">"ru" for a Russian system, anything else for English.</param>
    /// <param name="preferences">The profile, kept in memory; null for an empty one (a replay hands in the profile it started from).</param>
    /// <param name="settings">The settings, kept in memory; null for the defaults.</param>
    /// <param name="languageForRun">A language given for the run, as the command line gives one; null for none.</param>
    public static Services InMemory(AppIdentity app, int seed = 1, string language = "en", IAnalytics? analytics = null,
        IWebClient? web = null, IUrlOpener? urlOpener = null, ILocalNotifications? notifications = null,
        IDevLog? devLog = null, ConnectivitySettings? connectivity = null, IPreferences? preferences = null,
        SettingsStore? settings = null, LanguageChoice? languageForRun = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        devLog ??= new MemoryDevLog();
        settings ??= SettingsStore.InMemory();
        // As in a real run, the settings' language choice defers to the (given) system language.
        return new Services(
            preferences ?? new MemoryPreferences(),
            analytics ?? new SilentAnalytics(),
            new LocalAdvertising(devLog),
            new AdvertisingSettings(app.AdvertisingGameId),
            web ?? new OfflineWebClient(),
            urlOpener ?? new NoBrowserUrlOpener(),
            new ChosenLanguage(new SystemLanguage(language, static _ => null), settings, languageForRun),
            new FixedClock(InMemoryStartUtc),
            devLog,
            new GameRandom(seed))
        {
            Notifications = notifications ?? new SilentNotifications(),
            Connectivity = connectivity ?? ConnectivitySettings.Defaults(app),
            Settings = settings,
        };
    }

    /// <summary>The real services of <paramref name="app"/>, keeping their files in <paramref name="dataDir"/> (created if missing); problems go to stderr.</summary>
    /// <param name="lang">The command line's language choice; null to follow the system's locale.</param>
    public static Services CreateReal(string dataDir, int seed, string? lang, AppIdentity app) =>
        CreateReal(new DataFolder(dataDir, Console.Error, app), seed, lang);

    /// <summary>
    /// The real services, keeping their files in <paramref name="folder"/>. A folder or file the disk refuses
    /// leaves that store in memory, reported through the folder; it never stops the game.
    /// </summary>
    /// <param name="lang">The command line's language choice; null to follow the system's locale.</param>
    /// <param name="devLog">The development log; null for the game run's own, <see cref="FileDevLog"/> in the folder.</param>
    /// <param name="clipboard">The desktop's clipboard; null for one of the process's own (a run without a window).</param>
    public static Services CreateReal(DataFolder folder, int seed, string? lang, IDevLog? devLog = null, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var disposables = new List<IDisposable>();
        try
        {
            var clock = new SystemClock();
            devLog ??= Track(disposables, new FileDevLog(folder, clock));
            var preferences = Track(disposables, new SqlitePreferences(folder));
            var app = folder.Identity;
            var analytics = Track(disposables, new JsonLinesAnalytics(folder, clock, AnalyticsSettings.FromEnvironment(app).Endpoint));
            var connectivity = ConnectivitySettings.FromEnvironment(app);
            var web = Track(disposables, new HttpWebClient(connectivity.Timeout));
            var notifications = Track(disposables, new DesktopNotifications(folder.Path, new DBusNotifier(app.Name), clock, devLog));
            var settings = SettingsStore.Open(folder);
            // The player's switch is the scheduler's: at start and whenever it flips.
            notifications.enabled = settings.current.notifications;
            settings.Changed += s => notifications.enabled = s.notifications;
            // --lang decides for this run until the player picks a language; otherwise the settings' choice.
            var language = new ChosenLanguage(new SystemLanguage(null), settings, ForRun(lang));
            return new Services(
                preferences,
                analytics,
                new LocalAdvertising(devLog),
                AdvertisingSettings.FromEnvironment(app),
                web,
                new SystemUrlOpener(folder.Say),
                language,
                clock,
                devLog,
                new GameRandom(seed),
                folder)
            {
                Notifications = notifications,
                Connectivity = connectivity,
                Settings = settings,
                Clipboard = clipboard ?? new MemoryClipboard(),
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
        if (disposed)
        {
            return;
        }

        disposed = true;
        DisposeIfDisposable(Web);
        DisposeIfDisposable(Notifications);
        DisposeIfDisposable(Analytics);
        DisposeIfDisposable(kept);
        DisposeIfDisposable(DevLog);
    }

    /// <summary>The command line's language ("ru", "en", a locale name) as a choice; null when none was given.</summary>
    private static LanguageChoice? ForRun(string? lang) =>
        string.IsNullOrWhiteSpace(lang) ? null : SystemLanguage.IsRussianLocale(lang) ? LanguageChoice.Russian : LanguageChoice.English;

    private static T Track<T>(List<IDisposable> disposables, T service)
        where T : IDisposable
    {
        disposables.Add(service);
        return service;
    }

    private static void DisposeIfDisposable(object service) => (service as IDisposable)?.Dispose();
}
