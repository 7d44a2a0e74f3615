using Vantorix.Platform.Services;

namespace Vantorix.Game.Racer;

/// <summary>
/// A person's timing for the autopilot, in game seconds. Each tap the autopilot would make lands off its ideal
/// moment by the person's error: either a Gaussian error of <see cref="sigma"/> seconds, early or late, by a
/// person who looks ahead (the autopilot decides <see cref="lead"/> seconds before the ideal moment); or, for a
/// person who reacts to what they see, a lognormal reaction time after the jump point comes within a fixed
/// distance. Some taps are missed, and some come twice.
/// </summary>
public sealed class TapTiming
{
    /// <summary>How many standard deviations ahead a person anticipates a tap.</summary>
    public const float leadSigmas = 3f;

    /// <summary>How soon a person's unintended second tap follows the first.</summary>
    public const float doubleTapGap = 0.12f;

    private const int maximumPending = 8;

    private readonly GameRandom random;
    private readonly float[] pending = new float[maximumPending];
    private readonly float reactionSpread;
    private readonly float? fixedLeadDistance;
    private int pendingCount;

    /// <summary>A person who anticipates: Gaussian error of <paramref name="sigma"/> seconds.</summary>
    public TapTiming(float sigma, GameRandom random, float missChance = 0f, float doubleChance = 0f)
        : this(random, missChance, doubleChance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sigma);
        this.sigma = sigma;
        lead = leadSigmas * sigma;
    }

    private TapTiming(GameRandom random, float missChance, float doubleChance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(missChance);
        ArgumentOutOfRangeException.ThrowIfNegative(doubleChance);
        this.random = random;
        this.missChance = missChance;
        this.doubleChance = doubleChance;
    }

    private TapTiming(float median, float spread, float leadDistance, GameRandom random, float missChance, float doubleChance)
        : this(random, missChance, doubleChance)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(median);
        ArgumentOutOfRangeException.ThrowIfNegative(spread);
        ArgumentOutOfRangeException.ThrowIfNegative(leadDistance);
        lead = median;
        reactionSpread = spread;
        fixedLeadDistance = leadDistance;
    }

    /// <summary>
    /// A person who reacts: sees the jump point at <paramref name="leadDistance"/> ahead and taps after a lognormal
    /// reaction time of <paramref name="median"/> seconds (<paramref name="spread"/> the standard deviation of its log).
    /// </summary>
    public static TapTiming Reaction(float median, float spread, float leadDistance, GameRandom random, float missChance = 0f, float doubleChance = 0f) =>
        new(median, spread, leadDistance, random, missChance, doubleChance);

    /// <summary>The Gaussian error's standard deviation; 0 for a reacting person.</summary>
    public float sigma { get; }

    /// <summary>Seconds by which the autopilot's decisions come before the ideal moment (a reacting person's median reaction).</summary>
    public float lead { get; }

    /// <summary>Share of taps the person means to make and does not.</summary>
    public float missChance { get; }

    /// <summary>Share of taps that come twice.</summary>
    public float doubleChance { get; }

    /// <summary>Whether the person reacts to what they see rather than anticipating.</summary>
    public bool reacts => fixedLeadDistance is not null;

    /// <summary>How far ahead of its jump point the autopilot decides at this running speed.</summary>
    public float LeadDistance(float speed) => fixedLeadDistance ?? MathF.Max(0f, speed) * lead;

    /// <summary>
    /// The autopilot decided to tap: the tap is planned for the ideal moment, <paramref name="secondsToIdeal"/>
    /// from now, plus this tap's error; a reacting person's tap comes a reaction time after the decision. A tap
    /// cannot land before the decision: when the ideal moment has passed, or the error would put it before now,
    /// it lands as late as it would have been early. A first jump is not planned while another tap is still on its
    /// way (a moving marker stays in reach for many frames); the double jump is. A missed tap is planned and
    /// never lands. Returns whether the tap was planned.
    /// </summary>
    public bool Plan(bool doubleJump, float secondsToIdeal)
    {
        if ((pendingCount > 0 && !doubleJump) || pendingCount >= maximumPending - 1)
        {
            return false;
        }
        if (random.Value < missChance)
        {
            return true;
        }
        var delay = reacts
            ? lead * MathF.Exp(reactionSpread * Gaussian())
            : MathF.Abs(MathF.Max(0f, secondsToIdeal) + sigma * Gaussian());
        pending[pendingCount++] = delay;
        if (random.Value < doubleChance)
        {
            pending[pendingCount++] = delay + doubleTapGap;
        }
        return true;
    }

    /// <summary>Advances the planned taps by the frame time; returns how many land in this frame.</summary>
    public int Due(float dt)
    {
        var due = 0;
        var kept = 0;
        for (var i = 0; i < pendingCount; i++)
        {
            var left = pending[i] - dt;
            if (left <= 0f)
            {
                due++;
            }
            else
            {
                pending[kept++] = left;
            }
        }
        pendingCount = kept;
        return due;
    }

    /// <summary>A standard normal draw (Box–Muller).</summary>
    private float Gaussian()
    {
        var u = MathF.Max(random.Value, float.Epsilon);
        var v = random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
