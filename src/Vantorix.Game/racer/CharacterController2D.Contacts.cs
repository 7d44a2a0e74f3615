/*
 * Turns trigger contacts into changes of the racer's state, chosen by the touched object's tag.
 * Entering an object sets flags, stores forces or launches the body at once, and leaving it undoes
 * the states that last only as long as the contact. Wind is stored on entry and applied at each
 * physics step, while a pusher is tried on entry and again through PushAgainWhileInPusher. The
 * lock timers set here keep one contact from firing repeatedly, and a launch also holds back
 * jumps.
 */
using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Racer;

/// <summary>
/// The contact chain: what touching each course object does to the body (boosters, slowers, portals,
/// pushers, springs, trampolines, wheels, spikes and wind), and what leaving it undoes.
/// </summary>
public sealed partial class CharacterController2D
{
    public const float springForce = 1000f;

    /// <summary>
    /// Springs and trampolines share noSpringTimer, so after a spring a trampoline is ignored for
    /// 0.5 too, while after a trampoline either can launch again once 0.1 has run out.
    /// </summary>
    public const float noSpringTime = 0.5f;
    public const float noBatutTime = 0.1f;

    /// <summary>Jump lock after a trampoline, shorter than a jump's own.</summary>
    public const float noJumpBatutTime = 0.3f;
    public const float noPushTime = 0.25f;

    protected override void OnPhysicsStep()
    {
        if (isWinded)
        {
            m_Body.AddForce(new Vector2(0f, windForceY));
        }
    }

    /// <summary>A racer standing in a pusher area is pushed again once the lock runs out.</summary>
    private void PushAgainWhileInPusher()
    {
        if (pushersCounter > 0f)
        {
            TryPush();
        }
    }

    private void TryPush()
    {
        // The lock starts only when a push is really given, so a racer waiting on a pusher whose
        // mover is paused or going the other way is pushed as soon as it turns.
        if (noPushTimer <= 0f && PusherReady(currentPusher))
        {
            noPushTimer = noPushTime;
            m_Body.AddForce(new Vector2(pusherForceX, pusherForceY));
        }
    }

    /// <summary>A pusher pushes only while its carrying mover travels in the pushing direction and does not pause.</summary>
    private static bool PusherReady(GameObject? pusher)
    {
        var carrier = pusher?.GetComponent<PusherScript>()?.parentObject?.GetComponent<MovingObjectScript>();
        // A pusher without a carrying mover never pushes, because every null on the way here ends
        // as false.
        return carrier is not null && carrier.pauseTimer <= 0f && carrier.isPlus == carrier.pushOnPlus;
    }

    protected override void OnContactEnter(Collider2D other)
    {
        var tag = other.gameObject.tag;
        // Bots get the same physics as the human; this only decides whether a sound is played.
        var human = !isBot;
        if (tag == GameTags.Booster)
        {
            isBoosted = true;
            pM.isBoosted = true;
            if (human)
            {
                sM?.PlaySound(Sounds.booster);
            }
        }
        if (tag == GameTags.Slower)
        {
            isSlowed = true;
            pM.isSlowed = true;
            if (human)
            {
                sM?.PlaySound(Sounds.thud);
            }
        }
        if (tag == GameTags.Portal && human)
        {
            sM?.PlaySound(Sounds.portal);
        }
        if (tag == GameTags.Pusher)
        {
            var pusher = other.gameObject.RequireComponent<PusherScript>();
            pushersCounter += 1f;
            pusherForceX = pusher.pushForceX;
            pusherForceY = pusher.pushForceY;
            currentPusher = other.gameObject;
            TryPush();
        }
        // The launch is tried only on entry: a contact that begins during either lock gives none,
        // however long it lasts.
        if (tag == GameTags.Spring && noSpringTimer <= 0f && springDisabledTimer <= 0f)
        {
            noJumpTimer = noJumpTime;
            noSpringTimer = noSpringTime;
            Launch(springForce);
            if (human)
            {
                sM?.PlaySound(Sounds.spring);
            }
        }
        if (tag == GameTags.Batut && noSpringTimer <= 0f && springDisabledTimer <= 0f)
        {
            noJumpTimer = noJumpBatutTime;
            noSpringTimer = noBatutTime;
            Launch(other.gameObject.RequireComponent<BatutScript>().batutForce);
        }
        if (tag == GameTags.Wheel)
        {
            isTouchingWheel = true;
            wheelModifier = other.gameObject.RequireComponent<WheelScript>().wheelModifier;
        }
        if (tag == GameTags.Spikes)
        {
            // Wind is cleared and killedBy set before GameOver, so both are already in place when
            // it runs.
            isWinded = false;
            windTouchesCounter = 0;
            pM.killedBy = other.gameObject;
            pM.GameOver();
        }
        if (tag == GameTags.Wind)
        {
            windTouchesCounter++;
            if (windTouchesCounter >= 1)
            {
                var wind = other.gameObject.RequireComponent<WindScript>();
                isWinded = true;
                // Winds do not add up: the one entered last sets the force.
                windForceX = wind.windXForce;
                windForceY = wind.windYForce;
            }
        }
    }

    private void Launch(float force)
    {
        // Clearing the vertical speed first makes the launch equally strong whether the racer was
        // falling or rising; the run speed is kept.
        m_Body.velocity = new Vector2(m_Body.velocity.X, 0f);
        m_Body.AddForce(new Vector2(0f, force));
        playerNoJumpTimer = playerNoJumpTime;
    }

    protected override void OnContactExit(Collider2D other)
    {
        var tag = other.gameObject.tag;
        if (tag == GameTags.Booster)
        {
            isBoosted = false;
            pM.isBoosted = false;
        }
        if (tag == GameTags.Slower)
        {
            isSlowed = false;
            pM.isSlowed = false;
        }
        if (tag == GameTags.Wheel)
        {
            wheelModifier = 1f;
            isTouchingWheel = false;
        }
        if (tag == GameTags.Wind)
        {
            windTouchesCounter--;
            if (windTouchesCounter < 1)
            {
                isWinded = false;
                // Spikes zero the count while a wind may still be touched, so its exit brings it
                // to -1; without this reset the next wind would only reach 0 and not blow.
                windTouchesCounter = 0;
            }
        }
        if (tag == GameTags.Pusher)
        {
            pushersCounter -= 1f;
        }
    }
}
