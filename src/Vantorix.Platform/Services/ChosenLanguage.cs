using Vantorix.Platform.Settings;

namespace Vantorix.Platform.Services;

/// <summary>
/// The language in force: the command line's for the run until the player picks one in the settings, else
/// the settings' choice, which may defer to the system.
/// </summary>
public sealed class ChosenLanguage : ISystemLanguage
{
    private readonly ISystemLanguage system;
    private readonly SettingsStore settings;
    private LanguageChoice? forRun;

    /// <param name="forRun">The command line's choice (English or Russian) for this run; null to follow the settings.</param>
    public ChosenLanguage(ISystemLanguage system, SettingsStore settings, LanguageChoice? forRun = null)
    {
        this.system = system;
        this.settings = settings;
        this.forRun = forRun is LanguageChoice.System ? null : forRun;
    }

    /// <summary>What decides the language now: the run's choice, else the settings' (System: the system's).</summary>
    public LanguageChoice choice => forRun ?? settings.current.language;

    public bool IsRussian => choice switch
    {
        LanguageChoice.Russian => true,
        LanguageChoice.English => false,
        _ => system.IsRussian,
    };

    /// <summary>The player's pick: kept in the settings, and in force from now on over the command line's.</summary>
    public void Choose(LanguageChoice language)
    {
        forRun = null;
        settings.Change(s => s.language = language);
    }
}
