using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Course;

/// <summary>
/// What sliders and swingers share: a start delay and pauses counted in frame steps rather than frame
/// time, a plus and a minus heading, and the turn at an end of travel.
/// </summary>
public static class TimedTravel
{
    /// <summary>The time one frame advances the clocks of the timed movers.</summary>
    public const float frameStep = GameFrame.time;

    /// <summary>This frame's step: a frame's time at the game speed (slower with an assist).</summary>
    public static float Step(GameTime time) => frameStep * time.timeScale;

    /// <summary>An end counts as reached within this many steps of it.</summary>
    public const float reachSteps = 1.5f;

    /// <summary>Counts down the start delay, or else the running pause: true while either holds the mover still this frame.</summary>
    public static bool Holds(ref float startTimer, ref float pauseTimer, float step)
    {
        if (startTimer > 0f)
        {
            startTimer -= step;
            return true;
        }
        if (pauseTimer > 0f)
        {
            pauseTimer -= step;
            return true;
        }
        return false;
    }

    /// <summary>The plus end's value while heading for it, the minus end's otherwise.</summary>
    public static float Leg(bool isPlus, float plus, float minus) => isPlus ? plus : minus;

    /// <summary>Turns the heading round when the end is within reach, entering the end's pause when it has one.</summary>
    public static void TurnIfReached(bool reached, ref bool isPlus, ref float pauseTimer, float endPause)
    {
        if (!reached)
        {
            return;
        }
        isPlus = !isPlus;
        if (endPause > 0f)
        {
            pauseTimer = endPause;
        }
    }
}
