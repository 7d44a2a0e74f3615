using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

/// <summary>A clickable area bound to a handler; the host calls <see cref="Click"/> on a press inside it.</summary>
public sealed class Button : Component
{
    public Vector2 size = new(300f, 100f);
    public bool interactable = true;
    public Action? onClick;

    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick?.Invoke();
        }
    }
}
