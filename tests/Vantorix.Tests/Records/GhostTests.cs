/*
 * Tests the stored traces of a race: the ghost of an arena's best run and the shelf of recorded
 * replays. The first test flies an arena with the autopilot, reloads the level and compares the
 * ghost on screen with the kept track. The other two work on a data folder inside a temporary
 * folder, which is removed when the test is disposed.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Records;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public sealed class GhostTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>A race from arena 3 whose turtle the autopilot flies, on the engine of <paramref name="race"/> when given.</summary>
    private static RaceRun Fly(RaceRun race)
    {
        var autopilot = new AutoPilot();
        race.humanMovement.pilot = autopilot;
        autopilot.Begin(race.humanMovement);
        return race;
    }

    private static GhostRunner Runner(RaceRun r) => r.engine.scene.allObjects.First(o => o.name == "GhostRunner").GetComponent<GhostRunner>()!;

    [Fact]
    public void The_ghost_runs_the_best_run_of_the_arena_touches_nothing_and_the_setting_sends_it_away()
    {
        var r = Fly(new RaceRun(3, s => s.Preferences.SetInt(ProfileKeys.CurrentLevel, 3)));
        Assert.False(Runner(r).running, "no ghost before the arena was ever passed");
        // Reaching arena 4 is what completes the run of arena 3; the frame after it comes before
        // the library and the record book are read.
        Assert.True(r.RunUntil(() => r.director.currentLevel == 4, 40f));
        r.Frame();
        var best = r.engine.Shared<GhostLibrary>()!.Best(3);
        Assert.NotNull(best);
        // The run's last frame is the one before the crossing.
        var time = r.engine.Shared<RecordBook>()![3].best!.Value;
        // The track may be up to two frames shorter than the recorded time but never longer.
        Assert.InRange(best!.duration, time - 2f / GameFrame.rate, time);

        // The arena again, in a race of its own: the ghost runs what the turtle ran, a moment behind or ahead.
        r.services.Preferences.SetInt(ProfileKeys.CurrentLevel, 3);
        r.engine.LoadScene(SceneNames.Level);
        r.Frame();
        // The reloaded level has its own turtle and its own ghost runner, so the autopilot is
        // installed again and the runner is looked up afresh.
        Fly(r);
        var ghost = Runner(r);
        Assert.True(r.RunUntil(() => ghost.running, 10f), "the ghost should come out with the attempt");
        r.Run(1.5f);
        Assert.True(ghost.running);
        // The track is sampled at the time since this attempt began, read from the split clock,
        // because the ghost's run is timed from the attempt and not from the start of the engine.
        // The positions need to agree to one decimal only.
        best.Sample((float)(r.engine.time.time - r.engine.scene.allObjects.First(o => o.name == "SplitBoard").GetComponent<SplitClock>()!.attemptStartTime),
            out var expected, out _, out _, out _);
        Assert.Equal(expected.X, ghost.ghost!.transform.position.X, 1);
        Assert.Equal(Vantorix.Platform.Core.Tags.Untagged, ghost.ghost.tag);
        var colliders = new List<Collider2D>();
        // The search covers the runner and its children, so a collider anywhere on the ghost would
        // fail the test.
        ghost.gameObject.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);

        r.services.Settings.Change(s => s.ghost = false);
        r.Frame();
        Assert.False(ghost.running);
    }

    [Fact]
    public void A_ghost_is_kept_in_the_data_folder_for_its_course_and_version_only()
    {
        var folder = new DataFolder(root.Path, TextWriter.Null, GameIdentity.app);
        var run = new GhostTrack();
        // 300 samples at 60 a second, each 0.07 further on, so sample i lies at i / 60 s and x =
        // 10 + 0.07 i.
        for (var i = 0; i < 300; i++)
        {
            run.Add(i / 60f, new Vector2(10f + i * 0.07f, 1f), 0f, run: true, jump: i % 50 < 10);
        }
        new GhostLibrary(folder, "course-a", 5).Keep(2, run);

        // A second library on the same folder has to read the track from disk, as it shares no
        // memory with the one that kept it.
        var again = new GhostLibrary(folder, "course-a", 5).Best(2);
        Assert.NotNull(again);
        Assert.Equal((300, run.duration), (again!.count, again.duration));
        again.Sample(2.5f, out var at, out _, out var running, out _);
        // 2.5 s is sample 150, which gives x = 10 + 10.5 = 20.5.
        Assert.Equal(10f + 150 * 0.07f, at.X, 3);
        Assert.True(running);
        // First the right arena on another course, then the right course with an arena that has no
        // track: neither may find the kept one.
        Assert.Null(new GhostLibrary(folder, "course-b", 5).Best(2));
        Assert.Null(new GhostLibrary(folder, "course-a", 5).Best(3));
    }

    [Fact]
    public void The_data_folder_keeps_the_last_twenty_races()
    {
        var folder = new DataFolder(root.Path, TextWriter.Null, GameIdentity.app);
        var clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var shelf = new ReplayShelf(folder, clock);
        var race = new RaceRun(seed: 2, record: true);
        RaceReplay? replay = null;
        // The handler is attached before EndRace, and the replay it receives is the one shelved
        // again and again below.
        race.session.RaceRecorded += x => replay = x;
        race.Run(1f);
        race.session.EndRace();
        // Five more than the limit are shelved, one a minute from 12:00. The five oldest, 12:00 to
        // 12:04, must go, which leaves 12:05 as the first name in a list that runs from old to
        // new.
        for (var i = 0; i < ReplayShelf.kept + 5; i++)
        {
            shelf.Keep(replay!);
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        var kept = shelf.Races();
        Assert.Equal(ReplayShelf.kept, kept.Count);
        Assert.EndsWith("race-20260101-120500-000" + RaceReplay.Extension, kept[0]);
    }
}
