using System.Numerics;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>A dimmed backdrop over the whole screen that takes every click, so nothing below a panel reacts.</summary>
public static class Modal
{
    public static GameObject Backdrop(Scene s, GameObject canvas, string name)
    {
        var size = new Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
        var go = UiBuilder.Panel(s, canvas, name, Vector2.Zero, size, new Color(0.05f, 0.06f, 0.12f, 0.55f), art: "");
        go.GetComponent<UiImage>()!.cornerRadius = 0f;
        var blocker = go.AddComponent<Button>();
        blocker.size = size;
        return go;
    }
}
