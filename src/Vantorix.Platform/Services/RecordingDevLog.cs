namespace Vantorix.Platform.Services;

/// <summary>Keeps every development-log line in order, for tests.</summary>
public sealed class RecordingDevLog : IDevLog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lines.Add(line);
    }

    public void Clear() => lines.Clear();
}
