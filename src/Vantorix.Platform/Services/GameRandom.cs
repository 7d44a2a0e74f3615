namespace Vantorix.Platform.Services;

/// <summary>
/// The one seeded source of every random draw of the game, so that a run can be replayed from its seed.
/// Integer ranges exclude their upper end; float ranges include both ends. No draw allocates.
/// </summary>
public sealed class GameRandom
{
    // Float draws pick one of 2^23 evenly spaced points from min to max, both ends among them.
    private const int floatSteps = 0x7FFFFF;

    private Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the draws again from <paramref name="seed"/>, as a new source with it would.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        Scale(random.Next(0, floatSteps + 1), minInclusive, maxInclusive);

    /// <summary>Maps a step in [0, 2^23 - 1] onto [min, max]: step 0 gives min exactly, the last step max exactly.</summary>
    internal static float Scale(int step, float min, float max)
    {
        if (step >= floatSteps)
        {
            return max;
        }

        return (float)(min + ((double)max - min) * step / floatSteps);
    }
}
