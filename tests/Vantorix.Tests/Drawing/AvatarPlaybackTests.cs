/*
 * Steps AvatarPlayback.Advance by hand, one sixtieth of a second at a time, and reads from the
 * Animator which clip is playing. The tests set the Animator's parameters before a step, as the
 * inputs that Advance works from. An idle clip has to finish before curAnim counts again, while a
 * level-up interrupts it.
 */
using Vantorix.Drawing;
using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Scenegraph;

namespace Vantorix.Tests.Drawing;

public sealed class AvatarPlaybackTests
{
    private const float dt = 1f / 60f;

    private static Animator NewAnimator()
    {
        Animator anim = null!;
        // The Animator is picked up inside the callback, so Create must have run it before
        // returning.
        EngineFixture.Create(s => anim = s.CreateObject("Avatar").AddComponent<Animator>());
        return anim;
    }

    [Fact]
    public void An_idle_clip_plays_to_its_end_and_the_next_is_the_one_curAnim_names_then()
    {
        var anim = NewAnimator();
        anim.SetInteger(AnimParams.curAnim, AvatarPlayback.wave);
        AvatarPlayback.Advance(anim, dt);
        Assert.Equal(AvatarPlayback.wave, anim.playbackClip);

        // The bridge redraws curAnim every frame; the clip in play does not follow it.
        var frames = 0;
        while (anim.playbackClip == AvatarPlayback.wave)
        {
            // The value changes on each pass, so a clip that followed it would end the loop after
            // one frame.
            anim.SetInteger(AnimParams.curAnim, frames % 2 == 0 ? AvatarPlayback.breathe : AvatarPlayback.tapFoot);
            AvatarPlayback.Advance(anim, dt);
            frames++;
        }
        // That is about 90 to 132 frames.
        Assert.InRange(frames * dt, 1.5f, 2.2f);
        Assert.Contains(anim.playbackClip, new[] { AvatarPlayback.breathe, AvatarPlayback.tapFoot });
    }

    [Fact]
    public void A_level_up_cuts_in_at_once_and_idles_return_when_it_ends()
    {
        var anim = NewAnimator();
        anim.SetInteger(AnimParams.curAnim, AvatarPlayback.lookRound);
        AvatarPlayback.Advance(anim, dt);

        anim.SetBool(AnimParams.isLevelUp, true);
        AvatarPlayback.Advance(anim, dt);
        Assert.Equal(AvatarPlayback.celebrate, anim.playbackClip);
        for (var i = 0; i < 30; i++)
        {
            AvatarPlayback.Advance(anim, dt);
        }
        Assert.Equal(AvatarPlayback.celebrate, anim.playbackClip);

        anim.SetBool(AnimParams.isLevelUp, false);
        // A third of a second is allowed for the return; curAnim still names lookRound.
        for (var i = 0; i < 20; i++)
        {
            AvatarPlayback.Advance(anim, dt);
        }
        Assert.Equal(AvatarPlayback.lookRound, anim.playbackClip);
    }
}
