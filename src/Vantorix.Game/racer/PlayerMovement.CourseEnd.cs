namespace Vantorix.Game.Racer;

/// <summary>
/// The end of the course: on the final platform a racer slows to a stop at its own place instead of
/// running into the end wall, and waits there.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>The run slows over this distance before a racer's place at the end.</summary>
    public const float finalBrakeDistance = 2.5f;

    /// <summary>
    /// The final stop is where the course counts as run (and the camera stops), so every racer's place lies
    /// past it: the human racer just beyond the finish flag, the bots spread out between it and the end wall.
    /// </summary>
    public const float humanPlace = 0.6f;

    public const float firstBotPlace = 0.2f;
    public const float botPlaceSpacing = 0.55f;
    public const int botPlacesPerRow = 10;

    /// <summary>A slower run than this comes to a standstill.</summary>
    private const float standstill = 0.01f;

    /// <summary>Where on the final platform this racer stands, relative to the final stop.</summary>
    public float FinalPlace()
    {
        if (!isBot)
        {
            return humanPlace;
        }
        var k = Math.Max(0, playerIndex - 2);
        return firstBotPlace + k % botPlacesPerRow * botPlaceSpacing + k / botPlacesPerRow * botPlaceSpacing * 0.5f;
    }

    /// <summary>Near its place on the final platform the racer's run slows in proportion to the way left.</summary>
    private void RunOutAtTheEnd(float x)
    {
        var stop = Director.finalStop;
        if (stop is null || stop.IsGone)
        {
            return;
        }
        var left = stop.transform.position.X + FinalPlace() - x;
        var f = Math.Clamp(left / finalBrakeDistance, 0f, 1f);
        if (f >= 1f)
        {
            return;
        }
        rSpeed = MathF.Min(rSpeed, f <= standstill ? 0f : f);
        // A standing bot would otherwise keep making the jumps meant to free a blocked racer.
        if (isBot && rSpeed == 0f && controller.m_Grounded)
        {
            controller.isStaying = true;
        }
    }

    /// <summary>A race that begins on the last level begins past the course's end: no coaching, and the end shows.</summary>
    private void BeginPastTheEnd()
    {
        var d = Director;
        if (!d.isOnLastLevel)
        {
            return;
        }
        LeaveTutorial();
        d.CompleteCourse(celebrate: false);
    }
}
