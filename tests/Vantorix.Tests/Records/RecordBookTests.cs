/*
 * Tests the record book: how a pass is compared and kept, how records survive on disk, and what
 * happens when the file is damaged or cannot be written. The comparison test uses a book in
 * memory; the others open books on one temporary data folder, whose messages collect in a shared
 * writer. Opening a second book on that folder is how they check what was really saved.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public sealed class RecordBookTests : IDisposable
{
    private static readonly DateOnly monday = new(2026, 3, 2);
    private static readonly DateOnly tuesday = new(2026, 3, 3);

    private readonly TempFolder root = new();
    private readonly StringWriter report = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// A new data folder object each time, over the same path and the same report writer, so a
    /// reopened book depends on the disk alone.
    /// </summary>
    private DataFolder Folder() => new(root.Path, report, GameIdentity.app);

    private string file => root.File(RecordBook.FileName);

    private string[] Lines() => report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static TheoryData<int, float, float?, float?, float?> Passes => new()
    {
        // speed, seconds of the second pass, the best it is compared with, best and assisted best after it
        { 100, 5.5f, 6f, 5.5f, null },
        { 100, 6.5f, 6f, 6f, null },
        { 100, 6f, 6f, 6f, null },
        // An assisted pass never beats nor replaces the best at full speed: it starts a best of its own.
        { 70, 4f, null, 6f, 4f },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_pass_is_compared_with_the_best_of_its_kind_and_kept_only_when_faster(int speed, float seconds, float? comparedWith, float? best, float? assisted)
    {
        var book = RecordBook.InMemory(arenas: 3);
        // The first pass has nothing to be compared with and returns null, but it sets the best of
        // 6 s that the rows build on.
        Assert.Null(book.Passed(1, 6f, 100, monday));
        Assert.Equal(comparedWith, book.Passed(1, seconds, speed, tuesday));
        Assert.Equal(best, book[1].best);
        Assert.Equal(assisted, book[1].assistBest);
        // The date belongs to the best at full speed. It moves to Tuesday only for 5.5 s; a tie at
        // 6 s and an assisted pass both leave Monday.
        Assert.Equal(best == 6f ? monday : tuesday, book[1].date);
        Assert.Equal(assisted is null ? 0 : speed, book[1].assistSpeed);
        Assert.Null(book[0].best);
    }

    [Fact]
    public void Records_are_kept_in_the_data_folder_and_read_back_with_entries_past_the_course()
    {
        var book = RecordBook.Open(Folder(), arenas: 5);
        book.Attempt(2);
        book.Death(2);
        book.Attempt(2);
        book.Passed(2, 7.25f, 100, monday);
        book.Attempt(4);
        book.Passed(4, 9f, 80, tuesday);

        // A shorter course (another --arenas folder) must not lose arena 4's record.
        var shorter = RecordBook.Open(Folder(), arenas: 3);
        Assert.Equal((2, 1, 7.25f, monday), (shorter[2].attempts, shorter[2].deaths, shorter[2].best!.Value, shorter[2].date!.Value));
        // This change makes the shorter book save. If it wrote only its own three arenas, arena 4
        // would be gone when the full course is opened next.
        shorter.Attempt(0);
        var again = RecordBook.Open(Folder(), arenas: 5);
        Assert.Equal((1, 9f, 80, tuesday), (again[4].attempts, again[4].assistBest!.Value, again[4].assistSpeed, again[4].assistDate!.Value));
        // The pass at speed 80 counts as assisted only, so arena 4 still has no best at full
        // speed.
        Assert.Null(again[4].best);
        Assert.Equal(1, again[0].attempts);
        Assert.Empty(report.ToString());
    }

    [Fact]
    public void A_file_that_is_not_records_is_kept_aside_in_one_line_and_new_records_are_kept()
    {
        File.WriteAllText(file, "{ not json");
        var book = RecordBook.Open(Folder(), arenas: 2);
        var line = Assert.Single(Lines());
        Assert.StartsWith("Vantorix: ", line);
        Assert.Contains("not readable", line);
        // The unreadable text is moved to a .bad file word for word, so the player's data is not
        // lost when new records are written.
        Assert.Equal("{ not json", File.ReadAllText(file + ".bad"));
        book.Passed(1, 3f, 100, monday);
        Assert.Equal(3f, RecordBook.Open(Folder(), arenas: 2)[1].best);
    }

    [Fact]
    public void A_records_file_the_disk_refuses_is_one_line_and_the_race_goes_on_in_memory()
    {
        // A folder with the file's name makes saving fail on any system, without touching
        // permissions. Opening the book says nothing yet; the message comes with the first change.
        Directory.CreateDirectory(file);
        var book = RecordBook.Open(Folder(), arenas: 2);
        Assert.Empty(report.ToString());
        book.Attempt(1);
        book.Passed(1, 3f, 100, monday);
        book.Attempt(0);
        // Three changes were made but one line is expected, so the failure is told once and not at
        // each save.
        var line = Assert.Single(Lines());
        Assert.Contains(RecordBook.FileName, line);
        Assert.Contains("kept for this run only", line);
        // Three spaces and "at" begin the lines of a .NET stack trace, which the player should not
        // see.
        Assert.DoesNotContain("   at ", report.ToString());
        Assert.Equal((1, 3f), (book[1].attempts, book[1].best!.Value));
    }
}
