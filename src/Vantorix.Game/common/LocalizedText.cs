using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Common;

/// <summary>
/// A label that speaks the chosen language: its text follows the language setting as soon as it changes,
/// also while the game is paused.
/// </summary>
public sealed class LocalizedText : Component
{
    public string english = "";
    public string russian = "";

    private TextLabel? label;
    private bool? shownRussian;

    protected override void OnCreate() => Refresh();

    protected override void OnFrame() => Refresh();

    protected override void OnPausedFrame() => Refresh();

    /// <summary>Sets both texts and shows the right one now.</summary>
    public void Set(string englishText, string russianText)
    {
        english = englishText;
        russian = russianText;
        shownRussian = null;
        Refresh();
    }

    private void Refresh()
    {
        var isRussian = engine.services.Language.IsRussian;
        if (shownRussian == isRussian)
        {
            return;
        }
        label ??= gameObject.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.text = isRussian ? russian : english;
            shownRussian = isRussian;
        }
    }
}
