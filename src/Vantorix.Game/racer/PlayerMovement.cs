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
/// tutorial coaching, the player's taps, and the call into the motion controller.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    public const float noBlackDistance = 2.1f;
    public const float maximumBlackPercent = 0.7f;
    public const float botDissapearingMinDistance = 25f;
    public const float botDissapearingMaxDistance = 200f;
    public const float sJumpMinSlowingDistance = 0.2f;
    public const float sJumpMaxSlowingDistance = 2.5f;
    public const float dJumpFirstMinSlowingDistance = 2.1f;
    public const float dJumpFirstMaxSlowingDistance = 3.0f;
    public const float dJumpSecondMinSlowingDistance = 0.3f;
    public const float dJumpSecondMaxSlowingDistance = 1.9f;
    public const int maxSmallCoins = 8;
    public const float spawnDeltaMinus = 0f;
    public const float spawnDeltaPlus = 2f;

    // The coaching divisors are the single-precision values 0x3F666668 and 0x3FCCCCCC, not 0.9 and 1.6.
    private static readonly float dJumpFirstWindow = BitConverter.Int32BitsToSingle(0x3F666668);
    private static readonly float dJumpSecondWindow = BitConverter.Int32BitsToSingle(0x3FCCCCCC);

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

    private readonly List<SpriteRenderer> shadedSprites = new();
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
                var stats = engine.Shared<Scenes.RaceStats>();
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

    private void CompleteLevel()
    {
        var d = Director;
        d.currentLevel++;
        d.SwitchOpenedArenas();
        var services = engine.services;
        services.Preferences.SetInt(ProfileKeys.CurrentLevel, d.currentLevel);
        var n = d.currentLevel - 1;
        var name = "level" + n;
        services.Analytics.LogEvent("level_complete", name, name);
        services.Analytics.LogEvent("level_finished", "level", n);
        services.Analytics.LogEvent(name, "deaths", deaths);
        deaths = 0;
        services.Preferences.SetInt(ProfileKeys.Deaths, 0);
    }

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
            // Without both teaching obstacles there is nothing to coach, so taps are never locked out.
            jumpIsActive = arena0CurrentJump > 2 || sJump is null || dJump is null;
            return;
        }
        jumpIsActive = true;
        rSpeed = f;
        var d = Director;
        if (d.tapTimer < 0f)
        {
            d.currentTap = 1;
            d.tapTimer = 0.5f;
        }
        if (rSpeed <= 0.01f)
        {
            rSpeed = 0f;
        }
    }

    private void ReadTaps()
    {
        var input = engine.input;
        var t0 = arena0CurrentJump;
        var presses = useMouse ? (input.jumpButtonDown ? 1 : 0) : input.touchesBegan;
        if (autopilot && jump)
        {
            // The autopilot's jump is a tap like the player's.
            jump = false;
            presses++;
        }
        for (var i = 0; i < presses; i++)
        {
            arena0CurrentJump++;
            if (currentArena == 0)
            {
                rSpeed = 1f;
            }
            if (controller.isStaying)
            {
                controller.isStaying = false;
            }
            else
            {
                jump = true;
            }
        }
        if (arena0CurrentJump > t0)
        {
            var d = Director;
            d.currentTap = 1;
            d.tapTimer = -0.1f;
            arena0CurrentJump = t0 + 1;
        }
    }

    private void Shade(GameObject player)
    {
        var a = transform.position;
        var b = player.transform.position;
        var dist = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var s = dist >= noBlackDistance ? 0f : (noBlackDistance - dist) * maximumBlackPercent / noBlackDistance;
        var tint = new Color(1f - s, 1f - s, 1f - 0.8f * s, 1f);
        for (var i = 0; i < shadedSprites.Count; i++)
        {
            shadedSprites[i].color = tint;
        }
    }

    /// <summary>The sprites of the children and grandchildren of "all", gathered once.</summary>
    private void CollectShadedSprites()
    {
        shadedSprites.Clear();
        var all = gameObject.FindChild("all");
        if (all is null)
        {
            return;
        }
        for (var i = 0; i < all.transform.childCount; i++)
        {
            var child = all.transform.GetChild(i);
            AddSprite(child.gameObject);
            for (var j = 0; j < child.childCount; j++)
            {
                AddSprite(child.GetChild(j).gameObject);
            }
        }
    }

    private void AddSprite(GameObject go)
    {
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            shadedSprites.Add(sr);
        }
    }

    public void SetPlayerChecks()
    {
        scene.FindAllWithTag(GameTags.CheckPoint, checkPoints);
        scene.FindAllWithTag(GameTags.StopObject, stopObjects);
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

    public void LeftButtonIsPressed() => isLeftButtonPressed = true;
    public void LeftButtonIsNotPressed() => isLeftButtonPressed = false;
    public void RightButtonIsPressed() => isRightButtonPressed = true;
    public void RightButtonIsNotPressed() => isRightButtonPressed = false;
    public void JumpButtonPressed() => isJumpButtonPressed = true;
    public void FireButtonPressed() => isFireButtonPressed = true;

    /// <summary>Eight small coins parked out of sight, re-tagged so they are never collected.</summary>
    private void BuildSmallCoins()
    {
        currentSmallCoin = 0;
        if (coinPrefab is null)
        {
            return;
        }
        for (var i = 0; i < maxSmallCoins; i++)
        {
            var coin = scene.Clone(coinPrefab, new Vector3(-9999f, 0f, -200f));
            var sr = coin.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.visible = false;
            }
            coin.tag = GameTags.Toxic;
            smallCoins.Add(coin);
        }
    }

    public void CollectCoin(Vector3 position)
    {
        if (isBot)
        {
            return;
        }
        if (MathF.Abs(position.X - transform.position.X) < 40f && smallCoins.Count > 0)
        {
            var coin = smallCoins[currentSmallCoin];
            coin.transform.position = position;
            var sr = coin.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.visible = true;
            }
            currentSmallCoin = (currentSmallCoin + 1) % maxSmallCoins;
            PlaySound(5);
        }
    }

    protected override void OnContactEnter(Collider2D other)
    {
        if (other.gameObject.tag != GameTags.Coin)
        {
            return;
        }
        var coin = other.gameObject.transform;
        if (coin.position.X > -9990f)
        {
            CollectCoin(coin.position);
            coin.position = new Vector3(-9999f, 0f, 0f);
            scene.Remove(other.gameObject);
        }
    }

    /// <summary>
    /// The racer dies: a bot leaves a death effect and is removed; the human racer is hidden, frozen,
    /// aimed at the checkpoint behind for the respawn glide, and the game-over menu opens.
    /// </summary>
    public void GameOver()
    {
        if (gOProtectionTimer > 0f)
        {
            return;
        }
        controller.ClearModifiers();
        gOProtectionTimer = 0.25f;
        ClearObstacleTable();
        SetPlayerChecks();
        var x = transform.position.X;
        GameObject? c = null;
        var best = 99999f;
        foreach (var cp in checkPoints)
        {
            var cx = cp.transform.position.X;
            if (cx <= x && x - cx < best)
            {
                best = x - cx;
                c = cp;
            }
        }
        var o = engine.services.Random.Range(spawnDeltaMinus, spawnDeltaPlus);
        if (o <= 0f)
        {
            notStayOnCheckPoint = true;
        }
        var d = Director;
        if (c is not null)
        {
            if (isBot)
            {
                d.BotGameOver(transform.position);
            }
            else
            {
                var cpos = c.transform.position;
                d.MoveCameraToPosition(new Vector3(cpos.X + o, cpos.Y, cpos.Z));
                SetColliders(false);
                var rb = gameObject.GetComponent<Rigidbody2D>();
                if (rb is not null)
                {
                    rb.bodyType = BodyKind.Static;
                }
                controller.enabled = false;
                HidePlayer();
            }
        }
        var stats = engine.Shared<Scenes.RaceStats>();
        if (isBot)
        {
            scene.Remove(gameObject);
            if (stats is not null)
            {
                stats.botsKilled++;
            }
            return;
        }
        deaths++;
        engine.services.Preferences.SetInt(ProfileKeys.Deaths, deaths);
        if (stats is not null)
        {
            stats.deaths++;
        }
        d.CallGameOver();
    }

    /// <summary>Hands the human racer back to the race: colliders, dynamic body and controller on, body shown.</summary>
    public void ReadyAgain()
    {
        SetColliders(true);
        var rb = gameObject.GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.bodyType = BodyKind.Dynamic;
        }
        controller.enabled = true;
        RevealPlayer();
        if (autopilot)
        {
            BuildObstacleTable();
        }
    }

    private void SetColliders(bool on)
    {
        if (box1 is not null)
        {
            box1.enabled = on;
        }
        if (box2 is not null)
        {
            box2.enabled = on;
        }
        if (circle1 is not null)
        {
            circle1.enabled = on;
        }
    }

    public void HidePlayer() => SetBodyAlpha(0f);

    public void RevealPlayer() => SetBodyAlpha(1f);

    /// <summary>Visibility is only the alpha of the body sprites (set to pure white) and the name label.</summary>
    private void SetBodyAlpha(float a)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (t.gameObject.name == "all")
            {
                for (var j = 0; j < t.childCount; j++)
                {
                    var g = t.GetChild(j);
                    SetSprite(g.gameObject, a);
                    for (var k = 0; k < g.childCount; k++)
                    {
                        SetSprite(g.GetChild(k).gameObject, a);
                    }
                }
            }
            else if (t.gameObject.name == "Canvas players name")
            {
                for (var j = 0; j < t.childCount; j++)
                {
                    var label = t.GetChild(j).gameObject.GetComponent<TextLabel>();
                    if (label is not null)
                    {
                        label.color = label.color.WithAlpha(a);
                    }
                }
            }
        }
    }

    private static void SetSprite(GameObject go, float a)
    {
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            sr.color = new Color(1f, 1f, 1f, a);
        }
    }

    /// <summary>Puts the racer at the second-rightmost checkpoint (the rightmost on the last level).</summary>
    public void SetPlayerStartPosition()
    {
        GameObject? best = null;
        var bestX = -9999f;
        foreach (var cp in checkPoints)
        {
            var cx = cp.transform.position.X;
            if (cx > bestX)
            {
                bestX = cx;
                best = cp;
            }
        }
        if (best is null)
        {
            return;
        }
        var d = Director;
        if (d.currentLevel != d.globalArenasNumber - 1)
        {
            GameObject? second = null;
            var secondX = -9999f;
            foreach (var cp in checkPoints)
            {
                var cx = cp.transform.position.X;
                if (cx < bestX - 0.1f && cx > secondX)
                {
                    secondX = cx;
                    second = cp;
                }
            }
            if (second is not null)
            {
                best = second;
            }
        }
        var p = best.transform.position;
        transform.position = new Vector3(p.X + 0.01f, p.Y, p.Z);
    }
}
