using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// The race director: streams arenas with the level, creates the racers, keeps the bot slots filled,
/// glides the dead human racer back, and runs the tap hint and the start banner. Each topic has its
/// partial file: arenas, roster, spawning, respawn and game over.
/// </summary>
public sealed partial class GlobalScript : Component
{
    public const int maximumBots = 18;
    public const int maximumChars = 4;

    /// <summary>Speed of the dead human racer's glide back to its checkpoint; the game-over menu stops it.</summary>
    public const float glideSpeed = 20f;

    /// <summary>How long each of the tap hint's two images shows in turn.</summary>
    public const float tapHintPeriod = 0.5f;

    public GameObject? deathIcon;
    public Template? deathPrefab;
    public List<Template> chars = new();
    public GameObject? rateUsTextRus;
    public GameObject? rateUsTextEng;
    public GameObject? rateUsMenu;
    public GameObject? rateLaterTextRus;
    public GameObject? rateLaterTextEng;
    public int coins;
    public float deactivationTimer = -1f;
    public int deactivationArena;
    public int currentArena;
    public GameObject? globalGameObject;
    public List<GameObject> globalArenas = new();
    public int globalArenasNumber;
    public GameObject?[] p = new GameObject?[maximumBots + 1];
    public GameObject? startText;
    public GameObject? cinCam;
    public float startTimer = PlayerMovement.startHold;
    public float gOTimer;
    public GameObject? sManager;
    public SManager? sM;
    public int yourChar;
    public GameObject? tap1Image;
    public GameObject? tap2Image;
    public int currentTap = 1;
    public float tapTimer;
    public float spawn1BlockTimer = Timers.off;
    public float spawn2BlockTimer = Timers.off;
    public float[] botSpawnTimer = new float[maximumBots];
    public GameObject? glScrpt;
    public List<GameObject> checkPoints = new();
    public string[] nickNames = new string[maxNickNames];
    public string[] usedNickNames = new string[maxNickNames];
    public int usedNNCounter;
    public float cameraSpeed = glideSpeed;
    public bool playerIsReady;
    public bool cameraIsMoving;
    public Vector3 targetCameraPosition;
    public float nextCheckPositionDelta = 1f;
    public GameObject? gameOverMenu;
    public GameObject? levelText;
    public int currentLevel;
    public Color playerNickColor = Color.FromHex(0xFFE14D);
    public int playerNickFontSize = 14;

    protected override void OnCreate()
    {
        var prefs = engine.services.Preferences;
        currentLevel = prefs.GetInt(ProfileKeys.CurrentLevel, 0);
        SwitchOpenedArenas();
        prefs.SetInt(ProfileKeys.CurrentArena, 0);
        InitNickNames();
        prefs.SetInt(ProfileKeys.ComeFromLoad, 0);
        var russian = engine.services.Language.IsRussian;
        rateUsTextRus?.SetActive(russian);
        rateLaterTextRus?.SetActive(russian);
        rateUsTextEng?.SetActive(!russian);
        rateLaterTextEng?.SetActive(!russian);
        ShowLanguageOfCourseEnd(russian);
        ReceiveVariables();
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
        Array.Fill(botSpawnTimer, Timers.off);
        HideTapHint();
        tap1Image?.SetActive(false);
        tap2Image?.SetActive(false);
        prefs.SetInt(ProfileKeys.ArenaIsChanged, 0);
        globalGameObject?.SetActive(true);
        glScrpt = scene.FindWithTag(GameTags.GlobalGameObject);
        PrepareRace();
        CreateBot(1);
    }

    public void ReceiveVariables()
    {
        var prefs = engine.services.Preferences;
        yourChar = prefs.GetInt(ProfileKeys.YourChar, 0);
        coins = prefs.GetInt(ProfileKeys.Coins, 0);
        currentArena = prefs.GetInt(ProfileKeys.CurrentArena, 0);
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        gOTimer -= dt;
        Timers.CountDown(ref spawn1BlockTimer, dt);
        Timers.CountDown(ref spawn2BlockTimer, dt);
        CloseArenaLeftBehind(dt);
        Glide(dt);
        ArmEmptySlots();
        RunSpawnTimers(dt);
        RunTapHint(dt);
        FadeStartBanner(dt);
        ShowPlayerName();
    }

    /// <summary>Shows the tutorial's tap hint from its first image, unless it is showing already.</summary>
    public void ShowTapHint()
    {
        if (tapTimer < 0f)
        {
            currentTap = 1;
            tapTimer = tapHintPeriod;
        }
    }

    /// <summary>Hides the tap hint; the next showing starts from its first image.</summary>
    public void HideTapHint()
    {
        currentTap = 1;
        tapTimer = Timers.off;
    }

    /// <summary>While the tap hint runs, its two images take turns every <see cref="tapHintPeriod"/>.</summary>
    private void RunTapHint(float dt)
    {
        if (tapTimer > 0f)
        {
            tapTimer -= dt;
            tap1Image?.SetActive(currentTap == 1);
            tap2Image?.SetActive(currentTap != 1);
            if (tapTimer <= 0f)
            {
                tapTimer = tapHintPeriod;
                currentTap = currentTap == 1 ? 2 : 1;
                tap1Image?.SetActive(currentTap == 1);
                tap2Image?.SetActive(currentTap != 1);
            }
        }
        else
        {
            tap1Image?.SetActive(false);
            tap2Image?.SetActive(false);
        }
    }

    private void FadeStartBanner(float dt)
    {
        if (startTimer > -1f)
        {
            startTimer -= dt;
            // The countdown from 3 to -1 takes four seconds: three beats and the fade. Once it is
            // past -1, the outer check skips all further work.
            if (startTimer <= -1f)
            {
                startText?.SetActive(false);
            }
            var image = startText?.GetComponent<UiImage>();
            if (image is not null)
            {
                // The beats dip to 0.75, 0.5 and 0.25 at 2.5, 1.5 and 0.5 on the timer and return
                // to 1 at each whole second; at -0.25 the fade gives 0.75.
                image.color = image.color.WithAlpha(BannerAlpha(startTimer));
            }
        }
    }

    /// <summary>Three one-second beats, each dipping deeper, then a linear fade over the last second.</summary>
    public static float BannerAlpha(float t) => t switch
    {
        > 2.5f => 0.75f + 0.5f * (t - 2.5f),
        > 2f => 1f - 0.5f * (t - 2f),
        > 1.5f => 0.5f + (t - 1.5f),
        > 1f => 1f - (t - 1f),
        > 0.5f => 0.25f + 1.5f * (t - 0.5f),
        > 0f => 1f - 1.5f * t,
        _ => 1f + t,
    };

    /// <summary>
    /// Call this before loading another scene, as the exit and end buttons do; otherwise the coins
    /// and arena held in these fields are not stored.
    /// </summary>
    public void PassVariables()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.Coins, coins);
        prefs.SetInt(ProfileKeys.CurrentArena, currentArena);
    }
}
