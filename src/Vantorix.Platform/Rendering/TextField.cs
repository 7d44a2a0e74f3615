using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Input;

namespace Vantorix.Platform.Rendering;

/// <summary>A one-line text input. It takes the typed characters while focused.</summary>
public sealed class TextField : Component
{
    public Vector2 size = new(500f, 90f);
    public string text = "";
    public int characterLimit = 16;
    public bool focused;
    public Color textColor = Color.black;
    public float fontSize = 40f;

    /// <summary>Applies this frame's typing; called by the host before the frame.</summary>
    public void ApplyTyping(InputState input)
    {
        if (!focused || !isActiveAndEnabled)
        {
            return;
        }
        var t = text;
        for (var i = 0; i < input.backspaces && t.Length > 0; i++)
        {
            t = t.Substring(0, t.Length - 1);
        }
        for (var i = 0; i < input.typedCount; i++)
        {
            var c = input.Typed(i);
            if (char.IsControl(c) || (characterLimit > 0 && t.Length >= characterLimit))
            {
                continue;
            }
            t += c;
        }
        if (input.submit)
        {
            focused = false;
        }
        text = t;
    }
}
