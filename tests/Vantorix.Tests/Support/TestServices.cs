using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;

namespace Vantorix.Tests.Support;

/// <summary>The game's in-memory services with recording fakes in the parts a test reads back.</summary>
internal static class TestServices
{
    /// <param name="language">"ru" for a Russian system, anything else for English.</param>
    /// <param name="app">The program the services serve; null for the game.</param>
    /// <param name="languageForRun">A language given for the run, as the command line gives one; null for none.</param>
    public static Services Create(int seed = 1, string language = "en", IWebClient? web = null,
        ILocalNotifications? notifications = null, ConnectivitySettings? connectivity = null, AppIdentity? app = null,
        LanguageChoice? languageForRun = null) =>
        Services.InMemory(app ?? GameIdentity.app, seed, language, new RecordingAnalytics(), web ?? new RecordingWebClient(),
            new RecordingUrlOpener(), notifications ?? new RecordingNotifications(), connectivity: connectivity, languageForRun: languageForRun);
}
