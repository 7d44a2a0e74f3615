using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Lab;

/// <summary>
/// A person at the controls: the autopilot's taps with the person's timing (<see cref="LabPlayer"/>), and taps
/// when the turtle stands still for a moment although nothing holds it, as anyone would do on a stuck racer.
/// </summary>
internal sealed class SimulatedPlayer
{
    /// <summary>How long a person watches a turtle make no headway before tapping.</summary>
    public const float stuckPatience = 0.6f;

    /// <summary>Distance that counts as headway for the person watching.</summary>
    public const float headway = 0.1f;

    private readonly Engine engine;
    private readonly PlayerMovement racer;
    private float watchedX;
    private float stillFor;

    public SimulatedPlayer(Engine engine, PlayerMovement racer, LabPlayer person, int seed)
    {
        this.engine = engine;
        this.racer = racer;
        racer.pilot = new TimedAutoPilot(person.Timing(new GameRandom(seed), engine.time.timeScale));
    }

    /// <summary>Call before each frame.</summary>
    public void BeforeFrame()
    {
        var x = racer.transform.position.X;
        var free = racer.controller.enabled && racer.pauseTimer <= 0f && racer.rSpeed >= 1f;
        if (!free || MathF.Abs(x - watchedX) >= headway)
        {
            watchedX = x;
            stillFor = 0f;
            return;
        }
        stillFor += engine.time.deltaTime;
        if (stillFor >= stuckPatience)
        {
            engine.input.Tap();
            stillFor = 0f;
        }
    }
}
