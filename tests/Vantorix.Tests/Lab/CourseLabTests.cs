/*
 * Runs the course lab with few trials and checks its figures for each arena, from skilled bots and
 * from simulated players. CourseLab.Run takes the settings and returns a report, which the tests
 * read directly or as JSON. They require that nobody gets stuck, that the number of parallel
 * workers leaves the result unchanged, and that each kind of player is reported under its own key.
 * Two checks build a LabRace directly to see its game speed and the phase its seed gives.
 */
using System.Text.Json;
using Vantorix.Game.Lab;

namespace Vantorix.Tests.Lab;

/// <summary>The course lab's core at a size that keeps the suite fast.</summary>
public class CourseLabTests
{
    [Fact]
    public void No_skilled_bot_and_no_player_with_sixty_milliseconds_of_noise_gets_stuck_on_any_arena()
    {
        // Failures are collected over all seeds and arenas, so that one run names every place
        // where someone got stuck.
        var stuck = new List<string>();
        foreach (var seed in new[] { 1, 2, 3 })
        {
            // Two batches at a time: the suite's other tests keep their share of the machine.
            var report = CourseLab.Run(new LabSettings { seed = seed, trials = 6, races = 1, skills = new[] { 100 }, players = new[] { LabPlayer.Noise(60) }, parallelism = 2 });
            for (var a = 0; a < report.arenaCount; a++)
            {
                var bots = report.bots[100][a];
                var player = report.players["60"][a];
                Assert.Equal(6, bots.trials);
                // Without a trial, a stuck count of zero would prove nothing, so the player must
                // have reached each arena.
                Assert.True(player.trials >= 1, $"seed {seed}: the race starts arena {a}");
                if (bots.stuck > 0 || player.stuck > 0)
                {
                    stuck.Add($"seed {seed}, arena {a} ({report.arenaNames[a]}): {bots.stuck} bots, {player.stuck} player");
                }
            }
            // One race was asked for, so this means the player finished it.
            Assert.Equal(1, report.Finished("60"));
        }
        Assert.True(stuck.Count == 0, "stuck: " + string.Join("; ", stuck));
    }

    [Fact]
    public void The_same_seed_gives_the_same_figures_on_any_number_of_cores_as_json_of_every_arena_and_group()
    {
        // Only the parallelism differs between the two runs, so any difference in the JSON comes
        // from the way the work is shared out.
        LabSettings Settings(int cores) => new() { seed = 5, trials = 3, races = 1, skills = new[] { 70, 100 }, players = new[] { LabPlayer.Noise(100) }, parallelism = cores };
        var one = CourseLab.Run(Settings(1)).ToJson();
        var many = CourseLab.Run(Settings(2)).ToJson();
        Assert.Equal(one, many);

        using var doc = JsonDocument.Parse(one);
        var arenas = doc.RootElement.GetProperty("arenas");
        Assert.Equal(Game.Scenes.ArenaSet.bundled.count, arenas.GetArrayLength());
        for (var a = 0; a < arenas.GetArrayLength(); a++)
        {
            var arena = arenas[a];
            Assert.Equal(a, arena.GetProperty("arena").GetInt32());
            Assert.Equal(Game.Scenes.ArenaSet.bundled.arenaNames[a], arena.GetProperty("name").GetString());
            // Bots stand under "skills" and players under "humans". The key "100" occurs in both:
            // a skill of 100 in one, 100 milliseconds of noise in the other.
            foreach (var (group, key) in new[] { ("skills", "70"), ("skills", "100"), ("humans", "100") })
            {
                var t = arena.GetProperty(group).GetProperty(key);
                var trials = t.GetProperty("trials").GetInt32();
                var passed = t.GetProperty("passed").GetInt32();
                var deaths = t.GetProperty("deaths").EnumerateObject().Sum(d => d.Value.GetInt32());
                Assert.True(t.GetProperty("stuck").GetInt32() >= 0);
                // The sum may fall short of the trials, since a trial can end with neither a pass
                // nor a death.
                Assert.True(passed + deaths <= trials, $"arena {a} {group} {key}: {passed} passed and {deaths} died of {trials}");
            }
            Assert.Equal(3, arena.GetProperty("skills").GetProperty("100").GetProperty("trials").GetInt32());
        }
    }

    [Fact]
    public void The_reacting_person_and_the_novices_race_under_their_own_keys_the_slowed_novice_at_eighty_percent()
    {
        var people = new[] { LabPlayer.reaction, LabPlayer.novice, LabPlayer.novice80 };
        // An empty skills list leaves the bots out, so only the three players race.
        var report = CourseLab.Run(new LabSettings { seed = 2, races = 1, skills = Array.Empty<int>(), players = people, parallelism = 2 });

        using var doc = JsonDocument.Parse(report.ToJson());
        var humans = doc.RootElement.GetProperty("arenas")[1].GetProperty("humans");
        Assert.Equal(new[] { "reaction", "novice", "novice80" }, humans.EnumerateObject().Select(p => p.Name));
        foreach (var p in people)
        {
            // One race was asked for, yet these players' races are counted as harshRaceWeight, and
            // so their trials on an arena must reach at least that number.
            Assert.Equal(LabPlayer.harshRaceWeight, report.Races(p.key));
            Assert.True(humans.GetProperty(p.key).GetProperty("trials").GetInt32() >= LabPlayer.harshRaceWeight);
        }
        var slowed = new LabRace(Game.Scenes.ArenaSet.bundled, 1, autoplay: true, LabPlayer.novice80.gameSpeed);
        // The time scale is read after a frame has run with the slowed player's speed.
        slowed.Frame();
        Assert.Equal(0.8f, slowed.engine.time.timeScale, 3);
    }

    [Fact]
    public void Each_batch_meets_the_timed_objects_at_its_own_phase()
    {
        // Only the seed varies here, so the differences between the shifts come from it.
        var shifts = Enumerable.Range(1, 8).Select(seed => new LabRace(Game.Scenes.ArenaSet.bundled, seed, autoplay: false).phaseShift).ToArray();
        Assert.All(shifts, s => Assert.InRange(s, 0f, LabRace.phaseSpan));
        Assert.Equal(shifts.Length, shifts.Distinct().Count());
        // Different values could still lie close together; the spread must cover more than half of
        // the span.
        Assert.True(shifts.Max() - shifts.Min() > LabRace.phaseSpan / 2, string.Join(", ", shifts));
    }
}
