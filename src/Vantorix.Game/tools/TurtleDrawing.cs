using Vantorix.Game.Common;

namespace Vantorix.Game.Tools;

/// <summary>
/// The turtle's run cycle as exported XFL frame text: 40 keyframes, each with the ten parts' symbol instances
/// in part order. It lives in assets/drawings, written by tools/turtlegen from its pose design.
/// </summary>
public static class TurtleDrawing
{
    public const string folder = "drawings";
    public const string fileName = "turtle-run.xfl";

    /// <exception cref="IOException">The drawing cannot be found or read.</exception>
    public static string Read() => File.ReadAllText(Path.Combine(AssetFolder.Find(folder), fileName));
}
