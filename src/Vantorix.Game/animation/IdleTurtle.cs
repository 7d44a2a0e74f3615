using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Animation;

/// <summary>
/// A turtle that plays the run cycle at the table's own pace of one keyframe a second through
/// <see cref="PlayerAnimation"/>: a slow sway for a standing turtle, such as the menu's. The animator places
/// the parts at the table's scene positions (about x 0.9 to 1.7, y -1.3 to -2.4), so the turtle stands there.
/// </summary>
public static class IdleTurtle
{
    /// <summary>
    /// Creates the turtle: an object carrying the animator, with the rig's ten parts under it. The rig's
    /// sprites are sized for its own shrunken frame; the parent's scale gives them the table's full size.
    /// </summary>
    public static GameObject Create(Scene scene, int characterType, string sortingLayer = "Default")
    {
        GameObject turtle = null!;
        scene.Build(s =>
        {
            turtle = s.CreateObject("IdleTurtle");
            turtle.transform.localScale = new Vector3(1f / TurtleRig.scale, 1f / TurtleRig.scale, 1f);
            var parts = TurtleRig.Build(s, turtle, characterType, sortingLayer);
            var animation = turtle.AddComponent<PlayerAnimation>();
            parts.CopyTo(animation.playerParts, 0);
        });
        return turtle;
    }
}
