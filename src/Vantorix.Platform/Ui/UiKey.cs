namespace Vantorix.Platform.Ui;

/// <summary>Keys and pad buttons the interface understands, as the host reports them.</summary>
public enum UiKey
{
    Up,
    Down,
    Left,
    Right,
    Tab,
    BackTab,
    Enter,
    Space,
    Escape,
    Backspace,

    /// <summary>The pad's A button: presses what has the focus, jumps otherwise.</summary>
    PadA,

    /// <summary>The pad's B button: backs out like Escape.</summary>
    PadB,

    /// <summary>A key that only ever jumps (W); typed as a letter into a text field.</summary>
    Jump,

    /// <summary>Ctrl+A: a text field selects its whole text.</summary>
    SelectAll,

    /// <summary>Ctrl+C: a text field copies its selection.</summary>
    Copy,

    /// <summary>Ctrl+X: a text field copies its selection and takes it out.</summary>
    Cut,

    /// <summary>Ctrl+V: a text field takes the clipboard's text.</summary>
    Paste,
}
