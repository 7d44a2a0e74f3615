namespace Vantorix.Platform.Services;

/// <summary>
/// The development log of a game run. Only the authoring tools write a development log, so the lines a race
/// produces (the advertising initialisation) go nowhere: stdout stays the headless run's JSON alone.
/// </summary>
public sealed class SilentDevLog : IDevLog
{
    public void Log(string line) => ArgumentNullException.ThrowIfNull(line);
}
