namespace Vantorix.Platform.Services;

/// <summary>The desktop's clipboard, as plain text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
