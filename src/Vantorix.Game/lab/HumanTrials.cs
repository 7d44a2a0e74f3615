using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;

namespace Vantorix.Game.Lab;

/// <summary>
/// One whole race, from the tutorial to the end of the course, played by a <see cref="SimulatedPlayer"/>
/// among the usual bots, with the game's own deaths, game-over menu (Retry) and respawns. Every time the
/// turtle starts an arena counts as a trial of it: one that reaches the next checkpoint passed, one that
/// dies failed on the object that killed it.
/// </summary>
internal sealed class HumanTrials
{
    /// <summary>A race that spends this long on one level without completing it is stuck there and ends.</summary>
    public const float maxSecondsPerLevel = 90f;

    private readonly LabRace race;
    private readonly PlayerMovement turtle;
    private readonly SimulatedPlayer player;

    public HumanTrials(ArenaSet course, float sigmaSeconds, int seed)
    {
        race = new LabRace(course, seed, autoplay: true);
        turtle = race.director.p[0]!.GetComponent<PlayerMovement>()!;
        player = new SimulatedPlayer(race.engine, turtle, sigmaSeconds, unchecked(seed * 31 + 7));
        tallies = new LabTally[course.count];
        for (var i = 0; i < tallies.Length; i++)
        {
            tallies[i] = new LabTally();
        }
    }

    public LabTally[] tallies { get; }

    /// <summary>The level of each death in this race, in order.</summary>
    public List<int> deathLevels { get; } = new();

    /// <summary>Whether the turtle reached the end of the course.</summary>
    public bool finished { get; private set; }

    public void Run()
    {
        var director = race.director;
        var stats = race.session.stats;
        var last = tallies.Length - 1;
        var level = director.currentLevel;
        var deaths = stats.deaths;
        var rescues = 0;
        var attemptStart = 0f;
        var levelStart = 0f;
        tallies[level].trials++;
        while (true)
        {
            player.BeforeFrame();
            race.Frame();
            var tally = tallies[level];
            if (turtle.stuckRescues > rescues)
            {
                rescues = turtle.stuckRescues;
                tally.stuck++;
            }
            if (stats.deaths > deaths)
            {
                deaths = stats.deaths;
                deathLevels.Add(level);
                tally.Died(race.CauseName(turtle.killedBy));
                tally.trials++;
                attemptStart = race.time;
            }
            if (Math.Min(director.currentLevel, last) > level)
            {
                tally.passed++;
                tally.passSeconds += race.time - attemptStart;
                level = Math.Min(director.currentLevel, last);
                // The last arena has no next checkpoint: it is passed at the end of the course.
                tallies[level].trials++;
                attemptStart = levelStart = race.time;
            }
            else if (level == last && turtle.transform.position.X >= race.endX)
            {
                tally.passed++;
                tally.passSeconds += race.time - attemptStart;
                finished = true;
                return;
            }
            if (race.time - levelStart > maxSecondsPerLevel)
            {
                tally.stuck++;
                return;
            }
        }
    }
}
