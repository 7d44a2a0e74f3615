using Raylib_cs;
using Vantorix.Platform.Services;

namespace Vantorix.Hosts;

/// <summary>The desktop's clipboard through the window's own (GLFW's) clipboard calls; used only while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
