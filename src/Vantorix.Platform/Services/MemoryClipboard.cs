namespace Vantorix.Platform.Services;

/// <summary>A clipboard of the process's own, for runs without a window: what is copied can be pasted back.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.text = text;
    }
}
