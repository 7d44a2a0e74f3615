namespace Vantorix.Platform.Settings;

/// <summary>
/// The player's settings, kept apart from the race's profile. Jump bindings are names the host knows
/// ("Space", "Mouse Left", "Pad A"); an empty slot binds nothing.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Slots for jump bindings; the defaults fill all of them.</summary>
    public const int jumpSlots = 6;

    public static readonly string[] defaultJump = ["Mouse Left", "Space", "Up", "W", "Touch", "Pad A"];

    /// <summary>The game speeds offered, in percent of the normal speed, fastest first.</summary>
    public static readonly int[] gameSpeeds = [100, 90, 80, 70];

    /// <summary>The normal game speed; any other is an assist.</summary>
    public const int fullSpeed = 100;

    public float musicVolume { get; set; } = 1f;
    public float soundVolume { get; set; } = 1f;
    public bool muted { get; set; }
    public bool fullscreen { get; set; }
    public LanguageChoice language { get; set; } = LanguageChoice.System;
    public string[] jump { get; set; } = (string[])defaultJump.Clone();
    public bool notifications { get; set; } = true;
    public bool showFps { get; set; }

    /// <summary>How fast the race runs, in percent: one of <see cref="gameSpeeds"/>.</summary>
    public int gameSpeed { get; set; } = fullSpeed;

    /// <summary>The translucent turtle that runs the player's best run of the arena.</summary>
    public bool ghost { get; set; } = true;

    public GameSettings Copy()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.jump = (string[])jump.Clone();
        return copy;
    }

    /// <summary>Values read from a file brought into range: volumes 0..1, exactly <see cref="jumpSlots"/> slots.</summary>
    internal void Normalise()
    {
        musicVolume = Unit(musicVolume, 1f);
        soundVolume = Unit(soundVolume, 1f);
        if (!Enum.IsDefined(language))
        {
            language = LanguageChoice.System;
        }
        // A speed from a hand-edited file becomes the nearest one offered.
        var nearest = fullSpeed;
        foreach (var speed in gameSpeeds)
        {
            if (Math.Abs(speed - gameSpeed) < Math.Abs(nearest - gameSpeed))
            {
                nearest = speed;
            }
        }
        gameSpeed = nearest;
        var slots = new string[jumpSlots];
        var bound = false;
        for (var i = 0; i < jumpSlots; i++)
        {
            var name = jump is not null && i < jump.Length ? jump[i] : null;
            slots[i] = name?.Trim() ?? "";
            bound |= slots[i].Length > 0;
        }
        // A game nobody can jump in cannot be played: without any binding the defaults come back.
        jump = bound ? slots : (string[])defaultJump.Clone();
    }

    private static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
