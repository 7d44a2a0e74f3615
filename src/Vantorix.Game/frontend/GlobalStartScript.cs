/*
 * Moves the stored profile into the menu's fields, shows it, and writes it back before a race is
 * loaded. OnCreate has to run before OnBegin, because OnBegin schedules with the notification
 * script and the level that OnCreate fetched. OnFrame then ends the level-up pose, runs the
 * connectivity sweep, stores nickname edits and refreshes the avatars' scene flag. The button
 * handlers work on the same fields, and PassVariables is the step that carries them into the
 * preferences for the next scene.
 */
using System.Globalization;
using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The menu controller: shows the level reached, the nickname and the player's avatar, opens the
/// first-launch dialog and the info panel, stores every nickname change, keeps the avatars in the menu
/// state, and hands the profile to the race on Go. The fixed texts' language pairs follow the setting
/// on their own (see <see cref="Common.LocalizedText"/>).
/// </summary>
public sealed partial class GlobalStartScript : Component
{
    public const int maximumChars = 10;
    /// <summary>
    /// Size of the nickname table and the exclusive upper bound of the random draw from it.
    /// </summary>
    public const int maxNickNames = 1000;
    public const string noInternetText = "No internet connection!";
    public const string noInternetTextRus = "Нет интернет соединения!";
    public const string newArenaText = "You've opened new arena!";
    public const string newArenaTextRus = "Вы открыли новую арену!";

    /// <summary>The avatar's place under <see cref="barAvatarStart"/>, in the interface layer's units.</summary>
    public static readonly Vector3 avatarScale = new(144f, 144f, 1f);
    public static readonly Vector3 avatarPosition = new(-20f, -190f, 0f);

    /// <summary>Where the confetti of a new arena is cloned.</summary>
    public static readonly Vector3 confettiPosition = new(0f, 10f, 10f);

    /// <summary>Characters the nickname field takes; a longer stored name is kept as it is.</summary>
    public const int nickNameLimit = 24;

    /// <summary>Seconds the avatar celebrates a newly opened arena.</summary>
    public const float levelUpTime = 0.25f;

    // Profile and display.
    public int yourChar;
    public int coins;
    public int currentArena;
    public int currentLevel;
    public int currentWins;
    public string playerNickName = "";
    /// <summary>
    /// The nickname last loaded or stored; OnFrame writes to the preferences only when the field's
    /// text differs from it.
    /// </summary>
    public string oldPlayerNickName = "";
    public int p2Type;
    public int p3Type;
    public int p4Type;
    /// <summary>
    /// True while the open panel announces a new arena; CloseButtonPressed then adds the second
    /// sound and the confetti.
    /// </summary>
    public bool isArenaMenu;
    public float levelUpTimer;
    public bool isMainScene = true;
    /// <summary>
    /// Entries beyond the end of a shorter catalogue stay null, which GetRandomNickName handles by
    /// drawing again.
    /// </summary>
    public string[] nickNames = new string[maxNickNames];

    // Scene settings.
    public Template?[] avas = new Template?[maximumChars];
    public GameObject? barAvatarStart;
    public GameObject? arenaText;
    public GameObject? nickNameText;
    public GameObject? noInternetObject;
    public GameObject? infoText;
    public Template? confettiPrefab;
    public GameObject? searchTextRus;
    public GameObject? searchTextEng;
    public GameObject? arenaTextRus;
    public GameObject? arenaTextEng;
    public GameObject? goTextRus;
    public GameObject? goTextEng;
    public GameObject? oldMenuTextRus;
    public GameObject? oldMenuTextEng;
    public GameObject? globalStartObject;
    public GameObject? globalSearchObject;

    /// <summary>The course's number of arenas: its last level is one less.</summary>
    public int globalArenasNumber;

    /// <summary>The line under the level that says how often the course was completed (a LocalizedText).</summary>
    public GameObject? coursesCompletedText;

    // Found by tag.
    public GameObject? sManager;
    public SManager? sM;

    /// <summary>
    /// Search buffer reused by ForEachAvatar, which runs every frame. Because it is shared, a
    /// callback must not start another ForEachAvatar.
    /// </summary>
    private readonly List<GameObject> tagged = new();

    protected override void OnCreate()
    {
        InitNickNames();
        var prefs = engine.services.Preferences;
        currentWins = prefs.GetInt(ProfileKeys.CurrentWins, 0);
        currentArena = prefs.GetInt(ProfileKeys.CurrentArena, 0);
        currentLevel = prefs.GetInt(ProfileKeys.CurrentLevel, 0);
        // The menu carries zero wins, so PassVariables overwrites the stored count with 0.
        currentWins = 0;
        // A missing key counts as a first launch. Opening the dialog does not clear the key;
        // StoreFirstLaunch does, so an unanswered dialog returns next time.
        if (prefs.GetInt(ProfileKeys.FirstLaunch, 1) == 1)
        {
            oldMenu?.SetActive(true);
        }
        prefs.SetInt(ProfileKeys.ComeFromLoad, 0);
        CancelNotifications();
    }

    protected override void OnBegin()
    {
        // Must come first: it loads yourChar, which picks the avatar below, and it reads
        // ArenaIsChanged before that flag is cleared.
        BaseInit();
        // yourChar indexes the array unchecked, so a stored value must lie in 0 to 9. An empty
        // slot or a missing parent just leaves the menu without this avatar.
        if (avas[yourChar] is { } template && barAvatarStart is not null)
        {
            var avatar = scene.Clone(template, Vector3.Zero, 0f, barAvatarStart);
            avatar.transform.localScale = avatarScale;
            avatar.transform.localPosition = avatarPosition;
        }
        sManager = scene.FindWithTag(GameTags.SManager);
        // Needed before the music starts, since PlaySound does nothing while sM is null.
        sM = sManager?.GetComponent<SManager>();
        PlaySound(Sounds.menuMusic);
        ChangeSceneOnAvatars();

        var prefs = engine.services.Preferences;
        var player = Bridge(scene.FindWithTag(GameTags.Player));
        if (prefs.GetInt(ProfileKeys.ArenaIsChanged, 0) == 1)
        {
            player?.SetLevelUp(true);
            levelUpTimer = levelUpTime;
        }
        else
        {
            player?.SetLevelUp(false);
        }
        // Cleared only after BaseInit and the check above have both read it, so a new arena is
        // announced once.
        prefs.SetInt(ProfileKeys.ArenaIsChanged, 0);
        SchedulePushes();
    }

    protected override void OnFrame()
    {
        if (levelUpTimer > 0f)
        {
            levelUpTimer -= Time.deltaTime;
            // Reached only while the timer was still positive, so the pose is switched off once:
            // with frames of 0.1 s, 0.25 goes to 0.15, 0.05, then -0.05, and the third frame ends
            // it.
            if (levelUpTimer <= 0f)
            {
                SetLevelUpOnAvatars(false);
            }
        }
        ConnectivityStep();
        if (field is { } f)
        {
            playerNickName = f.text;
            if (playerNickName != oldPlayerNickName)
            {
                oldPlayerNickName = playerNickName;
                engine.services.Preferences.SetString(ProfileKeys.PlayerNickName, playerNickName);
            }
        }
        // Repeated every frame so that avatars which appear after OnBegin get the flag too.
        ChangeSceneOnAvatars();
    }

    public void BaseInit()
    {
        ReceiveVariables();
        if (arenaText?.GetComponent<TextLabel>() is { } label)
        {
            label.text = currentLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (field is { } f)
        {
            f.text = playerNickName;
        }
        // Marks the loaded name as already stored, so that showing it does not count as an edit.
        oldPlayerNickName = playerNickName;

        var prefs = engine.services.Preferences;
        ShowCoursesCompleted(prefs.GetInt(ProfileKeys.CoursesCompleted, 0));
        var russian = engine.services.Language.IsRussian;
        // A new arena takes precedence over the connection message, as both use the same panel.
        // The connection case reads the stored flag, not the live sweep result, and a missing key
        // counts as connected.
        if (prefs.GetInt(ProfileKeys.ArenaIsChanged, 0) == 1)
        {
            ShowInfo(russian ? newArenaTextRus : newArenaText);
            isArenaMenu = true;
        }
        else if (prefs.GetInt(ProfileKeys.IsInternet, 1) == 0)
        {
            ShowInfo(russian ? noInternetTextRus : noInternetText);
            isArenaMenu = false;
        }
    }

    public void ReceiveVariables()
    {
        var prefs = engine.services.Preferences;
        // The random character is drawn on every call, even when a stored one wins. It is not
        // saved here, so until PassVariables runs each menu visit may show a different one.
        yourChar = prefs.GetInt(ProfileKeys.YourChar, engine.services.Random.Range(0, maximumChars));
        coins = prefs.GetInt(ProfileKeys.Coins, 0);
        playerNickName = prefs.GetString(ProfileKeys.PlayerNickName,
            ProfileKeys.DefaultNickName(engine.services.Language.IsRussian));
    }

    /// <summary>The level reached is the course's last: the course is complete.</summary>
    public bool isCourseComplete => globalArenasNumber > 0 && currentLevel >= globalArenasNumber - 1;

    public void GoButtonPressed()
    {
        PlaySound(Sounds.click);
        // A completed course is raced again from the start; how often it was completed stays in the profile.
        if (isCourseComplete)
        {
            // Reset before PassVariables so that the race reads level 0. With 10 arenas this
            // happens from level 9 on.
            currentLevel = 0;
        }
        PassVariables();
        engine.LoadScene(SceneNames.Level);
    }

    public void CloseButtonPressed()
    {
        PlaySound(Sounds.click);
        if (isArenaMenu)
        {
            PlaySound(Sounds.close);
            if (confettiPrefab is not null)
            {
                scene.Clone(confettiPrefab, confettiPosition);
            }
        }
        // Reset so that closing again, or closing a later connection message, brings no confetti.
        isArenaMenu = false;
        noInternetObject?.SetActive(false);
    }

    /// <summary>
    /// Writes the fields without checking them. PracticeButtonPressed also calls it, after
    /// PracticeRun.Begin, and then overwrites CurrentLevel with the chosen arena, so that write has
    /// to stay after this call.
    /// </summary>
    public void PassVariables()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.YourChar, yourChar);
        prefs.SetInt(ProfileKeys.P2Type, p2Type);
        prefs.SetInt(ProfileKeys.P3Type, p3Type);
        prefs.SetInt(ProfileKeys.P4Type, p4Type);
        prefs.SetInt(ProfileKeys.CurrentWins, currentWins);
        prefs.SetInt(ProfileKeys.Coins, coins);
        prefs.SetInt(ProfileKeys.CurrentArena, currentArena);
        prefs.SetInt(ProfileKeys.CurrentLevel, currentLevel);
        prefs.SetString(ProfileKeys.PlayerNickName, playerNickName);
    }

    public void InitNickNames()
    {
        var catalogue = NickNames.names;
        // Stops at the shorter of table and catalogue, so neither index can overrun.
        for (var i = 0; i < maxNickNames && i < catalogue.Count; i++)
        {
            nickNames[i] = catalogue[i];
        }
    }

    public void PlaySound(int soundNumber) => sM?.PlaySound(soundNumber);

    private void ShowCoursesCompleted(int times)
    {
        if (coursesCompletedText is null)
        {
            return;
        }
        // Zero hides the line, 1 shows it without a number, and 3 ends in "×3".
        coursesCompletedText.SetActive(times > 0);
        var count = times.ToString(CultureInfo.InvariantCulture);
        coursesCompletedText.GetComponent<LocalizedText>()?.Set(
            times == 1 ? "Course complete!" : "Course complete ×" + count,
            times == 1 ? "Трасса пройдена!" : "Трасса пройдена ×" + count);
    }

    /// <summary>
    /// Looked up anew on each access and null when the object or its component is missing, so
    /// callers bind it to a local first.
    /// </summary>
    private TextField? field => nickNameText?.GetComponent<TextField>();

    private void ShowInfo(string text)
    {
        if (infoText?.GetComponent<TextLabel>() is { } label)
        {
            label.text = text;
        }
        // The panel opens even when there is no label to carry the text.
        noInternetObject?.SetActive(true);
    }

    private static AnimatorScript? Bridge(GameObject? go) => go?.GetComponent<AnimatorScript>();

    private void ChangeSceneOnAvatars()
    {
        ForEachAvatar(GameTags.Player, static (b, on) => b.ChangeScene(on), isMainScene);
        ForEachAvatar(GameTags.Bot, static (b, on) => b.ChangeScene(on), isMainScene);
    }

    private void SetLevelUpOnAvatars(bool on)
    {
        ForEachAvatar(GameTags.Player, static (b, v) => b.SetLevelUp(v), on);
        ForEachAvatar(GameTags.Bot, static (b, v) => b.SetLevelUp(v), on);
    }

    /// <summary>
    /// The flag travels as an argument so that the callers' lambdas can be static and capture
    /// nothing, which avoids an allocation per frame. Tagged objects without an AnimatorScript are
    /// skipped.
    /// </summary>
    private void ForEachAvatar(string tag, Action<AnimatorScript, bool> act, bool value)
    {
        scene.FindAllWithTag(tag, tagged);
        for (var i = 0; i < tagged.Count; i++)
        {
            if (Bridge(tagged[i]) is { } bridge)
            {
                act(bridge, value);
            }
        }
        // Drops the references so that the buffer does not keep objects of the scene alive between
        // calls.
        tagged.Clear();
    }
}
