using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;
using GameServices = Vantorix.Platform.Services.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class ServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void The_real_services_keep_their_files_in_the_data_folder_across_runs()
    {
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
        Assert.Equal(4, second.Preferences.GetInt("CurrentLevelZYC", 0));
        Assert.False(second.Language.IsRussian);
        Assert.True(File.Exists(folder.File(JsonLinesAnalytics.FileName)));
        Assert.EndsWith(" layout line", File.ReadAllLines(folder.File(FileDevLog.FileName)).Single());
    }

    [Fact]
    public void Test_services_are_reproducible_and_touch_nothing_outside()
    {
        using GameServices a = GameServices.CreateForTests(seed: 42, app: GameIdentity.app);
        using GameServices b = GameServices.CreateForTests(seed: 42, language: "ru");

        Assert.Equal(a.Random.Range(0, 1_000_000), b.Random.Range(0, 1_000_000));
        Assert.False(a.Language.IsRussian);
        Assert.True(b.Language.IsRussian);
        Assert.Equal(GameServices.TestStartUtc, a.Clock.UtcNow);
        Assert.IsType<MemoryPreferences>(a.Preferences);
        Assert.IsType<RecordingWebClient>(a.Web);
        Assert.IsType<RecordingUrlOpener>(a.UrlOpener);

        a.Advertising.Initialize(a.AdvertisingSettings.GameId, testMode: true);
        a.Analytics.LogEvent("level_finished", "level", 2);
        Assert.Equal("4201537", ((LocalAdvertising)a.Advertising).GameId);
        Assert.Single(((RecordingDevLog)a.DevLog).Lines);
        Assert.Equal(new AnalyticsEvent("level_finished", "level", 2, null), Assert.Single(((RecordingAnalytics)a.Analytics).Events));
    }

    public void Dispose() => folder.Dispose();
}
