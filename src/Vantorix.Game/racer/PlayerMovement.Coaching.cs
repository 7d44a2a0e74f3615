namespace Vantorix.Game.Racer;

/// <summary>
/// The tutorial's coaching: near each teaching obstacle the run slows towards a stop until the player
/// taps, and the tap hint shows.
/// </summary>
public sealed partial class PlayerMovement
{
    public const float sJumpMinSlowingDistance = 0.2f;
    public const float sJumpMaxSlowingDistance = 2.5f;
    public const float dJumpFirstMinSlowingDistance = 2.1f;
    public const float dJumpFirstMaxSlowingDistance = 3.0f;
    public const float dJumpSecondMinSlowingDistance = 0.3f;
    public const float dJumpSecondMaxSlowingDistance = 1.9f;

    // The coaching divisors are the single-precision values 0x3F666668 and 0x3FCCCCCC, not 0.9 and 1.6.
    private static readonly float dJumpFirstWindow = BitConverter.Int32BitsToSingle(0x3F666668);
    private static readonly float dJumpSecondWindow = BitConverter.Int32BitsToSingle(0x3FCCCCCC);

    /// <summary>Seconds a racer stands against an obstacle before the tutorial lets it tap its way over.</summary>
    public const float coachBlockedTime = 0.3f;

    /// <summary>How far past the single-jump teaching obstacle's marker a racer has left it behind.</summary>
    public const float sJumpPassedDistance = 1.5f;

    private const float coachStillDistance = 0.001f;

    private float coachLastX;
    private float coachBlockedSeconds;

    private void Coach(float x)
    {
        if (isBot || currentArena != 0)
        {
            rSpeed = 1f;
            jumpIsActive = true;
            return;
        }
        var ds = sJump is null ? float.NaN : sJump.transform.position.X - x;
        var dd = dJump is null ? float.NaN : dJump.transform.position.X - x;
        if (ds < -sJumpPassedDistance && dd > dJumpFirstMaxSlowingDistance && arena0CurrentJump >= 2 && controller.m_Grounded)
        {
            // Over the first teaching obstacle with taps to spare (early ones that landed short, or a double
            // jump): the double-jump lesson starts from its first step, as it does for a player who waited.
            arena0CurrentJump = 1;
        }
        float f;
        if (ds >= sJumpMinSlowingDistance && ds <= sJumpMaxSlowingDistance && arena0CurrentJump == 0)
        {
            f = (ds - sJumpMinSlowingDistance) / 2.3f;
        }
        else if (dd >= dJumpFirstMinSlowingDistance && dd <= dJumpFirstMaxSlowingDistance && arena0CurrentJump == 1)
        {
            f = (dd - dJumpFirstMinSlowingDistance) / dJumpFirstWindow;
        }
        else if (dd >= dJumpSecondMinSlowingDistance && dd <= dJumpSecondMaxSlowingDistance && arena0CurrentJump == 2)
        {
            f = (dd - dJumpSecondMinSlowingDistance) / dJumpSecondWindow;
        }
        else
        {
            rSpeed = 1f;
            // Without both teaching obstacles there is nothing to coach, so taps are never locked out; nor
            // are they for a racer that an early tap left standing against an obstacle.
            var blocked = CoachBlocked(x);
            jumpIsActive = arena0CurrentJump > 2 || sJump is null || dJump is null || blocked;
            if (blocked && arena0CurrentJump <= 2)
            {
                Director.ShowTapHint();
            }
            return;
        }
        coachBlockedSeconds = 0f;
        jumpIsActive = true;
        rSpeed = f;
        Director.ShowTapHint();
        if (rSpeed <= 0.01f)
        {
            rSpeed = 0f;
        }
    }

    /// <summary>
    /// Whether the racer has stood on the ground for a moment although the coaching lets it run: a tap made
    /// early in a slowing window jumps at full speed and may land short, against the teaching obstacle.
    /// </summary>
    private bool CoachBlocked(float x)
    {
        var still = MathF.Abs(x - coachLastX) < coachStillDistance && controller.m_Grounded && pauseTimer <= 0f;
        coachLastX = x;
        coachBlockedSeconds = still ? coachBlockedSeconds + Time.deltaTime : 0f;
        return coachBlockedSeconds >= coachBlockedTime;
    }
}
