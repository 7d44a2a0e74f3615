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
/// glides the dead human racer back, and runs the tap hint and the start banner.
/// </summary>
public sealed class GlobalScript : Component
{
    public const int maximumBots = 18;
    public const int botMinStupidLevel = 70;
    public const int smartBotsPercent = 40;
    public const int pointPlus = 36;
    public const int pointCurrent = 64;
    public const float minSpawnTimer = 0f;
    public const float maxSpawnTimer = 0.01f;
    public const float minBlockTimer = 0.4f;
    public const float maxBlockTimer = 0.9f;
    public const int maxNickNames = 1000;
    public const int maximumChars = 4;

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
    public float startTimer = 3f;
    public float gOTimer;
    public GameObject? sManager;
    public SManager? sM;
    public int yourChar;
    public GameObject? tap1Image;
    public GameObject? tap2Image;
    public int currentTap = 1;
    public float tapTimer;
    public float spawn1BlockTimer = -0.1f;
    public float spawn2BlockTimer = -0.1f;
    public float[] botSpawnTimer = new float[maximumBots];
    public GameObject? glScrpt;
    public List<GameObject> checkPoints = new();
    public string[] nickNames = new string[maxNickNames];
    public string[] usedNickNames = new string[maxNickNames];
    public int usedNNCounter;
    public float cameraSpeed = 20f;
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
        ReceiveVariables();
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
        Array.Fill(botSpawnTimer, -0.1f);
        tapTimer = -0.1f;
        tap1Image?.SetActive(false);
        tap2Image?.SetActive(false);
        currentTap = 1;
        prefs.SetInt(ProfileKeys.ArenaIsChanged, 0);
        globalGameObject?.SetActive(true);
        glScrpt = scene.FindWithTag(GameTags.GlobalGameObject);
        CreateBot(1);
    }

    public void ReceiveVariables()
    {
        var prefs = engine.services.Preferences;
        yourChar = prefs.GetInt(ProfileKeys.YourChar, 0);
        coins = prefs.GetInt(ProfileKeys.Coins, 0);
        currentArena = prefs.GetInt(ProfileKeys.CurrentArena, 0);
    }

    public void InitNickNames()
    {
        var catalogue = NickNames.names;
        for (var i = 0; i < maxNickNames && i < catalogue.Count; i++)
        {
            nickNames[i] = catalogue[i];
        }
    }

    /// <summary>Opens the arenas around the level; the one two behind closes 2.5 s later.</summary>
    public void SwitchOpenedArenas()
    {
        var l = currentLevel;
        var n = globalArenasNumber;
        if (l < 1)
        {
            Open(0);
            Open(1);
        }
        else if (l >= n - 1)
        {
            Open(n - 2);
            Open(n - 1);
            Arena(n - 3)?.SetActive(false);
        }
        else
        {
            Open(l - 1);
            Open(l);
            Open(l + 1);
            if (l > 1)
            {
                deactivationTimer = 2.5f;
                deactivationArena = l - 2;
            }
        }
    }

    private GameObject? Arena(int index) => index >= 0 && index < globalArenas.Count ? globalArenas[index] : null;

    private void Open(int index)
    {
        var arena = Arena(index);
        if (arena is not null && !arena.activeSelf)
        {
            arena.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;

        // 1-3.
        gOTimer -= dt;
        BlockCountDown(ref spawn1BlockTimer, dt);
        BlockCountDown(ref spawn2BlockTimer, dt);
        if (deactivationTimer > 0f)
        {
            deactivationTimer -= dt;
            if (deactivationTimer <= 0f)
            {
                Arena(deactivationArena)?.SetActive(false);
            }
        }

        // 4-6.
        Glide(dt);
        ArmEmptySlots();
        RunSpawnTimers(dt);

        // 7. Tap hint.
        if (tapTimer > 0f)
        {
            tapTimer -= dt;
            tap1Image?.SetActive(currentTap == 1);
            tap2Image?.SetActive(currentTap != 1);
            if (tapTimer <= 0f)
            {
                tapTimer = 0.5f;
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

        // 8. Start banner.
        if (startTimer > -1f)
        {
            startTimer -= dt;
            if (startTimer <= -1f)
            {
                startText?.SetActive(false);
            }
            var image = startText?.GetComponent<UiImage>();
            if (image is not null)
            {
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

    private static void BlockCountDown(ref float timer, float dt)
    {
        if (timer > 0f)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = -0.1f;
            }
        }
    }

    private void Glide(float dt)
    {
        if (!cameraIsMoving)
        {
            return;
        }
        var racer = p[0];
        if (racer is null || racer.IsGone)
        {
            return;
        }
        var pos = racer.transform.position;
        var t = targetCameraPosition;
        var dx = pos.X - t.X;
        var dy = pos.Y - t.Y;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (d == 0f)
        {
            EndGlide(racer);
            return;
        }
        var s = cameraSpeed * dt;
        var next = new Vector3(pos.X - dx * s / d, pos.Y - dy * s / d, pos.Z);
        racer.transform.position = next;
        if (dx * (next.X - t.X) <= 0f)
        {
            EndGlide(racer);
        }
    }

    private void EndGlide(GameObject racer)
    {
        cameraIsMoving = false;
        racer.transform.position = targetCameraPosition;
        playerIsReady = true;
    }

    private void ArmEmptySlots()
    {
        var random = engine.services.Random;
        for (var k = 1; k <= maximumBots; k++)
        {
            if (IsEmpty(p[k]) && botSpawnTimer[k - 1] <= 0f)
            {
                botSpawnTimer[k - 1] = random.Range(minSpawnTimer, maxSpawnTimer);
            }
        }
    }

    private static bool IsEmpty(GameObject? slot) => slot is null || slot.IsGone;

    private void RunSpawnTimers(float dt)
    {
        var random = engine.services.Random;
        for (var i = 0; i < maximumBots; i++)
        {
            if (botSpawnTimer[i] <= 0f)
            {
                continue;
            }
            botSpawnTimer[i] -= dt;
            if (botSpawnTimer[i] > 0f)
            {
                continue;
            }
            var r = random.Range(0, 100);
            var n = i + 2;
            if (r < pointPlus)
            {
                if (spawn1BlockTimer > 0f)
                {
                    botSpawnTimer[i] = spawn1BlockTimer;
                }
                else if (playerIsReady)
                {
                    BringPlayerBack();
                }
                else
                {
                    CreateBot(n);
                    SetPosition(n, r);
                    spawn1BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
                }
            }
            else
            {
                if (spawn2BlockTimer > 0f)
                {
                    botSpawnTimer[i] = spawn2BlockTimer;
                }
                else if (playerIsReady)
                {
                    BringPlayerBack();
                }
                else
                {
                    CreateBot(n);
                    SetPosition(n, r);
                    spawn2BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
                }
            }
        }
    }

    private void BringPlayerBack()
    {
        var random = engine.services.Random;
        playerIsReady = false;
        p[0]?.GetComponent<PlayerMovement>()?.ReadyAgain();
        spawn2BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
        spawn1BlockTimer = random.Range(minBlockTimer, maxBlockTimer);
    }

    /// <summary>Starts the respawn glide one unit above the given point; the death marker keeps the farthest death.</summary>
    public void MoveCameraToPosition(Vector3 pos)
    {
        cameraIsMoving = true;
        targetCameraPosition = new Vector3(pos.X, pos.Y + 1f, pos.Z);
        var human = p[0];
        if (deathIcon is not null && human is not null && deathIcon.transform.position.X < human.transform.position.X)
        {
            deathIcon.transform.position = human.transform.position;
        }
    }

    public void CallGameOver()
    {
        sM?.StopSound();
        var prefs = engine.services.Preferences;
        var showRating = false;
        if (currentLevel >= 12)
        {
            var next = prefs.GetInt(ProfileKeys.NextRate, 0) - 1;
            prefs.SetInt(ProfileKeys.NextRate, next);
            showRating = next <= 0;
        }
        if (gOTimer <= 0f && p[0] is { } human)
        {
            DeathEffect(human.transform.position);
            gOTimer = 0.1f;
        }
        gameOverMenu?.SetActive(true);
        cameraSpeed = 0f;
        var label = levelText?.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The prompt comes with the game-over menu once the countdown has run out; the rate choice's 9999 ends it.
        if (showRating)
        {
            rateUsMenu?.SetActive(true);
        }
    }

    public void BotGameOver(Vector3 pos) => DeathEffect(pos);

    private void DeathEffect(Vector3 pos)
    {
        if (deathPrefab is null)
        {
            return;
        }
        var effect = scene.Clone(deathPrefab, pos);
        scene.Remove(effect, 2f);
    }

    public void RetryButtonPressed()
    {
        gameOverMenu?.SetActive(false);
        cameraSpeed = 20f;
    }

    public void ExitButtonPressed()
    {
        sM?.StopFinish();
        PassVariables();
        engine.services.Preferences.SetInt(ProfileKeys.ComeFromLoad, 1);
        engine.LoadScene(Scenes.SceneNames.Main);
    }

    public void EndButtonPressed()
    {
        PlaySound(13);
        PassVariables();
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.ComeFromLoad, 1);
        prefs.SetInt(ProfileKeys.IsInternet, 1);
        sM?.StopFinish();
        engine.LoadScene(Scenes.SceneNames.Main);
    }

    public void PassVariables()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.Coins, coins);
        prefs.SetInt(ProfileKeys.CurrentArena, currentArena);
    }

    public void RateUs()
    {
        engine.services.UrlOpener.Open(StorePage.Address());
        engine.services.Preferences.SetInt(ProfileKeys.NextRate, 9999);
        rateUsMenu?.SetActive(false);
    }

    public void RateLater()
    {
        engine.services.Preferences.SetInt(ProfileKeys.NextRate, 5);
        rateUsMenu?.SetActive(false);
    }

    public void PlaySound(int soundNumber) => sM?.PlayRealSound(soundNumber, 1, 1f, false, false, false, false);

    /// <summary>Creates racer n: 1 is the human racer, 2..19 bots.</summary>
    public void CreateBot(int n)
    {
        var random = engine.services.Random;
        var b = random.Range(0, 10);
        while (b == yourChar)
        {
            b = random.Range(0, 10);
        }
        var racer = scene.Clone(chars[n == 1 ? yourChar : b], Vector3.Zero);
        var pm = racer.RequireComponent<PlayerMovement>();
        var cc = racer.RequireComponent<CharacterController2D>();
        if (n == 1)
        {
            pm.playerAvaType = yourChar;
            racer.tag = GameTags.Player;
            SetRacerLayers(pm, SortingLayerNames.PlayerYou);
            p[0] = racer;
            var follow = cinCam?.GetComponent<FollowCamera>();
            if (follow is not null)
            {
                follow.target = racer.transform;
            }
            cc.globalScript = glScrpt;
            pm.globalScript = glScrpt;
            cc.pauseTimer = 3f;
            for (var i = 0; i < racer.transform.childCount; i++)
            {
                var child = racer.transform.GetChild(i);
                if (child.gameObject.name != "Canvas players name")
                {
                    continue;
                }
                for (var j = 0; j < child.childCount; j++)
                {
                    var label = child.GetChild(j).gameObject.GetComponent<TextLabel>();
                    if (label is not null)
                    {
                        label.color = playerNickColor;
                        label.fontSize = playerNickFontSize;
                        label.bold = true;
                    }
                }
            }
            pm.HidePlayer();
            if (pm.nameText is not null)
            {
                var label = pm.nameText.GetComponent<TextLabel>();
                if (label is not null)
                {
                    label.text = engine.services.Preferences.GetString(ProfileKeys.PlayerNickName, "Player");
                }
                var np = pm.nameText.transform.position;
                pm.nameText.transform.position = new Vector3(np.X, np.Y, -1f);
            }
        }
        else
        {
            pm.playerAvaType = b;
            racer.tag = GameTags.Bot;
            var stats = engine.Shared<Scenes.RaceStats>();
            if (stats is not null)
            {
                stats.botsCreated++;
            }
            SetRacerLayers(pm, SortingLayerNames.OfBot(n));
            p[n - 1] = racer;
            cc.globalScript = glScrpt;
            pm.globalScript = glScrpt;
            var label = pm.nameText?.GetComponent<TextLabel>();
            if (label is not null)
            {
                label.text = GetRandomNickName();
            }
        }
        if (globalGameObject is not null)
        {
            var world = racer.transform.position;
            racer.transform.SetParent(globalGameObject.transform);
            racer.transform.position = world;
        }
        pm.playerIndex = n;
        pm.isBot = n != 1;
        cc.isBot = n != 1;
        var roll = random.Range(0, 100);
        pm.botStupidLevel = roll < smartBotsPercent ? 100 : random.Range(botMinStupidLevel, 101);
        racer.layer = PhysicsLayers.OfRacer(n);
        if (n == 1)
        {
            pm.SetPlayerChecks();
            pm.SetPlayerStartPosition();
        }
    }

    private static void SetRacerLayers(PlayerMovement pm, string layer)
    {
        for (var i = 0; i < 10 && i < pm.animationParts.Length; i++)
        {
            var sr = pm.animationParts[i]?.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.sortingLayer = layer;
            }
        }
        var canvas = pm.textCanvas?.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.sortingLayer = layer;
        }
    }

    /// <summary>Places a new bot at a checkpoint near the human racer.</summary>
    public void SetPosition(int n, int roll)
    {
        var bot = p[n - 1];
        var human = p[0];
        if (bot is null || human is null)
        {
            return;
        }
        scene.FindAllWithTag(GameTags.CheckPoint, checkPoints);
        var hx = human.transform.position.X;
        var c = -1;
        var best = 9999f;
        for (var i = 0; i < checkPoints.Count; i++)
        {
            var cx = checkPoints[i].transform.position.X;
            if (cx <= hx && hx - cx < best)
            {
                best = hx - cx;
                c = i;
            }
        }
        if (c < 0)
        {
            return;
        }
        var random = engine.services.Random;
        if (currentArena != 0)
        {
            var target = roll < pointPlus && c + 1 < checkPoints.Count ? checkPoints[c + 1] : checkPoints[c];
            var tp = target.transform.position;
            bot.transform.position = new Vector3(tp.X + nextCheckPositionDelta * random.Range(1, 5), tp.Y, tp.Z);
            return;
        }
        if (checkPoints.Count < 2)
        {
            return;
        }
        var second = checkPoints[1].transform.position;
        var k = random.Range(1, 5);
        var far = n >= 7 ? 9999f : 0f;
        bot.transform.position = new Vector3(second.X + nextCheckPositionDelta * k + far, second.Y, second.Z);
    }

    public string GetRandomNickName()
    {
        var random = engine.services.Random;
        var name = nickNames[random.Range(0, maxNickNames)];
        while (IsInUsed(name))
        {
            name = nickNames[random.Range(0, maxNickNames)];
        }
        usedNickNames[usedNNCounter] = name;
        usedNNCounter = usedNNCounter + 1 > 100 ? 0 : usedNNCounter + 1;
        return name;
    }

    public bool IsInUsed(string nN)
    {
        for (var i = 0; i < usedNNCounter; i++)
        {
            if (usedNickNames[i] == nN)
            {
                return true;
            }
        }
        return false;
    }
}
