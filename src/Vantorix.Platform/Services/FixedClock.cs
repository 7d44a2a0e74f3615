namespace Vantorix.Platform.Services;

/// <summary>
/// A clock that stands still until moved, for tests. It holds one instant; <see cref="Now"/> is that instant
/// in the machine's time zone, as with the real clock, so conversions such as
/// <see cref="DateTime.ToBinary"/> behave the same.
/// </summary>
public sealed class FixedClock : IClock
{
    private DateTime _utc;

    /// <param name="instant">A universal or local time; an unspecified kind counts as local, as in <see cref="DateTime.ToUniversalTime"/>.</param>
    public FixedClock(DateTime instant) => Set(instant);

    public DateTime Now => _utc.ToLocalTime();

    public DateTime UtcNow => _utc;

    /// <param name="instant">A universal or local time; an unspecified kind counts as local.</param>
    public void Set(DateTime instant) => _utc = instant.ToUniversalTime();

    public void Advance(TimeSpan by) => _utc = _utc.Add(by);
}
