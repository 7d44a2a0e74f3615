using System.Globalization;
using Vantorix.Game.Racer;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Lab;

/// <summary>
/// A kind of person the lab races through whole courses: how their taps are timed (anticipating with a Gaussian
/// error, or reacting to what they see), how often they miss a tap or tap twice, and the game speed they play at.
/// Times are a person's seconds; at a game speed below 100 % they are fewer seconds of game time.
/// </summary>
public sealed record LabPlayer(string key, string label, float sigmaSeconds, float reactionMedianSeconds, float missChance, float doubleChance, int gameSpeed, int raceWeight)
{
    /// <summary>The racer's speed on plain ground, units a second.</summary>
    public const float plainRunSpeed = 4f;

    /// <summary>The reacting person's median reaction time.</summary>
    public const float reactionMedian = 0.25f;

    /// <summary>Standard deviation of the log of the reaction time: most reactions within about 150 to 400 ms.</summary>
    public const float reactionSpread = 0.25f;

    /// <summary>Harsher players get this many times the races of the others: their pass rates vary more.</summary>
    public const int harshRaceWeight = 4;

    public const float noviceSigma = 0.12f;
    public const float noviceMisses = 0.05f;
    public const float reactionMisses = 0.03f;
    public const float reactionDoubles = 0.03f;
    public const int assistedSpeed = 80;

    /// <summary>An anticipating person whose taps are off by a Gaussian error of <paramref name="sigmaMs"/> milliseconds.</summary>
    public static LabPlayer Noise(int sigmaMs) =>
        new(sigmaMs.ToString(CultureInfo.InvariantCulture), $"{sigmaMs}ms", sigmaMs / 1000f, 0f, 0f, 0f, GameSettings.fullSpeed, 1);

    /// <summary>Reacts to an obstacle it sees: lognormal reaction, median 250 ms, from a fixed distance; misses and doubles 3 % of taps.</summary>
    public static readonly LabPlayer reaction = new("reaction", "react", 0f, reactionMedian, reactionMisses, reactionDoubles, GameSettings.fullSpeed, harshRaceWeight);

    /// <summary>A novice: Gaussian error of 120 ms, 5 % of taps missed.</summary>
    public static readonly LabPlayer novice = new("novice", "novice", noviceSigma, 0f, noviceMisses, 0f, GameSettings.fullSpeed, harshRaceWeight);

    /// <summary>The novice with the game slowed to 80 %.</summary>
    public static readonly LabPlayer novice80 = novice with { key = "novice80", label = "nov80", gameSpeed = assistedSpeed };

    /// <summary>Whether the person reacts to what they see rather than anticipating.</summary>
    public bool reacts => reactionMedianSeconds > 0f;

    /// <summary>
    /// This person's taps in game seconds, for a game running at <paramref name="timeScale"/> game seconds per second.
    /// The reacting person sees the jump point at the distance the racer covers on plain ground in a median reaction.
    /// </summary>
    public TapTiming Timing(GameRandom random, float timeScale) => reacts
        ? TapTiming.Reaction(reactionMedianSeconds * timeScale, reactionSpread, plainRunSpeed * reactionMedianSeconds, random, missChance, doubleChance)
        : new TapTiming(sigmaSeconds * timeScale, random, missChance, doubleChance);

    /// <summary>What the table and the plot call this person.</summary>
    public string description => reacts
        ? string.Create(CultureInfo.InvariantCulture, $"reaction {reactionMedianSeconds * 1000:0} ms, {missChance:0%} missed, {doubleChance:0%} double taps")
        : string.Create(CultureInfo.InvariantCulture, $"{sigmaSeconds * 1000:0} ms timing noise{(missChance > 0 ? $", {missChance:0%} missed" : "")}{(gameSpeed < GameSettings.fullSpeed ? $", game speed {gameSpeed} %" : "")}");
}
