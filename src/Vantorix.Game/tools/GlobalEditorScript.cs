using System.Text;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Tools;

/// <summary>
/// Developer tool: prints the layout of the open scene as creation lines, one per placed object of eight kinds
/// (picked by tag), each with the object's position and its sprite's draw order, joined end to end into one
/// development-log message. It does nothing by itself; a developer calls <see cref="PrintEditor"/>.
/// </summary>
public sealed class GlobalEditorScript : Component
{
    public const int isGround = 1;
    public const int isTrump = 2;

    /// <summary>The kinds in print order: the tag that selects them and the text that opens their lines.</summary>
    private static readonly (string tag, string opening)[] kinds =
    [
        (GameTags.Box, "Create(box, "),
        (GameTags.Coin, "Create(coin, "),
        (GameTags.Fence, "Create(fence, "),
        (GameTags.Ground, "Create(ground, "),
        (GameTags.CraneHook, "Create(craneHook, "),
        (GameTags.Toxic, "Create(toxic, "),
        (GameTags.Trampoline, "Create(trampoline, "),
        (GameTags.Trump, "Create(trump, "),
    ];

    /// <summary>Writes the layout to the development log as one message (empty when nothing matches).</summary>
    /// <exception cref="InvalidOperationException">A printed object has no sprite to take its draw order from.</exception>
    public void PrintEditor()
    {
        engine.services.DevLog.Log(Layout(scene));
    }

    /// <summary>The text <see cref="PrintEditor"/> logs for a scene.</summary>
    public static string Layout(Scene scene)
    {
        // Every collection first, then the text, as the scene stood when the print began.
        var found = new List<GameObject>[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            found[i] = new List<GameObject>();
            scene.FindAllWithTag(kinds[i].tag, found[i]);
        }
        var text = new StringBuilder();
        for (var i = 0; i < kinds.Length; i++)
        {
            foreach (var go in found[i])
            {
                var sprite = go.GetComponent<SpriteRenderer>()
                    ?? throw new InvalidOperationException(
                        $"'{go.name}' (tag {kinds[i].tag}) has no sprite to take its draw order from");
                var position = go.transform.position;
                text.Append(kinds[i].opening)
                    .Append(SourceNumber.Format(position.X)).Append(", ")
                    .Append(SourceNumber.Format(position.Y)).Append(", ")
                    .Append(SourceNumber.Format(position.Z)).Append(", ")
                    .Append(sprite.sortingOrder.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Append(");");
            }
        }
        return text.ToString();
    }
}
