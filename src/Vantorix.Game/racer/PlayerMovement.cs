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
/// The racer record and its frame loop: checkpoint crossings (levels for the human racer), the
/// tutorial coaching, the player's taps, and the call into the motion controller. The topics live in
/// partial files by name: checkpoints, coaching, taps, coins, shading, respawn and the bot pilot.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    public const float botDissapearingMinDistance = 25f;
    public const float botDissapearingMaxDistance = 200f;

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
    /// The computer plays this (human) racer: past the tutorial it taps where a skill-100 bot would jump.
    /// Its taps still go through the human racer's tap rules.
    /// </summary>
    public bool autopilot;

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
    public float notCheckTimer = -0.1f;
    public float gOProtectionTimer = -0.1f;
    public float originalTimer = 0.1f;
    public bool notStayOnCheckPoint;
    public List<GameObject> checkPoints = new();
    public List<GameObject> stopObjects = new();
    public int currentArena;
    public GameObject? sJump;
    public GameObject? dJump;
    public int deaths;
    public int level = 1;
    public int wins;
    public int loses;
    public List<GameObject> smallCoins = new();
    public int currentSmallCoin;

    // Skill (read by the bot pilot).
    public int botStupidLevel = 100;
    public float botStupidChance;
    public float doubleJumpTime = 0.4f;

    private GlobalScript? director;

    private GlobalScript Director
    {
        get
        {
            if (director is null || director.gameObject != globalScript)
            {
                director = globalScript!.RequireComponent<GlobalScript>();
            }
            return director;
        }
    }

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
            pauseTimer = 3f;
        }
        BotPilotFirstDraws();
        if (!isBot)
        {
            BuildSmallCoins();
        }
        Time.targetFrameRate = 60;
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
        if (!isBot && autopilot)
        {
            botStupidLevel = 100;
            botStupidChance = botStupidLevel * 0.02f / 10f + 0.02f;
        }
        if (isBot || autopilot)
        {
            BuildObstacleTable();
        }
        if (playerIndex == 1)
        {
            PlaySound(10);
        }
        if (isBot)
        {
            botStupidChance = botStupidLevel * 0.02f / 10f + 0.02f;
        }
        else if (!useMouse)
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

        // 1-2.
        if (originalTimer > 0f)
        {
            originalTimer -= dt;
            if (originalTimer <= 0f && isBot)
            {
                originalPlayer = scene.FindWithTag(GameTags.Player);
            }
        }
        if (gOProtectionTimer > 0f)
        {
            gOProtectionTimer -= dt;
        }

        // 3-4. Crossings.
        var crossed = false;
        for (var i = 0; i < checkPoints.Count; i++)
        {
            var cp = checkPoints[i];
            if (cp.IsGone)
            {
                continue;
            }
            var cx = cp.transform.position.X;
            if (prevPosX < cx && cx <= x)
            {
                crossed = true;
                if (!isBot)
                {
                    currentArena = 1;
                    Director.currentArena = 1;
                    controller.currentArena = 1;
                }
            }
        }
        for (var i = 0; i < stopObjects.Count; i++)
        {
            var so = stopObjects[i];
            if (so.IsGone)
            {
                continue;
            }
            var sx = so.transform.position.X;
            if (prevPosX < sx && sx <= x)
            {
                crossed = true;
            }
        }
        if (crossed && pauseTimer <= 0f && notCheckTimer <= 0f)
        {
            if (notStayOnCheckPoint)
            {
                notStayOnCheckPoint = false;
            }
            else
            {
                if (!isBot)
                {
                    CompleteLevel();
                }
                SetPlayerChecks();
                if (autopilot)
                {
                    // The arenas just opened bring markers the autopilot has not seen yet.
                    BuildObstacleTable();
                }
            }
        }

        // 5.
        prevPosX = x;

        // 6. Bots far out of the human racer's band are dropped.
        if (isBot && originalTimer <= 0f && originalPlayer is not null && !originalPlayer.IsGone)
        {
            var hx = originalPlayer.transform.position.X;
            if (x - hx > botDissapearingMinDistance || hx - x > botDissapearingMaxDistance)
            {
                scene.Remove(gameObject);
                var stats = engine.Shared<RaceStats>();
                if (stats is not null)
                {
                    stats.botsRemoved++;
                }
                return;
            }
        }

        // 7. Coaching.
        Coach(x);

        // 8.
        anim?.SetFloat(AnimParams.runSpeed, rSpeed);

        // 9. Hold.
        if (pauseTimer > 0f)
        {
            pauseTimer -= dt;
            if (pauseTimer <= 0f && playerIndex == 1)
            {
                notCheckTimer = 1f;
                PlaySound(9);
                PlaySound(0);
                SetPlayerStartPosition();
                RevealPlayer();
            }
        }

        // 10.
        if (notCheckTimer > 0f)
        {
            notCheckTimer -= dt;
            if (notCheckTimer <= 0f)
            {
                notCheckTimer = -0.1f;
            }
        }

        // 11. Bots near the human racer are drawn darker and bluish.
        if (isBot)
        {
            if (playerIndex != 1)
            {
                var player = scene.FindWithTag(GameTags.Player);
                if (player is not null)
                {
                    Shade(player);
                }
            }
            botStupidChance = botStupidLevel * 0.02f / 10f + 0.02f;
        }

        // 12.
        dX = transform.position.X;

        // 13. Bot pilot (also the autopilot of a computer-played human racer, once past the tutorial).
        var piloted = isBot || (autopilot && currentArena != 0);
        var freeJump = piloted && BotPilotDecide();
        if (!isBot && freeJump)
        {
            // A random jump is a bot's blunder; the autopilot plays the clean line.
            jump = false;
            freeJump = false;
        }
        if (!isBot && jump && controller.noJumpTimer > 0f)
        {
            // Bots wait out the jump lock; so does the autopilot, or a moving marker still in range
            // would turn its next request into a double jump that cuts the first one short.
            jump = false;
        }

        // 14. Taps of the human racer.
        if (!isBot && jumpIsActive && !Director.cameraIsMoving)
        {
            ReadTaps();
        }

        // 15-18.
        isJumpButtonPressed = false;
        isFireButtonPressed = false;
        var y = transform.position.Y;
        horizontalMove = y < -9999f ? speed * speedReduction : speed;
        if (y < -50f)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, 2.5f, p.Z);
            controller.SetSpeedToZero();
        }
        if (pauseTimer > 0f)
        {
            jump = false;
            horizontalMove = 0f;
        }

        // 19-20.
        var jumped = controller.Move(horizontalMove * Time.fixedDeltaTime, jump, numberOfJump, isBot, freeJump);
        if (piloted)
        {
            BotPilotAfterMove(jumped);
        }
        jump = false;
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

    public void PlaySound(int soundNumber) => sM?.PlayRealSound(soundNumber, 1, 1f, false, false, false, false);
}
