namespace Vantorix.Game.Lab;

/// <summary>What happened to one group of racers (one skill, or one timing noise) on one arena.</summary>
public sealed class LabTally
{
    /// <summary>Racers that started the arena (for the simulated player: attempts, retries included).</summary>
    public int trials;

    /// <summary>Racers that reached the next arena alive.</summary>
    public int passed;

    /// <summary>Racers that made no headway for a while: lifted free by the race, or out of time.</summary>
    public int stuck;

    /// <summary>Deaths by the name of the course object that killed.</summary>
    public SortedDictionary<string, int> deaths { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds the racers that passed took, summed.</summary>
    public double passSeconds;

    public int deathCount => deaths.Values.Sum();

    public double passRate => trials == 0 ? 0.0 : (double)passed / trials;

    public double meanSeconds => passed == 0 ? 0.0 : passSeconds / passed;

    public void Died(string cause)
    {
        deaths[cause] = deaths.GetValueOrDefault(cause) + 1;
    }

    public void Add(LabTally other)
    {
        trials += other.trials;
        passed += other.passed;
        stuck += other.stuck;
        passSeconds += other.passSeconds;
        foreach (var (cause, n) in other.deaths)
        {
            deaths[cause] = deaths.GetValueOrDefault(cause) + n;
        }
    }
}
