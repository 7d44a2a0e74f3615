/*
 * Checks how SystemLanguage decides whether the language is Russian, given an explicit choice and
 * a lookup of environment variables. Each row packs its variables into one string of NAME=value
 * pairs parted by semicolons; the test unpacks them into a dictionary and passes that in as the
 * lookup, so no row has to change the variables of the test process.
 */
using Vantorix.Platform.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class SystemLanguageTests
{
    [Theory]
    // Explicit choice first, whatever the environment says.
    [InlineData("ru", "", true)]
    [InlineData("RU", "", true)]
    [InlineData("ru_RU.UTF-8", "", true)]
    [InlineData("en", "LANG=ru_RU.UTF-8", false)]
    [InlineData("", "LANG=ru_RU.UTF-8", true)]
    // Then LANGUAGE (first entry of its list), LC_ALL, LC_MESSAGES, LANG; empty values do not count.
    [InlineData(null, "", false)]
    [InlineData(null, "LANG=ru_RU.UTF-8", true)]
    [InlineData(null, "LANG=en_US.UTF-8", false)]
    [InlineData(null, "LANG=ru-RU", true)]
    [InlineData(null, "LANG=ru@petr1708", true)]
    [InlineData(null, "LANG=C", false)]
    [InlineData(null, "LANG=rue_SK.UTF-8", false)]
    [InlineData(null, "LANGUAGE=ru:en;LANG=en_US.UTF-8", true)]
    [InlineData(null, "LANGUAGE=en_GB:ru;LANG=ru_RU.UTF-8", false)]
    [InlineData(null, "LANGUAGE=:;LANG=ru_RU.UTF-8", true)]
    [InlineData(null, "LC_ALL=en_US.UTF-8;LC_MESSAGES=ru_RU.UTF-8;LANG=ru_RU.UTF-8", false)]
    [InlineData(null, "LC_ALL=;LC_MESSAGES=ru_UA.UTF-8;LANG=en_US.UTF-8", true)]
    [InlineData(null, "LC_MESSAGES=en_US.UTF-8;LANG=ru_RU.UTF-8", false)]
    public void Russian_comes_from_the_choice_else_the_first_locale_variable_set(string? choice, string environment, bool russian)
    {
        // Splitting at the first '=' only keeps a later one in the value, and LC_ALL= yields an
        // empty value, not a missing name. An empty string is handled apart because its single
        // piece has no p[1].
        Dictionary<string, string> variables = environment.Length == 0
            ? []
            : environment.Split(';').Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        var language = new SystemLanguage(choice, name => variables.GetValueOrDefault(name));

        Assert.Equal(russian, language.IsRussian);
    }
}
