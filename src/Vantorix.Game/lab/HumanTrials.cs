using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;

namespace Vantorix.Game.Lab;

/// <summary>
/// One whole race, from the tutorial to the end of the course, played by a <see cref="SimulatedPlayer"/>
/// among the usual bots, with the game's own deaths, game-over menu (Retry) and respawns. Every time the
/// turtle starts an arena counts as a trial of it: one that reaches the next checkpoint passed, one that
/// dies failed on the object that killed it. Before the turtle starts, every arena runs for the race's phase shift
/// (then those not yet reached close again), so that the person meets the timed objects at any phase of their cycles.
/// </summary>
internal sealed class HumanTrials
{
    /// <summary>An attempt at an arena that lasts this long, neither passing nor dying, is stuck and ends the race.</summary>
    public const float maxSecondsPerAttempt = 60f;

    /// <summary>After this many deaths on one arena the player gives up and the race ends.</summary>
    public const int maxDeathsPerArena = 20;

    private readonly LabRace race;
    private readonly PlayerMovement turtle;
    private readonly SimulatedPlayer player;

    public HumanTrials(ArenaSet course, LabPlayer person, int seed)
    {
        race = new LabRace(course, seed, autoplay: true, person.gameSpeed);
        turtle = race.director.p[0]!.GetComponent<PlayerMovement>()!;
        player = new SimulatedPlayer(race.engine, turtle, person, unchecked(seed * 31 + 7));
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

    /// <summary>Whether the player gave up after dying too often on one arena.</summary>
    public bool gaveUp { get; private set; }

    /// <summary>Runs the course without the turtle and the director for the phase shift, every arena open.</summary>
    private void ShiftPhase(GlobalScript director)
    {
        var closed = director.globalArenas.Where(a => !a.activeSelf).ToList();
        turtle.gameObject.SetActive(false);
        director.enabled = false;
        foreach (var arena in closed)
        {
            arena.SetActive(true);
        }
        race.RunFor(race.phaseShift);
        foreach (var arena in closed)
        {
            arena.SetActive(false);
        }
        director.enabled = true;
        turtle.gameObject.SetActive(true);
    }

    public void Run()
    {
        var director = race.director;
        ShiftPhase(director);
        var stats = race.session.stats;
        var last = tallies.Length - 1;
        var level = director.currentLevel;
        var deaths = stats.deaths;
        var rescues = 0;
        var attemptStart = race.time;
        var levelDeaths = 0;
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
                if (++levelDeaths >= maxDeathsPerArena)
                {
                    gaveUp = true;
                    return;
                }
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
                attemptStart = race.time;
                levelDeaths = 0;
            }
            else if (level == last && turtle.transform.position.X >= race.endX)
            {
                tally.passed++;
                tally.passSeconds += race.time - attemptStart;
                finished = true;
                return;
            }
            if (race.time - attemptStart > maxSecondsPerAttempt)
            {
                tally.stuck++;
                return;
            }
        }
    }
}
