using System.Text;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Frontend;

/// <summary>
/// Developer tool of a development scene: turns a numbered list of names ("1." and a line break, then the name
/// alone on the next line) into the assignment lines of the nickname catalogue's fill, and writes them to the
/// development log for pasting.
/// </summary>
public sealed class NickNamesParser : Component
{
    private static readonly string[] lineBreaks = ["\r\n", "\n", "\r"];

    /// <summary>Index of the next emitted entry.</summary>
    public int nickNamesCounter;

    /// <summary>The source list to convert.</summary>
    public string nickNames = "";

    /// <summary>The emitted source lines.</summary>
    public string finalString = "";

    protected override void OnBegin()
    {
        InitNickNames();
        ParseNickNames();
        engine.services.DevLog.Log(finalString);
    }

    /// <summary>Sets the source list. The list shipped with the game is empty; paste one here to convert it.</summary>
    public void InitNickNames()
    {
        nickNames = "";
    }

    /// <summary>
    /// Appends one assignment per numbered name to <see cref="finalString"/>. Each piece after a full stop is
    /// split into lines; its second line (the line after the number's line break) is the name. Text before the
    /// first full stop and pieces without a line break are ignored.
    /// </summary>
    public void ParseNickNames()
    {
        string[] pieces = nickNames.Split('.');
        if (pieces.Length <= 1)
        {
            return;
        }
        var output = new StringBuilder(finalString);
        for (int p = 1; p < pieces.Length; p++)
        {
            string[] lines = pieces[p].Split(lineBreaks, StringSplitOptions.None);
            if (lines.Length <= 1)
            {
                continue;
            }
            output.Append("nickNames[").Append(nickNamesCounter).Append("] = \"").Append(lines[1]).Append("\";\n");
            nickNamesCounter++;
        }
        finalString = output.ToString();
    }
}
