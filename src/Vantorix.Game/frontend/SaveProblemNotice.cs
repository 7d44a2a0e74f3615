using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// A line at the bottom of the screen while the data folder is not saving what the game writes, so a player
/// who started the game without a terminal learns it too. Empty while all is saved.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public TextLabel? label;

    /// <summary>The fixed start of the line, in the player's language.</summary>
    public string caption = "Progress is not being saved";

    private string? shown;

    protected override void OnFrame()
    {
        var notice = engine.services.DataFolder?.Notice;
        // The folder keeps one text per fault, so a reference test finds a change without building strings.
        if (label is null || ReferenceEquals(notice, shown))
        {
            return;
        }
        shown = notice;
        label.text = notice is null ? "" : caption + " (" + notice + ")";
    }
}
