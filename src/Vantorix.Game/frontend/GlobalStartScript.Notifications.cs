using System.Globalization;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The menu's side of the re-engagement notifications: it cancels the old ones when the menu is created
/// and, when it begins, invents three new texts and hands them to the scheduler.
/// </summary>
public sealed partial class GlobalStartScript
{
    public const string pushEngHeader2 = "Vantorix";
    public const string pushEngHeader3 = "Vantorix";
    public const string pushEngHeader4 = "Vantorix";

    /// <summary>Players said to have finished the player's arena in the last hour: [min, max).</summary>
    public const int pushFinishedMin = 2000;
    public const int pushFinishedMax = 9000;

    /// <summary>Players said to be online: [min, max).</summary>
    public const int pushOnlineMin = 100000;
    public const int pushOnlineMax = 500000;

    /// <summary>Where the challenger of the third notification comes from, by country.</summary>
    public static readonly IReadOnlyList<string> pushCountriesEng =
    [
        " from Germany challenges you!", " from Spain challenges you!", " from England challenges you!",
        " from USA challenges you!", " from Russia challenges you!",
    ];

    public static readonly IReadOnlyList<string> pushCountriesRus =
    [
        " из Германии бросает тебе вызов!", " из Испании бросает тебе вызов!", " из Англии бросает тебе вызов!",
        " из США бросает тебе вызов!", " из России бросает тебе вызов!",
    ];

    public string pushRusText2 = "";
    public string pushRusText3 = "";
    public string pushRusText4 = "";
    public string pushEngText2 = "";
    public string pushEngText3 = "";
    public string pushEngText4 = "";

    public string enemyNick2 = "Player";
    public string enemyNick3 = "Player";
    public string enemyNick4 = "Player";

    /// <summary>The notification manager's object and its scheduler; none when the scene has no manager.</summary>
    public GameObject? nScript;
    public NotificationScript? nS;

    /// <summary>Finds the scheduler and cancels what it scheduled before.</summary>
    public void CancelNotifications()
    {
        nScript = scene.FindWithTag(GameTags.NotificationManager);
        nS = nScript?.GetComponent<NotificationScript>();
        nS?.CancelAll();
    }

    /// <summary>Builds the six texts and has the scheduler schedule them.</summary>
    public void SchedulePushes()
    {
        if (nS is null)
        {
            return;
        }
        var random = engine.services.Random;
        pushRusText2 = FinishedTextRus(random.Range(pushFinishedMin, pushFinishedMax), currentLevel);
        pushRusText3 = OnlineTextRus(random.Range(pushOnlineMin, pushOnlineMax));
        pushEngText2 = FinishedText(random.Range(pushFinishedMin, pushFinishedMax), currentLevel);
        pushEngText3 = OnlineText(random.Range(pushOnlineMin, pushOnlineMax));
        var country = random.Range(0, pushCountriesEng.Count);
        pushRusText4 = GetRandomNickName() + pushCountriesRus[country];
        pushEngText4 = GetRandomNickName() + pushCountriesEng[country];
        nS.SetPushes(pushEngText2, pushEngHeader2, pushEngText3, pushEngHeader3, pushEngText4, pushEngHeader4,
            pushRusText2, pushEngHeader2, pushRusText3, pushEngHeader3, pushRusText4, pushEngHeader4);
    }

    /// <summary>A catalogue nickname that is not empty and not the second or third searched opponent's.</summary>
    public string GetRandomNickName()
    {
        var names = nickNames;
        string name;
        do
        {
            name = names[engine.services.Random.Range(0, maxNickNames)];
        }
        while (string.IsNullOrEmpty(name) || name == enemyNick2 || name == enemyNick3);
        return name;
    }

    /// <summary>"Today 2345 players finished 3 arenas!", each noun agreeing with its count.</summary>
    public static string FinishedText(int players, int arenas) =>
        "Today " + Digits(players) + " " + Plural.English(players, "player", "players") + " finished "
        + Digits(arenas) + " " + Plural.English(arenas, "arena", "arenas") + "!";

    /// <summary>"За последний час 2345 игроков прошли 3 арены!", the verb agreeing with the players too.</summary>
    public static string FinishedTextRus(int players, int arenas) =>
        "За последний час " + Digits(players) + " " + Plural.Russian(players, "игрок прошёл", "игрока прошли", "игроков прошли")
        + " " + Digits(arenas) + " " + Plural.Russian(arenas, "арену", "арены", "арен") + "!";

    public static string OnlineText(int players) =>
        Digits(players) + " " + Plural.English(players, "player is", "players are") + " online now! Join them!";

    public static string OnlineTextRus(int players) =>
        Digits(players) + " " + Plural.Russian(players, "игрок", "игрока", "игроков") + " сейчас онлайн! Присоединяйся!";

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
