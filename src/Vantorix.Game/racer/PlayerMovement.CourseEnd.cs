using Vantorix.Platform.Rendering;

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

    /// <summary>
    /// A bot stands at its place for a while drawn from this range, then fades out and leaves the race, so
    /// that its slot fills again and racers keep arriving at the end.
    /// </summary>
    public const float minFinishedStay = 5f;
    public const float maxFinishedStay = 10f;

    public const float leaveFadeTime = 0.6f;

    /// <summary>How long this bot stays at its place once there (0 until it has arrived).</summary>
    public float finishedStay;

    /// <summary>Seconds this bot has stood at its place.</summary>
    public float finishedSeconds;

    /// <summary>The bot's opacity while it leaves: 1 until then.</summary>
    private float leaveAlpha = 1f;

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
            if (finishedStay <= 0f)
            {
                finishedStay = engine.services.Random.Range(minFinishedStay, maxFinishedStay);
            }
        }
    }

    /// <summary>A bot that has stood its time at the end fades out and leaves; true once it is gone.</summary>
    private bool LeaveWhenFinished(float dt)
    {
        if (finishedStay <= 0f)
        {
            return false;
        }
        finishedSeconds += dt;
        var fading = finishedSeconds - finishedStay;
        if (fading < 0f)
        {
            return false;
        }
        if (fading < leaveFadeTime)
        {
            leaveAlpha = 1f - fading / leaveFadeTime;
            FadeNameLabel(leaveAlpha);
            return false;
        }
        Drop();
        return true;
    }

    private void FadeNameLabel(float a)
    {
        var label = nameText?.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.color = label.color.WithAlpha(a);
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
