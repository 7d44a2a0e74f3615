/*
 * Runs the game's command line in-process to test the records listing and the practice option.
 * Each test prepares a temporary data folder through the game's own storage classes, invokes the
 * program on it, then checks the exit code, the output and what is left on disk.
 */
using System.Text.Json;
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public sealed class RecordsCommandTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// Gives each call its own writers, so the output and errors of one run cannot mix with
    /// another's.
    /// </summary>
    private (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Invoke(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Records_json_lists_every_arena_with_its_best_attempts_and_deaths_and_the_assisted_best_apart()
    {
        var book = RecordBook.Open(new DataFolder(root.Path, TextWriter.Null, GameIdentity.app), ArenaSet.bundled.count);
        book.Attempt(2);
        book.Death(2);
        book.Attempt(2);
        // Stored to four decimals and expected as 5.43 below, which shows that the listing rounds
        // to hundredths.
        book.Passed(2, 5.4321f, 100, new DateOnly(2026, 5, 1));
        book.Passed(3, 7f, 70, new DateOnly(2026, 5, 2));

        var (code, output, error) = Run("records", "--json", "--data-dir", root.Path);
        Assert.Equal((0, ""), (code, error));
        var arenas = JsonDocument.Parse(output).RootElement.GetProperty("arenas");
        // The listing has one entry fewer than the course has arenas, yet entry 2 is still arena
        // 2, so the index can be used as the arena number here.
        Assert.Equal(ArenaSet.bundled.count - 1, arenas.GetArrayLength());
        var two = arenas[2];
        Assert.Equal((2, "Little pits", 5.43m, 2, 1), (two.GetProperty("arena").GetInt32(), two.GetProperty("name").GetString(),
            two.GetProperty("best").GetDecimal(), two.GetProperty("attempts").GetInt32(), two.GetProperty("deaths").GetInt32()));
        Assert.Equal("2026-05-01", two.GetProperty("date").GetString());
        var three = arenas[3];
        // A pass at speed 70 must not appear as the plain best; it stands in the assisted object
        // together with its speed.
        Assert.Equal(JsonValueKind.Null, three.GetProperty("best").ValueKind);
        Assert.Equal((7m, 70), (three.GetProperty("assisted").GetProperty("best").GetDecimal(), three.GetProperty("assisted").GetProperty("speed").GetInt32()));
        Assert.Equal(JsonValueKind.Null, arenas[0].GetProperty("best").ValueKind);
    }

    [Fact]
    public void Records_of_a_folder_that_does_not_exist_are_empty_and_make_no_folder()
    {
        var missing = root.File("nobody");
        var (code, output, _) = Run("records", "--data-dir", missing);
        Assert.Equal(0, code);
        Assert.Contains("Little pits", output);
        // Reading records must not create the folder as a side effect.
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// The profile below has reached arena 7, so 7 itself may be practised, while 9 ends with exit
    /// code 1 and a message naming the range.
    /// </summary>
    [Theory]
    [InlineData(9, 1, "arena 9 is not reached yet; you can practise arenas 0 to 7")]
    [InlineData(7, 0, "")]
    public void Practice_from_the_command_line_takes_an_arena_reached_and_keeps_the_profile(int arena, int code, string said)
    {
        // The block closes the database before the program opens the same folder.
        using (var prefs = new SqlitePreferences(new DataFolder(root.Path, TextWriter.Null, GameIdentity.app)))
        {
            prefs.SetInt(Game.Frontend.ProfileKeys.CurrentLevel, 7);
            prefs.SetInt(Game.Frontend.ProfileKeys.GameStarted, 3);
        }
        var (exit, output, error) = Run("--practice", arena.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--headless", "--frames", "600", "--autoplay", "--data-dir", root.Path);
        Assert.Equal(code, exit);
        // The common prefix is cut off so that a row holds just the message. For the accepted
        // arena both sides are empty, which also proves that nothing was written to the error
        // output.
        Assert.Equal(said, error.Trim().Replace("Vantorix: --practice: ", "", StringComparison.Ordinal));
        // Holds in both directions: the report of 600 frames is printed when the run succeeds and
        // is absent when it is refused.
        Assert.Equal(code == 0, output.StartsWith("{\"frames\":600,", StringComparison.Ordinal));
        using var after = new SqlitePreferences(new DataFolder(root.Path, TextWriter.Null, GameIdentity.app));
        // Neither the level nor the count of started games may move, even after the practice that
        // did run.
        Assert.Equal((7, 3), (after.GetInt(Game.Frontend.ProfileKeys.CurrentLevel, 0), after.GetInt(Game.Frontend.ProfileKeys.GameStarted, 0)));
    }
}
