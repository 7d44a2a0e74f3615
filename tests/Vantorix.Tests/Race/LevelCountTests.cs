using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

/// <summary>A level counts once per checkpoint: a respawn, a push back or a second crossing never counts one again.</summary>
public class LevelCountTests
{
    private static RaceRun AtLevelOne()
    {
        var r = new RaceRun(autoplay: true);
        Assert.True(r.RunUntil(() => r.director.currentLevel == 1, 20f));
        return r;
    }

    private static float CheckPointX(RaceRun r, int arena) =>
        r.director.globalArenas[arena].transform.GetChild(0).gameObject is { tag: GameTags.CheckPoint } cp
            ? cp.transform.position.X
            : throw new InvalidOperationException($"arena {arena} does not start with its checkpoint");

    /// <summary>Respawn offsets past the checkpoint, and whether the racer, revealed motionless in the air, gets the air-stuck nudge back.</summary>
    public static TheoryData<float, bool> Respawns => new()
    {
        { 0.005f, true },
        { 0.02f, true },
        { 0.02f, false },
        { 1.9f, true },
    };

    [Theory]
    [MemberData(nameof(Respawns))]
    public void A_respawn_just_past_the_checkpoint_does_not_count_its_level_again(float offset, bool nudged)
    {
        var r = AtLevelOne();
        var d = r.director;
        var checkPointX = CheckPointX(r, 1);
        r.Run(0.5f);
        r.humanMovement.GameOver();
        // The respawn's random offset, drawn as the case needs it.
        d.targetCameraPosition = new Vector3(checkPointX + offset, d.targetCameraPosition.Y, d.targetCameraPosition.Z);
        d.RetryButtonPressed();
        Assert.True(r.RunUntil(() => d.playerIsReady, 3f));
        Assert.True(r.RunUntil(() => !d.playerIsReady, 3f));
        if (nudged)
        {
            // What the controller does to a racer it finds hanging still in the air, as a waiting pilot leaves it.
            r.humanController.noSpeedTimer = CharacterController2D.noSpeedTime;
        }

        var leftmost = r.X;
        Assert.True(r.RunUntil(() =>
        {
            leftmost = MathF.Min(leftmost, r.X);
            return r.X > checkPointX + 3f;
        }, 4f), "the racer did not run on after its respawn");

        Assert.Equal(1, d.currentLevel);
        Assert.Equal(nudged && offset < 0.03f, leftmost < checkPointX);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(-1)]
    public void Crossing_a_counted_checkpoint_again_counts_nothing_and_only_a_new_one_counts(int startLevel)
    {
        var last = ArenaSet.bundled.count - 1;
        var level = startLevel < 0 ? last : startLevel;
        var r = new RaceRun(autoplay: true, prepare: s =>
        {
            // A player who left the tutorial and got as far as the level.
            s.Preferences.SetInt(ProfileKeys.CurrentLevel, level);
            s.Preferences.SetInt(ProfileKeys.CurrentArena, 1);
        });
        Assert.True(r.RunUntil(() => r.race.time > 1f && r.humanMovement.pauseTimer <= 0f, 5f), "the start's hold did not end");
        // Crossings count again a second after the hold.
        Assert.True(r.RunUntil(() => r.humanMovement.notCheckTimer <= 0f, 2f));
        var checkPointX = CheckPointX(r, level);

        CrossFrom(r, checkPointX - 1f);
        Assert.Equal(level, r.director.currentLevel);

        if (level < last)
        {
            CrossFrom(r, CheckPointX(r, level + 1) - 0.5f);
            Assert.Equal(level + 1, r.director.currentLevel);
        }
    }

    /// <summary>Puts the racer at <paramref name="x"/>, a little up, and lets it run 1.5 m on.</summary>
    private static void CrossFrom(RaceRun r, float x)
    {
        r.human.transform.position = new Vector3(x, r.Y + 1f, 0f);
        r.humanMovement.prevPosX = x;
        Assert.True(r.RunUntil(() => r.X > x + 1.5f, 3f));
    }
}
