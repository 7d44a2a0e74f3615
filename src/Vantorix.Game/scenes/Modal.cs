using Vantorix.Platform.Core;
using Vantorix.Platform.Ui;

namespace Vantorix.Game.Scenes;

/// <summary>
/// A dialog over the whole screen: a dimmed backdrop that, while shown, takes the pointer, the keys and the
/// focus from everything below it. Escape, B and Start call its close action.
/// </summary>
public static class Modal
{
    public static ModalDialog Backdrop(Scene s, GameObject canvas, string name, Action onClose)
    {
        var go = UiBuilder.ScreenDim(s, canvas, name, UiBuilder.backdrop);
        var dialog = go.AddComponent<ModalDialog>();
        dialog.onClose = onClose;
        return dialog;
    }
}
