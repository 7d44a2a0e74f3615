/*
 * Checks the fixed catalogue of nicknames and the parser that turns a numbered list into
 * assignment lines. The catalogue tests read one shared list and pin its size, its allowed
 * characters and the number of names with unusual traits. The parser tests set nickNames, call
 * ParseNickNames and then read finalString and nickNamesCounter. One of them feeds the catalogue
 * itself back through the parser, and the last lets a scene's frame run the parser instead of
 * calling it directly.
 */
using System.Globalization;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

public sealed class NickNamesTests
{
    private static readonly IReadOnlyList<string> names = NickNames.names;

    [Fact]
    public void Catalogue_has_1000_different_names_of_2_to_16_characters_and_no_Player()
    {
        Assert.Equal(NickNames.maxNickNames, names.Count);
        // Ordinal comparison treats names that differ only in case or accent as different.
        Assert.Equal(1000, new HashSet<string>(names, StringComparer.Ordinal).Count);
        Assert.All(names, n =>
        {
            Assert.InRange(n.Length, 2, 16);
            Assert.NotEqual("Player", n);
        });
    }

    [Theory]
    [InlineData("exactly 16 characters", 56)]
    [InlineData("more than 10 characters", 343)]
    [InlineData("a letter outside ASCII", 68)]
    [InlineData("a space", 335)]
    [InlineData("a leading or trailing space", 6)]
    [InlineData("two spaces in a row", 2)]
    public void Catalogue_has_the_fixed_number_of_names_with(string property, int expected)
    {
        // The groups overlap: a name of 16 characters also counts among those longer than 10.
        // Indexing n[0] and n[^1] needs a non-empty name, which the length test above requires.
        Func<string, bool> has = property switch
        {
            "exactly 16 characters" => n => n.Length == 16,
            "more than 10 characters" => n => n.Length > 10,
            "a letter outside ASCII" => n => n.Any(c => c > 127 && char.IsLetter(c)),
            "a space" => n => n.Contains(' '),
            "a leading or trailing space" => n => n[0] == ' ' || n[^1] == ' ',
            "two spaces in a row" => n => n.Contains("  ", StringComparison.Ordinal),
            _ => throw new ArgumentOutOfRangeException(nameof(property)),
        };
        Assert.Equal(expected, names.Count(has));
    }

    [Fact]
    public void Names_use_only_Latin_letters_digits_spaces_and_modifier_letters()
    {
        foreach (string n in names)
        {
            foreach (char c in n)
            {
                // Modifier letters need their own check because they lie outside the accented
                // ranges.
                bool allowed = c == ' ' || char.IsAsciiLetterOrDigit(c) || IsAccentedLatin(c)
                    || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.ModifierLetter;
                Assert.True(allowed, $"\"{n}\" has U+{(int)c:X4}");
            }
        }
    }

    /// <summary>
    /// The ranges hold signs as well as letters, such as U+00D7 and U+00F7, so the IsLetter test is
    /// needed to keep those out.
    /// </summary>
    private static bool IsAccentedLatin(char c) =>
        char.IsLetter(c) && ((c >= '\u00C0' && c <= '\u024F') || (c >= '\u1E00' && c <= '\u1EFF'));

    [Theory]
    [InlineData("", "")]
    [InlineData("Alpha\nBeta\n", "")]
    [InlineData("1.\nAlpha\n2.\nBeta\n", "nickNames[0] = \"Alpha\";\nnickNames[1] = \"Beta\";\n")]
    [InlineData("Names:\n1.\r\nAlpha\r\n2.\r\nBeta", "nickNames[0] = \"Alpha\";\nnickNames[1] = \"Beta\";\n")]
    [InlineData("1.\n Neo \n2.\nBig  Boss\n", "nickNames[0] = \" Neo \";\nnickNames[1] = \"Big  Boss\";\n")]
    [InlineData("1.\nAlpha\n2.Beta", "nickNames[0] = \"Alpha\";\n")]
    [InlineData("1.\nMr.Bean\n", "nickNames[0] = \"Mr\";\nnickNames[1] = \"\";\n")]
    public void Parser_emits_one_assignment_per_numbered_name(string source, string expected)
    {
        var parser = new NickNamesParser { nickNames = source };

        parser.ParseNickNames();

        Assert.Equal(expected, parser.finalString);
        // Each assignment ends in a line break, so the split gives one piece more than there are
        // assignments: two lines make three pieces, and an empty result makes one piece and a
        // count of 0.
        Assert.Equal(expected.Split('\n').Length - 1, parser.nickNamesCounter);
    }

    [Fact]
    public void Catalogue_parsed_from_a_numbered_list_gives_one_line_per_name_in_order()
    {
        var parser = new NickNamesParser
        {
            nickNames = string.Concat(names.Select((n, i) => $"{i + 1}.\n{n}\n")),
        };

        parser.ParseNickNames();

        // The last line break would leave an empty piece at the end; removing it makes the length
        // equal the number of names.
        string[] lines = parser.finalString.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1000, lines.Length);
        // The list counts from 1 and the output from 0, so entry 1000 must come out as index 999.
        Assert.Equal($"nickNames[999] = \"{names[999]}\";", lines[999]);
    }

    [Fact]
    public void Parser_started_in_a_scene_logs_what_it_converted_from_its_own_empty_list()
    {
        using var services = TestServices.Create();
        var engine = new Engine(services, new RecordingMixer());
        var parser = engine.scene.CreateObject("NickNamesParser").AddComponent<NickNamesParser>();
        // Parsed as it stands, this list would give one assignment and a counter of 1, so the
        // asserts below hold only if it is replaced before the parser runs in the frame.
        parser.nickNames = "1.\nLeftOver\n";

        engine.Frame(GameFrame.time);

        Assert.Equal("", parser.finalString);
        Assert.Equal(0, parser.nickNamesCounter);
        Assert.Equal([""], ((MemoryDevLog)services.DevLog).Lines);
    }
}
