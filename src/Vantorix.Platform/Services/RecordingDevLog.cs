namespace Vantorix.Platform.Services;

/// <summary>Keeps every development-log line in order, for tests.</summary>
public sealed class RecordingDevLog : IDevLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _lines.Add(line);
    }

    public void Clear() => _lines.Clear();
}
