using Vantorix.Game.Scenes;

namespace Vantorix.Bench;

/// <summary>
/// A race measured in windows of frames, started again whenever the next window would run past its span,
/// so that every window sees the state the benchmark is named after (mid-course, not piled up at the end).
/// </summary>
public sealed class RaceWindow
{
    public const int frames = 600;

    /// <summary>Two windows in a row within this share of each other's time: JIT tiering has settled.</summary>
    private const double settled = 0.03;

    private const int maxWarmUps = 12;

    private readonly Func<HeadlessRace> start;
    private readonly int windows;
    private HeadlessRace race = null!;
    private long end;

    /// <param name="start">Builds the race, already past its lead.</param>
    /// <param name="windows">How many windows one race serves before it is started again.</param>
    public RaceWindow(Func<HeadlessRace> start, int windows)
    {
        this.start = start;
        this.windows = windows;
        Restart();
    }

    public string State => RaceState.Describe(race.engine);

    /// <summary>Starts the race again if the next window would run past its span.</summary>
    public void Prepare()
    {
        if (race.engine.time.frameCount + frames > end)
        {
            Restart();
        }
    }

    public void Run() => race.Run(frames);

    /// <summary>Runs windows until two in a row take the same time, then starts the race afresh.</summary>
    public void WarmUp()
    {
        var previous = TimedWindow();
        for (var i = 1; i < maxWarmUps; i++)
        {
            var next = TimedWindow();
            if (Math.Abs(next - previous) <= settled * previous)
            {
                break;
            }
            previous = next;
        }
        Restart();
    }

    private double TimedWindow()
    {
        Prepare();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Run();
        return clock.Elapsed.TotalSeconds;
    }

    private void Restart()
    {
        race = start();
        end = race.engine.time.frameCount + (long)windows * frames;
    }
}
