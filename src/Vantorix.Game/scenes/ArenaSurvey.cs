namespace Vantorix.Game.Scenes;

/// <summary>What the arena-set check learns of one arena file without building it.</summary>
public struct ArenaSurvey
{
    public ArenaSurvey(string name)
    {
        this.name = name;
    }

    public string name;

    /// <summary>Objects in the file, children included.</summary>
    public int objects;

    public bool hasCheckPoint;
}
