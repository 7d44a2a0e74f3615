using Vantorix.Game.Scenes;

namespace Vantorix.Game.Lab;

/// <summary>How big a course lab run is and what it runs on.</summary>
public sealed class LabSettings
{
    public const int defaultTrials = 100;

    /// <summary>A hundred times the default: about an hour on eight cores.</summary>
    public const int maximumTrials = 10_000;

    /// <summary>Bot skills tried, from the clumsiest the director creates to the best.</summary>
    public static readonly int[] defaultSkills = { 70, 80, 90, 100 };

    /// <summary>
    /// The simulated players: anticipating with 30, 60 and 100 ms of tap timing noise, a person who reacts to
    /// what they see, and a novice at full and at 80 % game speed.
    /// </summary>
    public static readonly LabPlayer[] defaultPlayers =
        { LabPlayer.Noise(30), LabPlayer.Noise(60), LabPlayer.Noise(100), LabPlayer.reaction, LabPlayer.novice, LabPlayer.novice80 };

    /// <summary>Bots of one skill raced together on one engine, on every arena at once.</summary>
    public const int botsPerBatch = 10;

    /// <summary>A whole race costs about as much as this many bots on every arena.</summary>
    public const int botsPerRace = 4;

    public ArenaSet course = ArenaSet.bundled;

    /// <summary>Bots of each skill per arena.</summary>
    public int trials = defaultTrials;

    public int seed = 1;

    public int[] skills = defaultSkills;

    public LabPlayer[] players = defaultPlayers;

    /// <summary>Whole races per player (times its <see cref="LabPlayer.raceWeight"/>); by default as costly as the bots of one skill.</summary>
    public int? races;

    /// <summary>Races run at once; the number of cores by default.</summary>
    public int parallelism = Environment.ProcessorCount;

    public int humanRaces => races ?? Math.Max(1, trials / botsPerRace);

    /// <summary>Whole races of one player.</summary>
    public int RacesOf(LabPlayer player) => humanRaces * player.raceWeight;
}
