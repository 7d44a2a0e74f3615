namespace Vantorix.Game.Common;

/// <summary>Count-down timers: positive while running; one that has run out rests at <see cref="off"/>.</summary>
public static class Timers
{
    /// <summary>A timer that is not running: below zero, so that "run out" and "never started" read alike.</summary>
    public const float off = -0.1f;

    public static void CountDown(ref float timer, float dt)
    {
        if (timer > 0f)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = off;
            }
        }
    }
}
