using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>Records the addresses it is asked to open, for tests; opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requested = [];

    /// <summary>Every address passed to <see cref="Open"/>, accepted or not, in order.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>What <see cref="Open"/> answers for a web address; lets a test play a missing opener.</summary>
    public bool Succeeds { get; set; } = true;

    /// <summary>Records the address; accepts it, as the real opener would, only if it is an absolute http or https address.</summary>
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        requested.Add(url);
        return Succeeds && SystemUrlOpener.IsWebAddress(url, out _);
    }
}
