namespace Vantorix.Game.Common;

/// <summary>
/// The game's frame, 60 a second: the race asks the host for this rate, timed course objects advance one
/// such frame per frame, and the headless host, the benchmarks and the tests step exactly this.
/// </summary>
public static class GameFrame
{
    public const int rate = 60;
    public const float time = 1f / rate;
}
