namespace Vantorix.Game.Audio;

/// <summary>The sound numbers: indices into the sound manager's clip list, named after their clips.</summary>
public static class Sounds
{
    /// <summary>Looped on the music source and faded in when the human racer's start pause ends.</summary>
    public const int raceMusic = 0;
    public const int jump = 1;
    public const int spring = 2;
    public const int booster = 3;

    /// <summary>Entering a slower, and being hit.</summary>
    public const int thud = 4;
    public const int coin = 5;
    public const int portal = 6;

    /// <summary>Has a clip, but nothing asks for it.</summary>
    public const int pop = 7;
    public const int doubleJump = 8;

    /// <summary>Looped on its own source while the human racer runs on the ground.</summary>
    public const int runLoop = 9;
    public const int countdown = 10;

    /// <summary>Nothing asks for it; its source is remembered so that it can be stopped.</summary>
    public const int finish = 11;
    public const int resultsMusic = 12;
    public const int click = 13;
    public const int menuMusic = 14;
    public const int close = 15;
    public const int opponentFound = 16;

    /// <summary>Sound numbers run from 0 to this, less one.</summary>
    public const int count = 17;
}
