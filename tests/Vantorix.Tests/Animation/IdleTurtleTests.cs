/*
 * Builds an idle turtle in a test engine, advances it a tenth of a second, and checks each part
 * against what TurtleCycle.Sample gives for that same time.
 */
using Vantorix.Game.Animation;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.Animation;

public class IdleTurtleTests
{
    [Fact]
    public void The_turtle_stands_at_the_tables_poses_with_its_sprites_at_full_size()
    {
        var engine = new Engine(Services.CreateForTests(), new RecordingMixer());
        GameObject turtle = null!;
        engine.RegisterScene("Test", scene => turtle = IdleTurtle.Create(scene, 3));
        engine.LoadScene("Test");
        engine.Frame(0f);
        engine.Frame(0.1f);

        var animation = turtle.GetComponent<PlayerAnimation>()!;
        // The first frame adds no time, so the two frames leave the cycle at 0 + 0.1.
        Assert.Equal(0.1f, animation.dt, 1e-6);
        for (var p = 0; p < TurtleCycle.partCount; p++)
        {
            TurtleCycle.Sample(0.1f, p, out var x, out var y, out var angle, out var scale);
            var part = animation.playerTransforms[p]!;
            Assert.Same(turtle.transform, part.parent);
            Assert.Equal(x, part.position.X, 1e-4);
            Assert.Equal(y, part.position.Y, 1e-4);
            Assert.Equal(angle, part.rotation, 1e-3);
            // The sampled scale is divided by the rig's scale to get the part's overall scale.
            Assert.Equal(scale / TurtleRig.scale, part.lossyScale.X, 1e-4);
        }
    }
}
