using System.Numerics;
using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Rendering;

/// <summary>
/// A one-line text input. It takes typed characters while it holds the focus; Enter calls
/// <see cref="onSubmit"/>. A text longer than the box scrolls in it rather than being cut.
/// </summary>
public sealed class TextField : Selectable
{
    public string text = "";

    /// <summary>Most characters the field takes (0: no limit); further typing is refused, never cut.</summary>
    public int characterLimit;

    public Color textColor = Color.black;
    public float fontSize = 40f;

    /// <summary>Enter (or the pad's A) in the field.</summary>
    public Action? onSubmit;

    public TextField() => size = new Vector2(500f, 90f);

    /// <summary>The field holds the focus and so takes the typing.</summary>
    public bool focused => isActiveAndEnabled && engine.ui.focused == this;

    public void Type(char c)
    {
        // Control characters are never part of a text; a surrogate pair arrives as two halves.
        if (char.IsControl(c) || (characterLimit > 0 && text.Length >= characterLimit))
        {
            return;
        }
        text += c;
    }

    public void Backspace()
    {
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

    public override void Submit() => onSubmit?.Invoke();

    // A press on the field focuses it for typing; it does not submit.
    protected internal override void PointerDown(Vector2 at)
    {
    }
}
