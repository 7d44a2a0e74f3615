using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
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
        var go = UiBuilder.ScreenDim(s, canvas, name, new Color(0.05f, 0.06f, 0.12f, 0.55f));
        var dialog = go.AddComponent<ModalDialog>();
        dialog.onClose = onClose;
        return dialog;
    }
}
