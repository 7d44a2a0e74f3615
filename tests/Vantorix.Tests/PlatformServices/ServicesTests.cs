/*
 * Checks the two ways of building the whole set of services. CreateReal is run twice over one
 * temporary folder, as two runs of the game would be, to see what carries over and what follows
 * the arguments. InMemory is checked for repeatable results from a seed and for a web client whose
 * requests finish only when pumped.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Support;
using GameServices = Vantorix.Platform.Services.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class ServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void The_real_services_keep_their_files_in_the_data_folder_across_runs()
    {
        // The block disposes the first set before the second opens the same folder, so the level
        // read later has come through the file.
        using (GameServices first = GameServices.CreateReal(folder.Path, seed: 9, lang: "ru", GameIdentity.app))
        {
            Assert.IsType<SqlitePreferences>(first.Preferences);
            Assert.IsType<HttpWebClient>(first.Web);
            Assert.True(first.Language.IsRussian);
            Assert.Equal(LanguageChoice.Russian, first.Language.choice);
            Assert.Equal(DateTimeKind.Utc, first.Clock.UtcNow.Kind);
            first.Preferences.SetInt("CurrentLevelZYC", 4);
            first.Analytics.LogEvent("level_complete");
            first.DevLog.Log("layout line");
        }

        using GameServices second = GameServices.CreateReal(folder.Path, seed: 9, lang: "en", GameIdentity.app);
        // The default is 0, so 4 can only be the value stored by the first run. The language, in
        // contrast, follows the argument of the second call.
        Assert.Equal(4, second.Preferences.GetInt("CurrentLevelZYC", 0));
        Assert.False(second.Language.IsRussian);
        Assert.True(File.Exists(folder.File(JsonLinesAnalytics.FileName)));
        // Single also requires that creating the second set added no line to the log. The leading
        // space shows that something is written before the message.
        Assert.EndsWith(" layout line", File.ReadAllLines(folder.File(FileDevLog.FileName)).Single());
    }

    [Fact]
    public void In_memory_services_are_reproducible_and_touch_nothing_outside()
    {
        using GameServices a = GameServices.InMemory(GameIdentity.app, seed: 42);
        using GameServices b = GameServices.InMemory(GameIdentity.app, seed: 42, language: "ru");

        // Both sets use seed 42 but differ in language, so the equal first draws also show that
        // the language does not disturb the random sequence.
        Assert.Equal(a.Random.Range(0, 1_000_000), b.Random.Range(0, 1_000_000));
        Assert.False(a.Language.IsRussian);
        Assert.True(b.Language.IsRussian);
        Assert.Equal(GameServices.InMemoryStartUtc, a.Clock.UtcNow);
        Assert.IsType<MemoryPreferences>(a.Preferences);
        Assert.Equal(GameIdentity.app.ProbeAddresses, a.Connectivity.Addresses);
        Assert.Empty(a.Notifications.scheduled);

        a.Advertising.Initialize(a.AdvertisingSettings.GameId, testMode: true);
        a.Analytics.LogEvent("level_finished", "level", 2);
        Assert.Equal("4201537", ((LocalAdvertising)a.Advertising).GameId);
        // Creating the services, initializing advertising and logging the event leave exactly one
        // line between them.
        Assert.Single(((MemoryDevLog)a.DevLog).Lines);
        Assert.False(a.UrlOpener.Open("https://example.com/"));
    }

    [Fact]
    public void The_in_memory_web_fails_every_request_at_the_next_pump()
    {
        using GameServices services = GameServices.InMemory(GameIdentity.app);
        WebResult? answer = null;
        WebRequest request = services.Web.Get("https://example.com/", r => answer = r);
        // Get returns before the request is finished; the callback and isDone wait for Pump, so
        // callers must pump to get an answer.
        Assert.False(request.isDone);

        services.Web.Pump();
        Assert.True(request.isDone);
        // The callback receives the very object kept in request.result, not an equal copy.
        Assert.Same(request.result, answer);
        Assert.True(answer!.isError);
        // Status 0 goes with a request that got no HTTP response at all.
        Assert.Equal(0, answer.statusCode);
    }

    public void Dispose() => folder.Dispose();
}
