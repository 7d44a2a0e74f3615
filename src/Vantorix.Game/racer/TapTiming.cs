using Vantorix.Platform.Services;

namespace Vantorix.Game.Racer;

/// <summary>
/// A person's timing for the autopilot: each tap the autopilot would make lands off the ideal moment by a
/// Gaussian error of <see cref="sigma"/> seconds, early or late. The person looks ahead: the autopilot decides
/// <see cref="lead"/> seconds before the ideal moment, and the tap follows the decision after the lead plus
/// the error (an early tap is a short wait, a late one a long wait).
/// </summary>
public sealed class TapTiming
{
    /// <summary>How many standard deviations ahead a person anticipates a tap.</summary>
    public const float leadSigmas = 3f;

    private const int maximumPending = 8;

    private readonly GameRandom random;
    private readonly float[] pending = new float[maximumPending];
    private int pendingCount;

    public TapTiming(float sigma, GameRandom random)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sigma);
        this.sigma = sigma;
        this.random = random;
        lead = leadSigmas * sigma;
    }

    public float sigma { get; }

    /// <summary>Seconds by which the autopilot's decisions come before the ideal moment.</summary>
    public float lead { get; }

    /// <summary>How far ahead of its jump point the autopilot decides at this running speed.</summary>
    public float LeadDistance(float speed) => MathF.Max(0f, speed) * lead;

    /// <summary>
    /// The autopilot decided to tap: the tap is planned for the ideal moment, <paramref name="secondsToIdeal"/>
    /// from now (the lead when the pilot looked ahead; none when it is already late), plus this tap's error. A first
    /// jump is not planned while another tap is still on its way (a moving marker stays in reach for many
    /// frames); the double jump is. Returns whether the tap was planned.
    /// </summary>
    public bool Plan(bool doubleJump, float secondsToIdeal)
    {
        if ((pendingCount > 0 && !doubleJump) || pendingCount == maximumPending)
        {
            return false;
        }
        pending[pendingCount++] = MathF.Max(0f, secondsToIdeal + sigma * Gaussian());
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
