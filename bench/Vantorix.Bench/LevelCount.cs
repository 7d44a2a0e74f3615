using System.Globalization;
using Vantorix.Game.Common;
using Vantorix.Game.Lab;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;

namespace Vantorix.Bench;

/// <summary>
/// Whole races of simulated players with a clumsy hand, deaths and respawns included, watched for a level
/// that counts twice: `-- levels [races]`. Each level counted must come with a checkpoint not passed
/// before, and none may count past the last arena.
/// </summary>
public static class LevelCount
{
    public const int defaultRaces = 300;

    /// <summary>The clumsiest looking-ahead player of the lab: the most deaths.</summary>
    private static readonly LabPlayer person = LabPlayer.Noise(100);

    /// <summary>Game time a race may take before it is given up as stuck.</summary>
    private const float maximumSeconds = 900f;

    private sealed record Result(int deaths, int levels, int twice, int pastTheEnd, bool finished);

    public static int Run(TextWriter output, int races)
    {
        var started = DateTime.UtcNow;
        var results = new Result[races];
        Parallel.For(0, races, i => results[i] = Race(i + 1));
        var twice = results.Sum(r => r.twice);
        var pastTheEnd = results.Sum(r => r.pastTheEnd);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{races} races of simulated players ({person.description}), {results.Count(r => r.finished)} reached the end: " +
            $"{results.Sum(r => r.deaths)} deaths, {results.Sum(r => r.levels)} levels counted, {twice} of them at a checkpoint counted before, " +
            $"{pastTheEnd} past the last arena ({(DateTime.UtcNow - started).TotalSeconds:0} s)"));
        return twice + pastTheEnd == 0 ? 0 : 1;
    }

    private static Result Race(int seed)
    {
        var race = new HeadlessRace(seed, new GameOptions { autoplay = true, arenas = ArenaSet.bundled });
        var director = race.session.director!;
        var turtle = director.p[0]!.GetComponent<PlayerMovement>()!;
        _ = new SimulatedPlayer(race.engine, turtle, person, unchecked(seed * 31 + 7));
        var last = director.globalArenasNumber - 1;
        var checkPoints = director.globalArenas.Select(CheckPointX).ToArray();
        var endX = race.engine.scene.allObjects.FirstOrDefault(o => o.tag == GameTags.CameraStop)?.transform.position.X ?? float.PositiveInfinity;
        var stats = race.session.stats;
        var (level, levels, twice, pastTheEnd, deathsHere) = (director.currentLevel, 0, 0, 0, 0);
        var counted = level;
        var deaths = stats.deaths;
        while (race.time < maximumSeconds && deathsHere < HumanTrials.maxDeathsPerArena)
        {
            race.Frame();
            if (stats.deaths > deaths)
            {
                deaths = stats.deaths;
                deathsHere++;
            }
            for (; level < director.currentLevel; level++)
            {
                levels++;
                deathsHere = 0;
                if (level + 1 > last)
                {
                    pastTheEnd++;
                }
                // The checkpoint just passed is the last one behind the turtle; one counted before counts twice.
                var passed = Array.FindLastIndex(checkPoints, x => x <= turtle.transform.position.X);
                if (passed <= counted)
                {
                    twice++;
                }
                counted = Math.Max(counted, passed);
            }
            if (level == last && turtle.transform.position.X >= endX)
            {
                return new Result(stats.deaths, levels, twice, pastTheEnd, true);
            }
        }
        return new Result(stats.deaths, levels, twice, pastTheEnd, false);
    }

    private static float CheckPointX(Platform.Core.GameObject arena)
    {
        for (var i = 0; i < arena.transform.childCount; i++)
        {
            var child = arena.transform.GetChild(i).gameObject;
            if (child.tag == GameTags.CheckPoint)
            {
                return child.transform.position.X;
            }
        }
        throw new InvalidOperationException($"arena {arena.name} has no checkpoint");
    }
}
