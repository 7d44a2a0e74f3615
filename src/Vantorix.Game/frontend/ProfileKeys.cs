namespace Vantorix.Game.Frontend;

/// <summary>
/// Every preference key of the game. The scenes hand data to each other only through these keys, and each
/// reader passes its own default; the default noted on a key is what its readers pass.
/// </summary>
public static class ProfileKeys
{
    /// <summary>Text: the player's nickname as typed in the menu (may be empty). Default <see cref="DefaultNickName"/>.</summary>
    public const string PlayerNickName = "PlayerNickNameZYC";

    /// <summary>The nickname of a profile that has none stored: "Player", or "Игрок" in Russian.</summary>
    public static string DefaultNickName(bool russian) => russian ? "Игрок" : "Player";

    /// <summary>Int: the human racer's character type, 0 to 9. Default: the menu draws a random integer in [0, 10) at each read; the race reads 0.</summary>
    public const string YourChar = "YourCharZYC";

    /// <summary>Int: the coin balance, read and stored back unchanged by both scenes. Default 0.</summary>
    public const string Coins = "CoinsZYC";

    /// <summary>Int: the number of levels the human racer has completed. Default 0.</summary>
    public const string CurrentLevel = "CurrentLevelZYC";

    /// <summary>Int: how often the human racer has passed the course's last checkpoint. Default 0.</summary>
    public const string CoursesCompleted = "CoursesCompletedZYC";

    /// <summary>Int: 0 while the race is in the tutorial arena, 1 once a checkpoint has been crossed. Default 0.</summary>
    public const string CurrentArena = "CurrentArenaZYC";

    /// <summary>Int: the menu's win counter, always stored as 0. Default 0.</summary>
    public const string CurrentWins = "CurrentWinsZYC";

    /// <summary>Int: the human racer's "level" statistic. Default 1.</summary>
    public const string Level = "LevelZYC";

    /// <summary>Int: the human racer's "wins" statistic. Default 0.</summary>
    public const string Wins = "WinsZYC";

    /// <summary>Int: the human racer's "loses" statistic. Default 0.</summary>
    public const string Loses = "LosesZYC";

    /// <summary>Int: deaths of the human racer since its last level crossing. Default 0.</summary>
    public const string Deaths = "DeathsZYC";

    /// <summary>Int: ordinal of the next race start by the human racer. Default 1.</summary>
    public const string GameStarted = "GameStartedZYC";

    /// <summary>Int: countdown of the rating prompt; may go negative. Default 0.</summary>
    public const string NextRate = "NextRateZYC";

    /// <summary>Int: 1 until the first-launch dialog has been confirmed, then 0. Default 1.</summary>
    public const string FirstLaunch = "FirstLaunchZYC";

    /// <summary>Int: birth-year placeholder written at first-launch confirmation. Never read.</summary>
    public const string Year = "YearZYC";

    /// <summary>Int: birth-month placeholder written at first-launch confirmation. Never read.</summary>
    public const string Month = "MonthZYC";

    /// <summary>Int: 1 after the race was left through its exit or end button, 0 once a scene is created. Never read.</summary>
    public const string ComeFromLoad = "ComeFromLoadZYC";

    /// <summary>Int: 1 asks the menu to announce a newly opened arena. Default 0.</summary>
    public const string ArenaIsChanged = "ArenaIsChangedZYC";

    /// <summary>Int: 0 asks the menu to show the no-internet notice. Default 1.</summary>
    public const string IsInternet = "IsInternetZYC";

    /// <summary>Int: character type of searched opponent 2. Never read.</summary>
    public const string P2Type = "P2TypeZYC";

    /// <summary>Int: character type of searched opponent 3. Never read.</summary>
    public const string P3Type = "P3TypeZYC";

    /// <summary>Int: character type of searched opponent 4. Never read.</summary>
    public const string P4Type = "P4TypeZYC";

    /// <summary>
    /// Text: the notification scheduler's not-before stamp, the decimal text of <see cref="DateTime.ToBinary"/>
    /// of a local time. Read only after a presence test; default "".
    /// </summary>
    public const string SysString = "SysStringZYC";
}
