/*
 * Drives the race camera frame by frame in a small scene and checks its opening pan and its run to
 * the camera stop. Camera builds one object holding both the script and the follow rig; the pan
 * works by shrinking the rig's X offset to zero, and isStarted turns false when it ends.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Scenegraph;

namespace Vantorix.Tests.Race;

public class CameraTests
{
    private static (Platform.Core.Engine engine, CameraScript cs, FollowCamera rig) Camera(float offsetX, float speed)
    {
        CameraScript cs = null!;
        FollowCamera rig = null!;
        var engine = EngineFixture.Create(s => s.Build(_ =>
        {
            var go = s.CreateObject("camera");
            rig = go.AddComponent<FollowCamera>();
            rig.offset = new Vector3(offsetX, 1f, -10f);
            cs = go.AddComponent<CameraScript>();
            cs.cM = go;
            cs.cameraSpeed = speed;
        }));
        return (engine, cs, rig);
    }

    [Fact]
    public void The_intro_pan_accelerates_to_three_and_settles_on_the_racer()
    {
        var (engine, cs, rig) = Camera(10f, 0f);
        for (var i = 0; i < 120; i++)
        {
            engine.Frame(GameFrame.time);
        }
        Assert.Equal(3f, cs.cameraSpeed, 2);
        // Speeding up evenly from 0 to 3 averages 1.5, so two seconds of it cover 3 of the 10
        // units and leave 7.
        Assert.Equal(7f, rig.offset.X, 1);
        var frames = 0;
        while (cs.isStarted && frames < 600)
        {
            engine.Frame(GameFrame.time);
            frames++;
        }
        // The remaining 7 units at speed 3 take 7 / 3 = 2.33 s. The 600-frame cap keeps a pan that
        // never ends from hanging the test.
        Assert.InRange(frames * GameFrame.time, 2.2f, 2.45f);
        Assert.Equal(0f, rig.offset.X);
        Assert.Equal(1f, rig.offset.Y);
    }

    [Fact]
    public void An_offset_at_or_below_zero_ends_the_pan_in_the_first_frame()
    {
        var (engine, cs, rig) = Camera(-2f, 1f);
        engine.Frame(GameFrame.time);
        Assert.False(cs.isStarted);
        Assert.Equal(0f, rig.offset.X);
    }

    [Fact]
    public void The_stop_run_clamps_at_the_camera_stop()
    {
        var (engine, cs, _) = Camera(0f, 0f);
        var stop = engine.scene.CreateObject("stop");
        stop.tag = Game.Common.GameTags.CameraStop;
        stop.transform.position = new Vector3(-1f, 0f, 0f);
        engine.Frame(GameFrame.time);
        // The stop is at X = -1, and the camera must be exactly there after one call, not beyond
        // it.
        cs.ChangeStop();
        Assert.Equal(-1f, cs.transform.position.X);
        Assert.Equal(4f, cs.cameraSpeed);
    }
}
