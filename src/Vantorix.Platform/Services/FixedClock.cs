namespace Vantorix.Platform.Services;

/// <summary>
/// A clock that stands still until moved, for runs that must not depend on the date (the in-memory services)
/// and for tests that move it. It holds one instant; <see cref="Now"/> is that instant
/// in the machine's time zone, as with the real clock, so conversions such as
/// <see cref="DateTime.ToBinary"/> behave the same.
/// </summary>
public sealed class FixedClock : IClock
{
    private DateTime utc;

    /// <param name="instant">A universal or local time; an unspecified kind counts as local, as in <see cref="DateTime.ToUniversalTime"/>.</param>
    public FixedClock(DateTime instant) => Set(instant);

    public DateTime Now => utc.ToLocalTime();

    public DateTime UtcNow => utc;

    /// <param name="instant">A universal or local time; an unspecified kind counts as local.</param>
    public void Set(DateTime instant) => utc = instant.ToUniversalTime();

    public void Advance(TimeSpan by) => utc = utc.Add(by);
}
