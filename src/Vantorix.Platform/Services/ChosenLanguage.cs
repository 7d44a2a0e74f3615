using Vantorix.Platform.Settings;

namespace Vantorix.Platform.Services;

/// <summary>The language of the settings, or the system's when the player left it to the system.</summary>
public sealed class ChosenLanguage : ISystemLanguage
{
    private readonly ISystemLanguage system;
    private readonly SettingsStore settings;

    public ChosenLanguage(ISystemLanguage system, SettingsStore settings)
    {
        this.system = system;
        this.settings = settings;
    }

    public bool IsRussian => settings.current.language switch
    {
        LanguageChoice.Russian => true,
        LanguageChoice.English => false,
        _ => system.IsRussian,
    };
}
