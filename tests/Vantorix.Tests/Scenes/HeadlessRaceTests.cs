using Vantorix.Game.Scenes;

namespace Vantorix.Tests.Scenes;

/// <summary>The game without a window replays from its seed and ends when the player quits.</summary>
public class HeadlessRaceTests
{
    private const int frames = 30 * 60;

    /// <summary>Where every racer stands after an autoplayed stretch, with the run's report.</summary>
    private static string Fingerprint(int seed)
    {
        var race = new HeadlessRace(seed, new GameOptions { autoplay = true, headless = true });
        race.Run(frames);
        var places = race.session.director!.p
            .Select(r => r is null || r.IsGone ? "-" : $"{r.transform.position.X:R},{r.transform.position.Y:R}");
        return race.session.ReportJson() + " " + string.Join(" ", places);
    }

    [Fact]
    public void A_seed_replays_the_same_race_and_another_seed_runs_another()
    {
        var first = Fingerprint(4);

        Assert.Equal(first, Fingerprint(4));
        Assert.NotEqual(first, Fingerprint(5));
    }

    [Fact]
    public void A_run_ends_on_the_frame_the_game_asks_to_quit()
    {
        var race = new HeadlessRace(6, new GameOptions { autoplay = true, headless = true });
        race.Run(60);
        race.engine.Quit();
        var quitAt = race.engine.time.frameCount;

        race.Run(frames);

        Assert.Equal(quitAt, race.engine.time.frameCount);
    }
}
