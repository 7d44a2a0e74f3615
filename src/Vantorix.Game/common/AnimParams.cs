namespace Vantorix.Game.Common;

/// <summary>Names of the animation controller parameters the logic writes.</summary>
public static class AnimParams
{
    public const string curAnim = "curAnim";
    public const string isRun = "isRun";
    public const string Jump = "Jump";
    public const string runSpeed = "runSpeed";
    public const string isFinished = "isFinished";
    public const string isPlayScene = "isPlayScene";
    public const string isWinLoseScene = "isWinLoseScene";
    public const string finPosition = "finPosition";
    public const string isShadow = "isShadow";
    public const string isStartScene = "isStartScene";
    public const string isSearchScene = "isSearchScene";
    public const string isLevelUp = "isLevelUp";
    public const string isShot = "isShot";
    public const string isTriggered = "isTriggered";
    public const string isPlayer = "isPlayer";

    /// <summary>The host's playback for racers and avatars.</summary>
    public const string racerController = "racer";

    /// <summary>The host's playback for the menu's avatars: idle variants, shadow, level-up.</summary>
    public const string avatarController = "avatar";
}
