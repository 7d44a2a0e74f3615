using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class LaunchFramingTests
{
    /// <summary>How far below the turtle's middle the top of the ground it runs on lies.</summary>
    private const float groundBelowRacer = 0.45f;

    /// <summary>How far above its middle the turtle's head reaches.</summary>
    private const float turtleTop = 0.6f;

    [Theory]
    [InlineData(0f)] // an ordinary run: the camera follows exactly as before
    [InlineData(400f)] // a ground jump
    [InlineData(1000f)] // a spring
    [InlineData(1600f)] // far above any spring
    public void Thrown_high_the_turtle_stays_in_view_and_so_does_the_ground_it_left_while_a_jump_is_followed_as_ever(float force)
    {
        var r = RaceRun.PastTheTutorial();
        Assert.True(r.RunUntil(() => r.humanController.m_Grounded, 2f));
        r.Run(0.5f);
        var camera = r.engine.scene.FindWithTag(GameTags.MainCamera)!;
        var view = camera.GetComponent<Camera2D>()!;
        var rig = camera.GetComponent<FollowCamera>()!;
        var baseSize = view.orthographicSize;
        var baseFraming = rig.framing.Y;
        var ground = r.Y;
        r.humanController.m_Body.AddForce(new Vector2(0f, force));
        var peak = ground;
        var wasGrounded = true;
        for (var i = 0; i < 4 * GameFrame.rate; i++)
        {
            r.Frame();
            var y = r.Y;
            peak = MathF.Max(peak, y);
            var bottom = camera.transform.position.Y - view.orthographicSize;
            var top = camera.transform.position.Y + view.orthographicSize;
            Assert.True(top >= y + turtleTop, $"force {force}: the turtle at {y} is out of a view reaching {top}");
            if (force <= 1000f)
            {
                Assert.True(bottom <= ground - groundBelowRacer - 0.5f, $"force {force}: the ground at {ground} left a view starting at {bottom} (turtle at {y})");
            }
            if (force <= 400f)
            {
                Assert.Equal(baseSize, view.orthographicSize);
                Assert.Equal(baseFraming, rig.framing.Y);
            }
            if (r.humanController.m_Grounded && !wasGrounded)
            {
                break;
            }
            wasGrounded = r.humanController.m_Grounded;
        }
        Assert.True(force < 1000f || peak > ground + 5f, $"the launch only reached {peak - ground}");
        // Back on the ground the view settles to its usual framing.
        r.Run(2f);
        Assert.Equal(baseSize, view.orthographicSize, 2);
        Assert.Equal(baseFraming, rig.framing.Y, 2);
    }
}
