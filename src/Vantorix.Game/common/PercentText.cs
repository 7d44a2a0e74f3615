namespace Vantorix.Game.Common;

/// <summary>How the game writes a percentage ("90%"): one format for the settings panel, the records and the race.</summary>
public static class PercentText
{
    private const int made = 100;
    private const string sign = "%";

    private static readonly NumberedTexts plain = new("", made, sign);

    public static string Of(int percent) => plain[percent];

    /// <summary>The texts of a labelled percentage ("Assist 90%"), made once for a board that shows it while racing.</summary>
    public static NumberedTexts Labelled(string label) => new(label + " ", made, sign);
}
