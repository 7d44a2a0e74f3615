using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The menu's avatars, one template per character type: the turtle rig standing at rest, tagged as the
/// player, with an animation controller that the bridge drives and the host's avatar playback reads.
/// </summary>
public static class AvatarTemplates
{
    public static Template Create(int characterType) =>
        new("Avatar" + characterType, s => Build(s, characterType));

    private static GameObject Build(Scene scene, int characterType)
    {
        var avatar = scene.CreateObject("Avatar" + characterType);
        avatar.tag = GameTags.Player;
        var anim = avatar.AddComponent<Animator>();
        anim.controller = AnimParams.avatarController;
        avatar.AddComponent<AnimatorScript>();
        var all = scene.CreateObject("all", avatar);
        TurtleRig.Build(scene, all, characterType, SortingLayerNames.Course);
        return avatar;
    }
}
