namespace Vantorix.Game.Common;

/// <summary>Drawing layers, back to front.</summary>
public static class SortingLayerNames
{
    public const string Background = "Background";
    public const string Course = "Course";
    public const string Devices = "Devices";
    public const string Ghost = "Ghost";
    public const string PlayerYou = "PlayerYou";
    public const string Effects = "Effects";
    public const string Ui = "UI";

    public static string OfBot(int n) => botLayers[n];

    private static readonly string[] botLayers = BuildBotLayers();

    private static string[] BuildBotLayers()
    {
        var names = new string[20];
        for (var n = 2; n <= 19; n++)
        {
            names[n] = "Player" + n;
        }
        return names;
    }

    /// <summary>
    /// The declared order: bots behind the human racer, the higher the number the further back, and
    /// the course devices behind every racer.
    /// </summary>
    public static IEnumerable<string> Order()
    {
        yield return Background;
        yield return Course;
        yield return Devices;
        for (var n = 19; n >= 2; n--)
        {
            yield return botLayers[n];
        }
        // The ghost runs in front of the bots and behind the player's own turtle.
        yield return Ghost;
        yield return PlayerYou;
        yield return Effects;
        yield return Ui;
    }
}
