using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The bridge between an avatar and its animation controller: a fresh idle choice every frame, the
/// shadow look, the finishing place in a race scene, and the menu's start/search and level-up flags,
/// which the menu controller sets through <see cref="ChangeScene"/> and <see cref="SetLevelUp"/>.
/// </summary>
public sealed class AnimatorScript : Component
{
    /// <summary>Idle variants are numbered 1 to this (inclusive).</summary>
    public const int idleVariants = 4;

    public Animator? anim;
    public int currentPosition;
    public bool isShadow;
    public bool isFinish;

    private readonly List<GameObject> directors = new();

    protected override void OnCreate()
    {
        anim = gameObject.GetComponent<Animator>();
        anim?.SetInteger(AnimParams.curAnim, NextIdle());
        scene.FindAllWithTag(GameTags.GlobalGameObject, directors);
        for (var i = 0; i < directors.Count; i++)
        {
            anim?.SetBool(AnimParams.isPlayScene, false);
            anim?.SetBool(AnimParams.isWinLoseScene, true);
            isFinish = true;
        }
        directors.Clear();
    }

    protected override void OnFrame()
    {
        if (anim is null)
        {
            return;
        }
        anim.SetInteger(AnimParams.curAnim, NextIdle());
        if (currentPosition != 0)
        {
            anim.SetInteger(AnimParams.finPosition, currentPosition);
        }
        anim.SetBool(AnimParams.isShadow, isShadow);
        if (isFinish)
        {
            anim.SetBool(AnimParams.isPlayScene, false);
            anim.SetBool(AnimParams.isWinLoseScene, true);
        }
    }

    public void ChangeScene(bool isMainScene)
    {
        anim?.SetBool(AnimParams.isStartScene, isMainScene);
        anim?.SetBool(AnimParams.isSearchScene, !isMainScene);
    }

    public void SetLevelUp(bool isLevelUp) => anim?.SetBool(AnimParams.isLevelUp, isLevelUp);

    private int NextIdle() => engine.services.Random.Range(1, idleVariants + 1);
}
