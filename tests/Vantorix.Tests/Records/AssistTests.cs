/*
 * Covers the game speed setting as an assist: how it scales game time, where it applies and which
 * values are accepted. The first test sets the time scale directly on a bare course world, and the
 * second goes through the settings of a whole race and crosses from the menu scene to the level.
 * The last one needs no engine and only normalises a settings object.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Course;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public class AssistTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(90)]
    [InlineData(80)]
    [InlineData(70)]
    public void The_game_speed_slows_the_clock_physics_and_the_timed_movers_alike(int speed)
    {
        var scale = speed / 100f;
        MovingObjectScript mover = null!;
        var world = new CourseWorld(s =>
        {
            mover = CourseWorld.Place<MovingObjectScript>(s, Vector3.Zero);
            mover.xPlus = 100f;
            mover.yPlus = 0f;
            mover.speedPlus = 2f;
        });
        world.engine.time.timeScale = scale;
        world.Run(60, GameFrame.time);
        Assert.Equal(scale, world.engine.time.time, 3);
        // At speed 70, sixty frames make 0.7 s of game time, so the mover stands at 1.4 and the
        // next sixty frames hold about 35 physics steps. One step either way is allowed because
        // step and frame boundaries do not line up.
        Assert.Equal(2f * scale, mover.transform.position.X, 2);
        // Physics steps follow the game clock: 50 a second of game time.
        Assert.InRange(StepsIn(world, 60), 50 * scale - 1, 50 * scale + 1);
    }

    /// <summary>
    /// Sums the steps frame by frame, since the engine's counter covers just the last frame. It
    /// moves the world on, so clock and position are checked before it is called.
    /// </summary>
    private static int StepsIn(CourseWorld world, int frames)
    {
        var steps = 0;
        for (var i = 0; i < frames; i++)
        {
            world.engine.Frame(GameFrame.time);
            steps += world.engine.stepsLastFrame;
        }
        return steps;
    }

    [Fact]
    public void The_assist_slows_the_race_only_and_a_change_in_the_pause_applies_at_once()
    {
        var r = new RaceRun(prepare: s => s.Settings.Change(x => x.gameSpeed = 80), scene: SceneNames.Main);
        r.Frame();
        Assert.Equal(1f, r.engine.time.timeScale);
        r.engine.LoadScene(SceneNames.Level);
        r.Frame();
        Assert.Equal(0.8f, r.engine.time.timeScale);
        r.services.Settings.Change(x => x.gameSpeed = 70);
        // No frame runs between the change and this check, so the new speed must reach the time
        // scale from the change itself.
        Assert.Equal(0.7f, r.engine.time.timeScale);
    }

    /// <summary>
    /// Speeds end up between 70 and 100 in tens, and a value halfway between two goes up: 85
    /// becomes 90 and 75 becomes 80.
    /// </summary>
    [Theory]
    [InlineData(85, 90)]
    [InlineData(75, 80)]
    [InlineData(0, 70)]
    [InlineData(-5, 70)]
    [InlineData(1000, 100)]
    [InlineData(70, 70)]
    public void A_game_speed_from_a_hand_edited_file_becomes_the_nearest_one_offered(int written, int read)
    {
        var settings = new GameSettings { gameSpeed = written };
        settings.Normalise();
        Assert.Equal(read, settings.gameSpeed);
    }
}
