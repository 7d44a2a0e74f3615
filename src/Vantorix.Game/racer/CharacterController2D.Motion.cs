using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;

namespace Vantorix.Game.Racer;

/// <summary>
/// The run with its speed modifiers, and every jump a racer makes: the ground jump and the weaker double
/// jump its pilot asks for through <see cref="Move"/>, and a blocked bot's stuck jump.
/// </summary>
public sealed partial class CharacterController2D
{
    public const float boosterSpeed = 1.5f;
    public const float slowerSpeed = 0.5f;
    public const float damagedMultiplier = 0.5f;
    public const float damagedTime = 1.0f;

    /// <summary>A double jump's force, as a share of <see cref="m_JumpForce"/>.</summary>
    public const float doubleJumpForce = 0.7f;

    // A blocked bot jumps free with half its blunder chance a frame, and one stuck jump in three is doubled.
    private const float stuckJumpChanceFactor = 0.5f;
    private const int stuckDoubleJumpOdds = 3;

    /// <summary>Runs and perhaps jumps; called once a frame. Returns whether a jump was made.</summary>
    public bool Move(float move, bool jump, int numberOfJump, bool isBot, bool freeJump)
    {
        var result = false;
        if (m_Grounded || m_AirControl)
        {
            var v = m_Body.velocity;
            if (isStaying)
            {
                m_Body.velocity = new Vector2(0f, v.Y);
            }
            else if (noSpeedTimer > 0f)
            {
                m_Body.velocity = new Vector2(-2f, v.Y);
            }
            else
            {
                var target = new Vector3(move * 10f * SpeedFactor() * pM.rSpeed, v.Y, 0f);
                var smoothed = GameMath.SmoothDamp(new Vector3(v.X, v.Y, 0f), target, ref m_Velocity, m_MovementSmoothing, Time.deltaTime);
                m_Body.velocity = new Vector2(smoothed.X, smoothed.Y);
            }
            if ((move > 0f && !m_FacingRight) || (move < 0f && m_FacingRight))
            {
                Flip();
            }
        }

        if (jump && totalJumps >= 1 && !(noJumpTimer > 0f && isBot) && playerNoJumpTimer <= 0f)
        {
            if (m_Grounded)
            {
                if (isStaying)
                {
                    isStaying = false;
                }
                else
                {
                    GroundJump();
                    result = true;
                    if (!this.isBot)
                    {
                        springDisabledTimer = springDisabledTime;
                        sM?.PlaySound(Sounds.jump);
                    }
                }
            }
            else if (!(isBot && freeJump))
            {
                if (isStaying)
                {
                    isStaying = false;
                }
                else
                {
                    Jump(doubleJumpForce * m_JumpForce);
                    result = true;
                    if (!this.isBot)
                    {
                        springDisabledTimer = springDisabledTime;
                        sM?.PlaySound(Sounds.doubleJump);
                    }
                }
            }
        }

        if (isWinded)
        {
            m_Body.velocity = new Vector2(m_Body.velocity.X + windForceX, m_Body.velocity.Y);
        }
        anim?.SetBool(AnimParams.Jump, !m_Grounded);
        return result;
    }

    /// <summary>
    /// A bot standing blocked sometimes jumps free of its own accord, and now and then its pilot follows with
    /// the double jump.
    /// </summary>
    private void StuckJump()
    {
        var random = engine.services.Random;
        if (random.Range(0f, 1f) < pM.botStupidChance * stuckJumpChanceFactor)
        {
            GroundJump();
            if (random.Range(0, stuckDoubleJumpOdds) == 0)
            {
                pM.PlanDoubleJump();
            }
        }
    }

    private void GroundJump()
    {
        Jump(m_JumpForce);
        m_Grounded = false;
    }

    private void Jump(float force)
    {
        // Without this a jump made while falling would rise less than one made while climbing.
        m_Body.velocity = new Vector2(m_Body.velocity.X, 0f);
        m_Body.AddForce(new Vector2(0f, force));
        noJumpTimer = noJumpTime;
        totalJumps--;
    }

    /// <summary>
    /// Booster wins over slower and slower over wheel; they do not combine. Damage halves whichever
    /// applies, so slowed and damaged gives 0.25.
    /// </summary>
    private float SpeedFactor()
    {
        var damaged = damagedTimer > 0f;
        if (isBoosted)
        {
            return damaged ? boosterSpeed * damagedMultiplier : boosterSpeed;
        }
        if (isSlowed)
        {
            return damaged ? slowerSpeed * damagedMultiplier : slowerSpeed;
        }
        if (isTouchingWheel)
        {
            return damaged ? damagedMultiplier * wheelModifier : wheelModifier;
        }
        return damaged ? damagedMultiplier : 1f;
    }

    /// <summary>
    /// Zeroes only the vertical speed and leaves one jump until ProbeGround finds ground again.
    /// </summary>
    public void SetSpeedToZero()
    {
        m_Body.velocity = new Vector2(m_Body.velocity.X, 0f);
        totalJumps = 1;
    }

    public void ClearModifiers()
    {
        damagedTimer = 0f;
        isBoosted = false;
        isSlowed = false;
        isTouchingWheel = false;
        wheelModifier = 1f;
        pM.isDamaged = false;
    }

    public void GetDamaged()
    {
        // A further hit restarts the full second; it does not add to the time left.
        damagedTimer = damagedTime;
        pM.isDamaged = true;
        if (!isBot)
        {
            sM?.PlaySound(Sounds.thud);
        }
    }

    public void Flip()
    {
        m_FacingRight = !m_FacingRight;
        // Negating x mirrors the racer and keeps its size; m_FacingRight must change with it,
        // since Move compares it with the input.
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
