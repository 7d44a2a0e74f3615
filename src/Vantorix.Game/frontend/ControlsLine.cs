namespace Vantorix.Game.Frontend;

/// <summary>The one line that tells a player the controls, with the jump bindings in force.</summary>
public static class ControlsLine
{
    public static string Text(IEnumerable<string> jump, bool russian)
    {
        var keys = string.Join(", ", jump.Where(k => k.Length > 0).Select(k => BindingName.Shown(k, russian)));
        return russian
            ? $"Прыжок: {keys}   ·   Пауза: Esc / Start   ·   Звук: M   ·   FPS: F3   ·   Весь экран: F11"
            : $"Jump: {keys}   ·   Pause: Esc / Start   ·   Mute: M   ·   FPS: F3   ·   Fullscreen: F11";
    }
}
