/*
 * Checks the animator parameters that AnimatorScript writes on its own as frames run and the ones
 * it writes when called. Avatar builds a scene with one avatar and returns the engine, the
 * animator and the script under test. The animator is filled with known values before the script
 * is added, so a parameter that was written can be told from one left alone.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Scenegraph;

namespace Vantorix.Tests.Frontend;

public sealed class AnimatorScriptTests
{
    private const float dt = 1f / 60f;

    private static (Engine engine, Animator anim, AnimatorScript bridge) Avatar(int position, bool shadow, bool raceScene)
    {
        Animator anim = null!;
        AnimatorScript bridge = null!;
        var engine = EngineFixture.Create(s =>
        {
            // An object with this tag is all that makes the scene a race here. It is created
            // before the avatar, and the test expects isFinish to follow it before any frame has
            // run.
            if (raceScene)
            {
                s.CreateObject("Director").tag = GameTags.GlobalGameObject;
            }
            s.Build(b =>
            {
                var go = b.CreateObject("Avatar");
                anim = go.AddComponent<Animator>();
                // A value that must survive when the bridge has no place to show.
                anim.SetInteger(AnimParams.finPosition, 7);
                anim.SetBool(AnimParams.isPlayScene, true);
                bridge = go.AddComponent<AnimatorScript>();
                bridge.currentPosition = position;
                bridge.isShadow = shadow;
            });
        });
        return (engine, anim, bridge);
    }

    [Theory]
    [InlineData(0, false, false, 7)]
    [InlineData(3, true, false, 3)]
    [InlineData(2, false, true, 2)]
    public void Every_frame_the_bridge_writes_a_fresh_idle_the_shadow_the_place_and_in_a_race_the_end_state(
        int position, bool shadow, bool raceScene, int finPosition)
    {
        var (engine, anim, bridge) = Avatar(position, shadow, raceScene);
        Assert.Equal(raceScene, bridge.isFinish);
        // Collecting the values over 120 frames catches an idle that stays stuck as well as one
        // outside 1 to idleVariants.
        var idles = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            // Whatever else writes the end-state flags, a race avatar holds them.
            anim.SetBool(AnimParams.isPlayScene, true);
            engine.Frame(dt);
            var idle = anim.GetInteger(AnimParams.curAnim);
            Assert.InRange(idle, 1, AnimatorScript.idleVariants);
            idles.Add(idle);
            Assert.Equal(finPosition, anim.GetInteger(AnimParams.finPosition));
            Assert.Equal(shadow, anim.GetBool(AnimParams.isShadow));
            Assert.Equal(!raceScene, anim.GetBool(AnimParams.isPlayScene));
            Assert.Equal(raceScene, anim.GetBool(AnimParams.isWinLoseScene));
        }
        Assert.Equal(AnimatorScript.idleVariants, idles.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangeScene_and_SetLevelUp_set_their_flags(bool on)
    {
        // No frame runs between the calls and the asserts, so both methods must reach the animator
        // at once.
        var (_, anim, bridge) = Avatar(0, false, false);

        bridge.ChangeScene(on);
        bridge.SetLevelUp(on);

        Assert.Equal(on, anim.GetBool(AnimParams.isStartScene));
        Assert.Equal(!on, anim.GetBool(AnimParams.isSearchScene));
        Assert.Equal(on, anim.GetBool(AnimParams.isLevelUp));
    }
}
