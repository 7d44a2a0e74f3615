namespace Vantorix.Platform.Services;

/// <summary>
/// The language from an explicit choice (the command line's <c>--lang</c>), else from the POSIX locale
/// variables in gettext's order of precedence: LANGUAGE, LC_ALL, LC_MESSAGES, LANG. The process runs with
/// invariant globalization, so <see cref="System.Globalization.CultureInfo"/> cannot tell.
/// </summary>
public sealed class SystemLanguage : ISystemLanguage
{
    private static readonly string[] localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="overrideLanguage">A language or locale name such as "ru", "en" or "ru_RU.UTF-8"; null or empty to read the environment.</param>
    public SystemLanguage(string? overrideLanguage)
        : this(overrideLanguage, Environment.GetEnvironmentVariable)
    {
    }

    internal SystemLanguage(string? overrideLanguage, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        IsRussian = IsRussianLocale(string.IsNullOrWhiteSpace(overrideLanguage) ? FromEnvironment(environment) : overrideLanguage);
    }

    public bool IsRussian { get; }

    /// <summary>True when the locale's language part (before '_', '-', '.' or '@') is "ru", in any case.</summary>
    internal static bool IsRussianLocale(string? locale)
    {
        if (locale is null)
        {
            return false;
        }

        ReadOnlySpan<char> name = locale.AsSpan().Trim();
        int end = name.IndexOfAny("_-.@");
        ReadOnlySpan<char> language = end < 0 ? name : name[..end];
        return language.Equals("ru", StringComparison.OrdinalIgnoreCase);
    }

    private static string? FromEnvironment(Func<string, string?> environment)
    {
        foreach (string variable in localeVariables)
        {
            string? value = environment(variable);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE is a priority list such as "ru:en"; its first entry is the language in use.
            if (variable == "LANGUAGE")
            {
                foreach (string entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    return entry;
                }

                continue;
            }

            return value;
        }

        return null;
    }
}
