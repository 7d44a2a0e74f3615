using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The menu controller: shows the level reached and the nickname field, stores every nickname change,
/// and its Go button hands the profile to the race.
/// </summary>
public sealed partial class GlobalStartScript : Component
{
    public int yourChar;
    public int p2Type;
    public int p3Type;
    public int p4Type;
    public int currentWins;
    public int coins;
    public int currentArena;
    public int currentLevel;
    public int firstLaunch;
    public string playerNickName = "Player";
    public GameObject? levelText;
    public GameObject? nickNameField;
    public GameObject? sManager;
    public SManager? sM;

    private string lastNickName = "";

    protected override void OnCreate()
    {
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.ComeFromLoad, 0);
        currentWins = prefs.GetInt(ProfileKeys.CurrentWins, 0);
        currentArena = prefs.GetInt(ProfileKeys.CurrentArena, 0);
        currentLevel = prefs.GetInt(ProfileKeys.CurrentLevel, 0);
        currentWins = 0;
        firstLaunch = prefs.GetInt(ProfileKeys.FirstLaunch, 1);
        CancelNotifications();
    }

    protected override void OnBegin()
    {
        ReceiveVariables();
        sManager = scene.FindWithTag(GameTags.SManager);
        sM = sManager?.GetComponent<SManager>();
        sM?.PlaySound(Sounds.menuMusic);
        var label = levelText?.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var field = nickNameField?.GetComponent<TextField>();
        if (field is not null)
        {
            field.text = playerNickName;
        }
        lastNickName = playerNickName;
        SchedulePushes();
    }

    public void ReceiveVariables()
    {
        var prefs = engine.services.Preferences;
        yourChar = prefs.GetInt(ProfileKeys.YourChar, engine.services.Random.Range(0, 10));
        coins = prefs.GetInt(ProfileKeys.Coins, 0);
        playerNickName = prefs.GetString(ProfileKeys.PlayerNickName, "Player");
    }

    protected override void OnFrame()
    {
        ConnectivityStep();
        var field = nickNameField?.GetComponent<TextField>();
        if (field is null || field.text == lastNickName)
        {
            return;
        }
        lastNickName = field.text;
        playerNickName = field.text;
        engine.services.Preferences.SetString(ProfileKeys.PlayerNickName, playerNickName);
    }

    public void GoButtonPressed()
    {
        sM?.PlaySound(Sounds.click);
        PassVariables();
        engine.LoadScene(SceneNames.Level);
    }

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
}
