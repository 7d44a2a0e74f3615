using System.Numerics;
using System.Text;
using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Rendering;

/// <summary>
/// A one-line text input. It takes typed characters while it holds the focus; Enter calls
/// <see cref="onSubmit"/>. A text longer than the box scrolls in it rather than being cut. The whole text
/// can be selected (Ctrl+A): typing, Backspace or a paste then replace it.
/// </summary>
public sealed class TextField : Selectable
{
    public string text = "";

    /// <summary>
    /// Most characters (a pair of surrogates counts as one) the field takes, 0 for no limit: typing past it is
    /// refused and a paste is cut to what fits. A longer text set from outside is kept as it is.
    /// </summary>
    public int characterLimit;

    public Color textColor = Color.black;
    public float fontSize = 40f;

    /// <summary>Enter (or the pad's A) in the field.</summary>
    public Action? onSubmit;

    public TextField() => size = new Vector2(500f, 90f);

    /// <summary>The field holds the focus and so takes the typing.</summary>
    public bool focused => isActiveAndEnabled && engine.ui.focused == this;

    /// <summary>The whole text is selected; the next edit replaces it.</summary>
    public bool allSelected { get; private set; }

    public void SelectAll() => allSelected = text.Length > 0;

    /// <summary>Drops the selection, keeping the text.</summary>
    public void Deselect() => allSelected = false;

    /// <summary>The selected text, empty when nothing is selected.</summary>
    public string selection => allSelected ? text : "";

    public void Type(char c)
    {
        // Control characters are never part of a text; a surrogate pair arrives as two halves.
        if (char.IsControl(c))
        {
            return;
        }
        ClearSelected();
        var completesPair = char.IsLowSurrogate(c) && text.Length > 0 && char.IsHighSurrogate(text[^1]);
        if (!completesPair && IsFull(text))
        {
            return;
        }
        text += c;
    }

    public void Backspace()
    {
        if (allSelected)
        {
            ClearSelected();
            return;
        }
        if (text.Length == 0)
        {
            return;
        }
        var cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1]))
        {
            cut--;
        }
        text = text.Substring(0, cut);
    }

    /// <summary>
    /// Adds <paramref name="pasted"/> at the end (in place of the selection): on one line, line breaks and tabs
    /// as spaces and other control characters dropped, cut where the limit is reached.
    /// </summary>
    public void Paste(string pasted)
    {
        ArgumentNullException.ThrowIfNull(pasted);
        ClearSelected();
        var result = new StringBuilder(text);
        var count = Characters(text);
        foreach (var rune in pasted.Trim('\r', '\n').Replace("\r\n", "\n", StringComparison.Ordinal).EnumerateRunes())
        {
            if (characterLimit > 0 && count >= characterLimit)
            {
                break;
            }
            if (rune.Value is '\n' or '\r' or '\t')
            {
                result.Append(' ');
            }
            else if (Rune.IsControl(rune))
            {
                continue;
            }
            else
            {
                result.Append(rune.ToString());
            }
            count++;
        }
        text = result.ToString();
    }

    /// <summary>Takes the selected text out; returns it (empty when nothing was selected).</summary>
    public string Cut()
    {
        var taken = selection;
        ClearSelected();
        return taken;
    }

    public override void Submit() => onSubmit?.Invoke();

    // A press on the field focuses it for typing; it does not submit.
    protected internal override void PointerDown(Vector2 at) => allSelected = false;

    private void ClearSelected()
    {
        if (allSelected)
        {
            text = "";
            allSelected = false;
        }
    }

    private bool IsFull(string value) => characterLimit > 0 && Characters(value) >= characterLimit;

    private static int Characters(string value)
    {
        var n = 0;
        foreach (var _ in value.EnumerateRunes())
        {
            n++;
        }
        return n;
    }
}
