/*
 * Holds the tag strings that course components compare with an object's tag or search a scene by.
 * The comparison is exact, so a scene object must carry the same spelling and case. IsRacer joins
 * Player and Bot into one test, which lets bullets and sinking blocks react to human and bot
 * racers alike.
 */
namespace Vantorix.Game.Common;

/// <summary>Scene tags the game logic finds objects by.</summary>
public static class GameTags
{
    /// <summary>
    /// MovingConcrete searches the scene for this tag when it has no racer or its racer is gone.
    /// </summary>
    public const string Player = "Player";
    public const string Bot = "Bot";
    public const string GlobalGameObject = "GlobalGameObject";
    public const string SManager = "SManager";
    public const string NotificationManager = "NotificationManager";
    public const string MainCamera = "MainCamera";
    public const string CheckPoint = "CheckPoint";
    public const string StopObject = "StopObject";
    public const string Obstacle1 = "Obstacle1";
    public const string Obstacle2 = "Obstacle2";
    public const string Obstacle3 = "Obstacle3";
    public const string Obstacle6 = "Obstacle6";
    public const string ObstacleMoving = "ObstacleMoving";
    public const string ObstacleJump = "ObstacleJump";
    public const string ObstacleDoubleJump = "ObstacleDoubleJump";
    public const string Spikes = "Spikes";
    public const string Spring = "Spring";
    public const string Batut = "Batut";
    public const string Booster = "Booster";
    public const string Slower = "Slower";
    public const string Pusher = "Pusher";
    public const string Wind = "Wind";
    public const string Wheel = "Wheel";
    public const string Portal = "Portal";
    public const string Coin = "Coin";
    public const string Toxic = "Toxic";
    public const string EnemyBack = "EnemyBack";
    /// <summary>
    /// Touching this tag removes a bullet; Ground is a different string, so a collider tagged
    /// Ground leaves the bullet flying.
    /// </summary>
    public const string LevelGround = "LevelGround";
    /// <summary>
    /// FakePlayer counts and removes what it touches under this tag, and ignores other contacts.
    /// </summary>
    public const string Ruby = "Ruby";
    public const string CameraStop = "CameraStop";
    public const string Box = "Box";
    public const string Fence = "Fence";
    public const string Ground = "Ground";
    public const string CraneHook = "CraneHook";
    public const string Trampoline = "Trampoline";
    public const string Trump = "Trump";

    /// <summary>Whether a tag marks a racer: the human racer or a bot.</summary>
    public static bool IsRacer(string tag) => tag == Player || tag == Bot;

    /// <summary>The menu scene's controller object.</summary>
    public const string MenuController = "GlobalStartObject";
}
