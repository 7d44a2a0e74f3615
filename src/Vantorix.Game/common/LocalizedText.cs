using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Common;

/// <summary>
/// Follows the chosen language as soon as the setting changes, also while the game is paused: the label
/// on its object shows <see cref="english"/> or <see cref="russian"/>, and of a pair of objects made for
/// the two languages only the right one is on.
/// </summary>
public sealed class LocalizedText : Component
{
    public string english = "";
    public string russian = "";
    public GameObject? englishObject;
    public GameObject? russianObject;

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
        if (label is not null && (english.Length > 0 || russian.Length > 0))
        {
            label.text = isRussian ? russian : english;
        }
        englishObject?.SetActive(!isRussian);
        russianObject?.SetActive(isRussian);
        shownRussian = isRussian;
    }
}
