namespace Vantorix.Platform.Services;

/// <summary>The address opener of a run with no desktop to open a browser on: it opens nothing and says so.</summary>
public sealed class NoBrowserUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return false;
    }
}
