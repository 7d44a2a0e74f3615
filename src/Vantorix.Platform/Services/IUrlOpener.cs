namespace Vantorix.Platform.Services;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; false for any other text or when nothing could be started.</summary>
    bool Open(string url);
}
