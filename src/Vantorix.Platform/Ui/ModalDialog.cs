using Vantorix.Platform.Core;

namespace Vantorix.Platform.Ui;

/// <summary>
/// Marks a dialog: while it is shown, the pointer, the keys and the focus reach only the elements under
/// it. The topmost shown dialog (in drawing order) is the one in charge.
/// </summary>
public sealed class ModalDialog : Component
{
    /// <summary>Element that takes the focus when the dialog opens; null: its first element.</summary>
    public Selectable? firstSelected;

    /// <summary>Escape and the pad's B close the dialog through this; null: it cannot be closed that way.</summary>
    public Action? onClose;

    /// <summary>
    /// Seconds after the dialog comes up during which pointer presses on it are dropped: a dialog that opens
    /// under a pointer in use (a click meant as a jump) must not take that click on the button beneath it.
    /// </summary>
    public float pointerGuard;

    public bool canClose => onClose is not null;

    public void Close() => onClose?.Invoke();
}
