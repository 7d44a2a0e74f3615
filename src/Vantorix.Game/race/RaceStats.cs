namespace Vantorix.Game.Race;

/// <summary>What happened in a run, for the headless report.</summary>
public sealed class RaceStats
{
    public long frames;
    public int level;
    public int deaths;
    public int botsCreated;
    public int botsRemoved;
    public int botsKilled;
    public int maxBotsAlive;
    public int levelsCompleted;
}
