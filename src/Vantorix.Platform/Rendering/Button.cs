using Vantorix.Platform.Ui;

namespace Vantorix.Platform.Rendering;

/// <summary>A clickable area bound to a handler: a press of the pointer on it, or Enter/Space/A while focused.</summary>
public sealed class Button : Selectable
{
    public Action? onClick;

    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick?.Invoke();
        }
    }

    public override void Submit() => Click();
}
