namespace Vantorix.Platform.Services;

/// <summary>The current date and time.</summary>
public interface IClock
{
    /// <summary>Local time (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime Now { get; }

    /// <summary>Universal time (<see cref="DateTimeKind.Utc"/>).</summary>
    DateTime UtcNow { get; }
}
