using System.Text.Json.Serialization;

namespace Vantorix.Game.Records;

/// <summary>
/// What the player has done in one arena: the best time from its checkpoint to the next one alive, how often
/// it was started and how often the turtle died in it. A best set at a slower game speed is an assisted
/// best, kept apart with its speed.
/// </summary>
public sealed class ArenaRecord
{
    public int arena { get; set; }

    /// <summary>Seconds of game time, or null before the arena was ever passed at full speed.</summary>
    public float? best { get; set; }

    public DateOnly? date { get; set; }

    public int attempts { get; set; }

    public int deaths { get; set; }

    /// <summary>The best passed with an assist, in seconds of game time, or null.</summary>
    public float? assistBest { get; set; }

    /// <summary>The game speed in percent that <see cref="assistBest"/> was set at.</summary>
    public int assistSpeed { get; set; }

    public DateOnly? assistDate { get; set; }

    /// <summary>Nothing was ever done here: such an entry is not written.</summary>
    [JsonIgnore]
    public bool isEmpty => attempts == 0 && deaths == 0 && best is null && assistBest is null;

    /// <summary>The best of the kind a run at this speed competes with.</summary>
    public float? BestAt(bool assisted) => assisted ? assistBest : best;
}
