namespace Vantorix.Platform.Services;

/// <summary>A development log kept in memory, in order, for whoever prints it afterwards (the layout exporter's command).</summary>
public sealed class MemoryDevLog : IDevLog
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
