using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Racer;

/// <summary>
/// The racer record and its frame loop: checkpoint crossings (levels for the human racer), the
/// tutorial coaching, its pilot's decision, and the call into the motion controller. The topics live in
/// partial files by name: checkpoints, coaching, taps, coins, shading, respawn and the obstacle table;
/// who drives the racer is its <see cref="pilot"/>.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    public const float botDissapearingMinDistance = 25f;
    public const float botDissapearingMaxDistance = 200f;

    /// <summary>Seconds the human racer is held at the start while the start banner counts down.</summary>
    public const float startHold = 3f;

    // A racer below the parked depth has been moved out of the race on purpose and runs at the reduced speed.
    private const float parkedY = -9999f;

    // Identity and links.
    public int playerIndex = 1;
    public bool isBot = true;
    public int playerAvaType = 1;
    public GameObject? globalScript;
    public CharacterController2D controller = null!;
    public Animator? anim;
    public GameObject?[] animationParts = new GameObject?[10];
    public GameObject? textCanvas;
    public GameObject? nameText;
    public BoxCollider2D? box1;
    public BoxCollider2D? box2;
    public CircleCollider2D? circle1;
    public GameObject? sManager;
    public SManager? sM;
    public GameObject? originalPlayer;
    public Template? coinPrefab;
    public bool useMouse;

    /// <summary>
    /// Who drives this racer, chosen when it is set up (before its first frame). Left unset, a bot gets its
    /// own <see cref="BotPilot"/> and the human racer the person at the controls.
    /// </summary>
    public RacerPilot? pilot;

    // Every racer's bot pilot, reset in place when a clone is reused, so that spawning a bot allocates nothing.
    private readonly BotPilot botPilot = new();

    // Motion and input.
    public float speed = 20f;
    public float speedReduction = 0.1f;
    public float rSpeed = 1f;
    public bool jumpIsActive = true;
    public int arena0CurrentJump;
    public float horizontalMove;
    public bool jump;
    public int numberOfJump;
    public bool isLeftButtonPressed;
    public bool isRightButtonPressed = true;
    public bool isJumpButtonPressed;
    public bool isFireButtonPressed;
    public bool isDamaged;
    public bool isBoosted;
    public bool isSlowed;
    public float prevPosX;
    public float dX;
    public float doubleJumpTimer;

    // Race state.
    public float pauseTimer;
    public float notCheckTimer = Timers.off;
    public float gOProtectionTimer = Timers.off;
    public float originalTimer = 0.1f;
    public bool notStayOnCheckPoint;
    public List<GameObject> checkPoints = new();
    public List<GameObject> stopObjects = new();
    public int currentArena;
    public GameObject? sJump;
    public GameObject? dJump;
    public int deaths;

    /// <summary>The hazard whose touch was this racer's last death, for the course lab's record.</summary>
    public GameObject? killedBy;
    public int level = 1;
    public int wins;
    public int loses;
    public List<GameObject> smallCoins = new();
    public int currentSmallCoin;

    // Skill (read by the pilots that look ahead).
    public int botStupidLevel = 100;
    public float botStupidChance;
    public float doubleJumpTime = 0.4f;

    private GlobalScript? director;

    /// <summary>The race director's component, looked up again whenever <see cref="globalScript"/> changes.</summary>
    private GlobalScript Director => ComponentCache.Get(globalScript, ref director);

    protected override void OnCreate()
    {
        var prefs = engine.services.Preferences;
        if (!isBot)
        {
            deaths = prefs.GetInt(ProfileKeys.Deaths, 0);
            var n = prefs.GetInt(ProfileKeys.GameStarted, 1);
            engine.services.Analytics.LogEvent("game_started", "starts", n);
            prefs.SetInt(ProfileKeys.GameStarted, n + 1);
        }
        prevPosX = transform.position.X;
        anim = gameObject.GetComponent<Animator>();
        currentArena = prefs.GetInt(ProfileKeys.CurrentArena, 0);
    }

    protected override void OnBegin()
    {
        if (!isBot)
        {
            ReceiveVariables();
            pauseTimer = startHold;
        }
        BotPilot.FirstDraws(this);
        if (!isBot)
        {
            BuildSmallCoins();
        }
        Time.targetFrameRate = GameFrame.rate;
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
        pilot ??= isBot ? botPilot : PlayerPilot.person;
        pilot.Begin(this);
        if (playerIndex == 1)
        {
            sM?.PlaySound(Sounds.countdown);
        }
        if (!isBot && !useMouse)
        {
            var ads = engine.services;
            ads.Advertising.Initialize(ads.AdvertisingSettings.GameId, true);
        }
        if (anim is not null)
        {
            anim.SetBool(AnimParams.isFinished, false);
            anim.SetBool(AnimParams.isPlayScene, true);
            anim.SetBool(AnimParams.isWinLoseScene, false);
        }
        if (!isBot && currentArena == 0)
        {
            sJump = scene.FindWithTag(GameTags.ObstacleJump);
            dJump = scene.FindWithTag(GameTags.ObstacleDoubleJump);
        }
        SetPlayerChecks();
        CollectShadedSprites();
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        var x = transform.position.X;
        CountDownStartTimers(dt);
        CheckCrossings(x);
        prevPosX = x;
        if (DropIfOutOfBand(x))
        {
            return;
        }
        Coach(x);
        RunOutAtTheEnd(x);
        if (LeaveWhenFinished(dt))
        {
            return;
        }
        anim?.SetFloat(AnimParams.runSpeed, rSpeed);
        RunHold(dt);
        if (isBot && playerIndex != 1)
        {
            var player = HumanRacer();
            if (player is not null)
            {
                Shade(player);
            }
        }

        // The pilot measures its distances from here, before this frame's move.
        dX = transform.position.X;
        var driver = pilot!;
        var freeJump = driver.Decide(this, dt);

        isJumpButtonPressed = false;
        isFireButtonPressed = false;
        horizontalMove = RunSpeed();
        WatchHeadway(transform.position.X, transform.position.Y, dt);
        if (pauseTimer > 0f)
        {
            jump = false;
            horizontalMove = 0f;
        }
        var jumped = controller.Move(horizontalMove * Time.fixedDeltaTime, jump, numberOfJump, isBot, freeJump);
        driver.AfterMove(this, jumped);
        jump = false;
    }

    /// <summary>The pilot's double jump comes <see cref="doubleJumpTime"/> after the first.</summary>
    public void PlanDoubleJump() => doubleJumpTimer = doubleJumpTime;

    private void CountDownStartTimers(float dt)
    {
        if (originalTimer > 0f)
        {
            originalTimer -= dt;
            // Bots are created before the human racer finds its place, so they look for it a moment later.
            if (originalTimer <= 0f && isBot)
            {
                originalPlayer = scene.FindWithTag(GameTags.Player);
            }
        }
        if (gOProtectionTimer > 0f)
        {
            gOProtectionTimer -= dt;
        }
    }

    /// <summary>Bots far ahead of or far behind the human racer are dropped; their slot fills again.</summary>
    private bool DropIfOutOfBand(float x)
    {
        if (!isBot || originalTimer > 0f || originalPlayer is null || originalPlayer.IsGone)
        {
            return false;
        }
        var hx = originalPlayer.transform.position.X;
        if (x - hx > botDissapearingMinDistance || hx - x > botDissapearingMaxDistance)
        {
            Drop();
            return true;
        }
        return false;
    }

    /// <summary>The bot leaves the race (not a death): removed at the end of the frame, its slot empty.</summary>
    private void Drop()
    {
        scene.Remove(gameObject);
        var stats = engine.Shared<RaceStats>();
        if (stats is not null)
        {
            stats.botsRemoved++;
        }
    }

    /// <summary>
    /// The start pause: when it ends on the human racer the run loop and the race music start and the
    /// racer appears at its start; crossings are ignored for a second after, so the start flag does not count.
    /// </summary>
    private void RunHold(float dt)
    {
        if (pauseTimer > 0f)
        {
            pauseTimer -= dt;
            if (pauseTimer <= 0f && playerIndex == 1)
            {
                notCheckTimer = 1f;
                sM?.PlaySound(Sounds.runLoop);
                sM?.PlaySound(Sounds.raceMusic);
                SetPlayerStartPosition();
                RevealPlayer();
                BeginPastTheEnd();
            }
        }
        Timers.CountDown(ref notCheckTimer, dt);
    }

    /// <summary>The run speed asked of the controller; a racer fallen out of the world is put back above it.</summary>
    private float RunSpeed()
    {
        var y = transform.position.Y;
        var move = y < parkedY ? speed * speedReduction : speed;
        RescueFall(y);
        return move;
    }

    public void ReceiveVariables()
    {
        var prefs = engine.services.Preferences;
        level = prefs.GetInt(ProfileKeys.Level, 1);
        wins = prefs.GetInt(ProfileKeys.Wins, 0);
        loses = prefs.GetInt(ProfileKeys.Loses, 0);
    }

    public void PassVariables()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.Level, level);
        prefs.SetInt(ProfileKeys.Wins, wins);
        prefs.SetInt(ProfileKeys.Loses, loses);
    }
}
