using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Racer;

/// <summary>
/// Moves one racer's body: run speed with its modifiers, the ground jump and the weaker double jump,
/// jump locks, the air-stuck nudge, bots' stuck jumps and the coupling to the tutorial's coaching.
/// The contact chain is in its contacts file, the run and the jumps in its motion file.
/// </summary>
public sealed partial class CharacterController2D : Component
{
    public const float noSpeedTime = 0.033f;
    public const float playerNoJumpTime = 0.3f;
    public const float springDisabledTime = 0.05f;
    public const float noJumpTime = 0.35f;
    public const float k_GroundedRadius = 0.2f;
    public const float k_CeilingRadius = 0.2f;

    /// <summary>The racer body's gravity scale (in the tutorial, times the coached run speed).</summary>
    public const float gravityScale = 3f;

    // Below this gravity scale, a racer the tutorial has slowed to a stop hangs still in the air.
    private const float hangingGravityScale = 0.15f;

    public float m_JumpForce = 400f;
    public float m_MovementSmoothing = 0.05f;
    public bool m_AirControl;
    public int m_WhatIsGround;
    public GameObject? m_GroundCheck;
    public GameObject? m_CeilingCheck;
    public GameObject? forbiddenObject;
    public bool isBot;
    public bool isRun;
    public Animator? anim;
    public float noSpringTimer;
    public float noPushTimer;
    public PlayerMovement pM = null!;
    public float prevPositionX = -9999f;
    public float prevPositionY = -9999f;
    public float noSpeedTimer;
    public bool prevIsMGround;
    public float noStuckTimer = 0.1f;
    public float playerNoJumpTimer;
    public float springDisabledTimer;
    public float pauseTimer;
    public int currentArena;
    public GameObject? globalScript;
    public bool isStaying;
    public float botStayTimer = Timers.off;
    public int windTouchesCounter;
    public bool isWinded;
    public float windForceX;
    public float windForceY;
    public float pushersCounter;
    public float pusherForceX;
    public float pusherForceY;
    public GameObject? currentPusher;
    public bool m_Grounded;
    public Rigidbody2D m_Body = null!;
    public bool m_FacingRight = true;
    public Vector3 m_Velocity = Vector3.Zero;
    public int totalJumps = 1;
    public bool isBoosted;
    public bool isSlowed;
    public float damagedTimer;
    public float noJumpTimer;
    public float wheelModifier = 1f;
    public bool isTouchingWheel;
    public GameObject? sManager;
    public SManager? sM;
    public readonly Notification OnLandEvent = new();

    // Made with room for more ground colliders than the feet ever touch at once (a few where platforms
    // meet), so that the ground check never grows it mid-race.
    private const int groundHitsRoom = 16;
    private readonly List<Collider2D> groundHits = new(groundHitsRoom);
    private GlobalScript? director;

    protected override void OnCreate()
    {
        currentArena = engine.services.Preferences.GetInt(ProfileKeys.CurrentArena, 0);
        m_Body = gameObject.RequireComponent<Rigidbody2D>();
        noStuckTimer = 0.1f;
        anim = gameObject.GetComponent<Animator>();
        anim?.SetInteger(AnimParams.curAnim, engine.services.Random.Range(1, 5));
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
    }

    /// <summary>The race director's component, looked up again whenever <see cref="globalScript"/> changes.</summary>
    private GlobalScript Director => ComponentCache.Get(globalScript, ref director);

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        var pos = transform.position;
        var x = pos.X;
        var y = pos.Y;
        var stopped = MathF.Abs(x - prevPositionX) < 0.001f;
        ReleaseStayingBot(dt);
        ApplyTutorialGravity();
        if (anim is not null)
        {
            anim.SetInteger(AnimParams.curAnim, engine.services.Random.Range(1, 5));
            anim.SetBool(AnimParams.isRun, isRun);
        }
        CountDownTimers(dt);
        PushAgainWhileInPusher();
        CountDownDamage(dt);
        ProbeGround();
        JumpIfBlocked(stopped);
        UpdateRunFlag(stopped);
        CheckAirStuck(x, y);
        if (pM.playerIndex == 1)
        {
            UpdateRunLoop(stopped);
        }
        prevPositionX = x;
        prevPositionY = y;
        prevIsMGround = m_Grounded;
    }

    private void ReleaseStayingBot(float dt)
    {
        if (botStayTimer > 0f && isBot)
        {
            botStayTimer -= dt;
            if (botStayTimer <= 0f)
            {
                isStaying = false;
            }
        }
    }

    /// <summary>In the tutorial gravity follows the coached run speed: a racer slowed to a stop also hangs still in the air.</summary>
    private void ApplyTutorialGravity()
    {
        if (currentArena == 0)
        {
            m_Body.gravityScale = pM.rSpeed * gravityScale;
            if (m_Body.gravityScale < hangingGravityScale)
            {
                m_Body.velocity = new Vector2(m_Body.velocity.X, 0f);
            }
        }
    }

    private void CountDownTimers(float dt)
    {
        Timers.CountDown(ref pauseTimer, dt);
        Timers.CountDown(ref springDisabledTimer, dt);
        Timers.CountDown(ref playerNoJumpTimer, dt);
        Timers.CountDown(ref noStuckTimer, dt);
        Timers.CountDown(ref noSpeedTimer, dt);
        Timers.CountDown(ref noSpringTimer, dt);
        Timers.CountDown(ref noPushTimer, dt);
        Timers.CountDown(ref noJumpTimer, dt);
    }

    private void CountDownDamage(float dt)
    {
        if (damagedTimer > 0f)
        {
            damagedTimer -= dt;
            pM.isDamaged = true;
            if (damagedTimer <= 0f)
            {
                pM.isDamaged = false;
            }
        }
        else
        {
            pM.isDamaged = false;
        }
    }

    /// <summary>Ground under the probe gives back both jumps; in the air at most the double jump is left.</summary>
    private void ProbeGround()
    {
        var wasGrounded = m_Grounded;
        m_Grounded = false;
        if (m_GroundCheck is not null)
        {
            var probe = m_GroundCheck.transform.position;
            scene.physics.OverlapCircle(new Vector2(probe.X, probe.Y), k_GroundedRadius, m_WhatIsGround, groundHits);
            for (var i = 0; i < groundHits.Count; i++)
            {
                var hit = groundHits[i].gameObject;
                if (hit == gameObject || hit == forbiddenObject)
                {
                    continue;
                }
                totalJumps = 2;
                m_Grounded = true;
                if (!wasGrounded)
                {
                    OnLandEvent.Invoke();
                }
            }
        }
        if (!m_Grounded && totalJumps >= 2)
        {
            totalJumps = 1;
        }
    }

    /// <summary>A bot standing still on the ground, at rest or blocked, now and then jumps to get free.</summary>
    private void JumpIfBlocked(bool stopped)
    {
        if (m_Grounded && MathF.Abs(m_Body.velocity.X) < 0.01f && MayJumpFree())
        {
            StuckJump();
        }
        if (stopped && m_Grounded && prevIsMGround && MayJumpFree())
        {
            StuckJump();
        }
    }

    private bool MayJumpFree() => isBot && noJumpTimer <= 0f && pauseTimer <= 0f && !isStaying;

    /// <summary>The run animation flag, and the tap hint when the human racer stands in the tutorial.</summary>
    private void UpdateRunFlag(bool stopped)
    {
        var human = !isBot;
        if (stopped || pauseTimer > 0f)
        {
            if (currentArena == 0 && human && pM.arena0CurrentJump <= 2)
            {
                isRun = pauseTimer <= 0f;
            }
            else if (Director.tapTimer >= 0f)
            {
                isRun = false;
            }
            else if (currentArena != 0 || isBot)
            {
                isRun = false;
            }
            else
            {
                Director.ShowTapHint();
                isRun = false;
            }
        }
        else
        {
            isRun = true;
            if (pM.arena0CurrentJump >= 3)
            {
                Director.HideTapHint();
            }
        }
    }

    /// <summary>A racer wedged motionless in the air is driven backward for a moment to work itself free.</summary>
    private void CheckAirStuck(float x, float y)
    {
        var human = !isBot;
        var coached = human && currentArena == 0 && pM.arena0CurrentJump <= 2;
        if (!coached && noStuckTimer <= 0f)
        {
            var dx = x - prevPositionX;
            var dy = y - prevPositionY;
            if (MathF.Sqrt(dx * dx + dy * dy) < 0.001f && !m_Grounded && !prevIsMGround)
            {
                noSpeedTimer = noSpeedTime;
            }
        }
    }

    /// <summary>The human racer's run loop plays only while it runs on the ground.</summary>
    private void UpdateRunLoop(bool stopped)
    {
        if (stopped || !m_Grounded)
        {
            sM?.StopSound();
        }
        if (m_Grounded && !prevIsMGround)
        {
            sM?.PlaySound(Sounds.runLoop);
        }
    }
}
