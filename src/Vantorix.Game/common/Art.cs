using System.Reflection;

namespace Vantorix.Game.Common;

/// <summary>
/// Names of the art the game asks the host to draw. The host keeps one drawing for each name; a sprite
/// or image names its art with one of these.
/// </summary>
public static class Art
{
    // Course: solid blocks. These tile to the sprite's size instead of stretching.
    public const string Ground = "ground";
    public const string Stone = "stone";
    public const string Platform = "platform";
    public const string VanishingPlatform = "vanishing-platform";
    public const string SinkingBlock = "sinking-block";
    public const string Box = "box";
    public const string Fence = "fence";

    // Course: markers and teaching obstacles.
    public const string CheckPoint = "checkpoint";
    public const string StopObject = "stop-object";
    public const string ObstacleLow = "obstacle-low";
    public const string ObstacleHigh = "obstacle-high";

    // Course: hazards and devices.
    public const string Spikes = "spikes";
    public const string Spring = "spring";
    public const string Trampoline = "trampoline";
    public const string Booster = "booster";
    public const string Slower = "slower";
    public const string Wind = "wind";
    public const string Pusher = "pusher";
    public const string SliderRail = "slider-rail";
    public const string Wheel = "wheel";
    public const string Cannon = "cannon";
    public const string Bullet = "bullet";
    public const string Coin = "coin";
    public const string SmallCoin = "small-coin";
    public const string Ruby = "ruby";
    public const string Portal = "portal";
    public const string Swinger = "swinger";
    public const string Boulder = "boulder";
    public const string Enemy = "enemy";
    public const string EnemyBack = "enemy-back";
    public const string CraneHook = "crane-hook";

    // Racer and effects.
    public const string Shadow = "shadow";
    public const string DeathEffect = "death-effect";
    public const string CheckPointFlash = "checkpoint-flash";
    public const string DeathMarker = "death-marker";

    // Coaching and interface.
    public const string TapHint1 = "tap-hint-1";
    public const string TapHint2 = "tap-hint-2";
    public const string StartBanner = "start-banner";
    public const string MenuPanel = "menu-panel";
    public const string Button = "button";
    public const string ButtonGreen = "button-green";
    public const string TextField = "text-field";
    public const string CheckBox = "check-box";
    public const string Tick = "tick";
    public const string Confetti = "confetti";
    public const string Sky = "sky";

    /// <summary>Number of character types; each has its own drawing of the ten turtle parts.</summary>
    public const int characterTypes = 10;

    /// <summary>Number of separately drawn parts of a character.</summary>
    public const int characterParts = 10;

    // Initialised in this order: the part names feed the character names, both feed All.
    /// <summary>The part names in part order: upper and lower hand and foot segments, body (shell), head.</summary>
    public static IReadOnlyList<string> PartNames { get; } = new[]
    {
        "hand-l-top", "hand-l-down", "foot-l-top", "foot-l-down", "foot-r-top",
        "foot-r-down", "body", "head", "hand-r-top", "hand-r-down",
    };

    private static readonly string[] characterPartNames = BuildCharacterPartNames();

    /// <summary>"char{type}.{part name}", the art of one part of one character type.</summary>
    public static string CharacterPart(int type, int part) => characterPartNames[type * characterParts + part];

    /// <summary>Every name above and every character part, for the host to check that it can draw each of them.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildCharacterPartNames()
    {
        var names = new string[characterTypes * characterParts];
        for (var t = 0; t < characterTypes; t++)
        {
            for (var p = 0; p < characterParts; p++)
            {
                names[t * characterParts + p] = "char" + t + "." + PartNames[p];
            }
        }
        return names;
    }

    // Every string constant of this class is an art name, so a new one cannot be left out.
    private static string[] BuildAll()
    {
        var fixedNames = typeof(Art).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(static f => (string)f.GetRawConstantValue()!);
        return [.. fixedNames, .. characterPartNames];
    }
}
