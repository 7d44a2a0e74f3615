/*
 * Checks the developer log on disk and the record LocalAdvertising leaves in a log kept in memory.
 * FileDevLog is driven with a fixed clock, so whole lines can be compared, and ReadLines looks at
 * the file even while a log holds it open. The tests cover appending across runs, moving a full
 * file aside, and a path that cannot be written.
 */
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

public sealed class DevLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Lines_are_appended_to_the_file_at_once_with_their_time_across_runs()
    {
        var clock = new FixedClock(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var data = new DataFolder(folder.Path, TextWriter.Null, Vantorix.Game.Common.GameIdentity.app);
        using (var first = new FileDevLog(data, clock))
        {
            first.Log("CreateBox(1.5, -2)");
            // Read before the log is disposed, so the line cannot have been waiting in a buffer
            // for the close.
            Assert.Equal(["2025-06-01T12:00:00Z CreateBox(1.5, -2)"], ReadLines(FileDevLog.FileName));
        }

        using (var second = new FileDevLog(data, clock))
        {
            second.Log("Черепаха\nв две строки");
        }

        // The line break inside the second message has become a space, so one entry stays one
        // line.
        Assert.Equal(["2025-06-01T12:00:00Z CreateBox(1.5, -2)", "2025-06-01T12:00:00Z Черепаха в две строки"], ReadLines(FileDevLog.FileName));
    }

    [Fact]
    public void A_full_log_moves_aside_so_that_the_two_files_stay_within_twice_the_cap()
    {
        // At about 30 bytes a line, 200 lines come to nearly 6,000 bytes, so the file has to move
        // aside several times.
        const long cap = 1000;
        using (var log = new FileDevLog(folder.File(FileDevLog.FileName), new FixedClock(Services.InMemoryStartUtc), cap))
        {
            for (int n = 0; n < 200; n++)
            {
                log.Log("line " + n);
            }
        }

        Assert.InRange(new FileInfo(folder.File(FileDevLog.FileName)).Length, 1, cap);
        Assert.InRange(new FileInfo(folder.File(FileDevLog.OldFileName)).Length, 1, cap);
        Assert.EndsWith("line 199", ReadLines(FileDevLog.FileName)[^1]);
        // The oldest number in the current file, less one, must be the last in the old file: no
        // line is lost or doubled at the move.
        Assert.EndsWith("line " + (int.Parse(ReadLines(FileDevLog.FileName)[0].Split(' ')[^1]) - 1), ReadLines(FileDevLog.OldFileName)[^1]);
    }

    [Fact]
    public void A_log_the_disk_refuses_costs_the_lines_and_nothing_else()
    {
        // A folder with the log's name makes it impossible to open the file. Neither the
        // constructor nor Log may throw because of it.
        Directory.CreateDirectory(folder.File(FileDevLog.FileName));
        using var log = new FileDevLog(folder.File(FileDevLog.FileName), new FixedClock(Services.InMemoryStartUtc), FileDevLog.MaxBytes);

        log.Log("lost");
        log.Log("lost too");

        Assert.Empty(Directory.GetFiles(folder.File(FileDevLog.FileName)));
    }

    [Fact]
    public void Advertising_initialisation_is_remembered_and_logged()
    {
        var log = new MemoryDevLog();
        var advertising = new LocalAdvertising(log);
        Assert.False(advertising.IsInitialized);

        advertising.Initialize("4201537", true);

        Assert.True(advertising.IsInitialized);
        Assert.Equal("4201537", advertising.GameId);
        Assert.True(advertising.TestMode);
        Assert.Contains("4201537", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    private string[] ReadLines(string name)
    {
        // Sharing for write is needed because the log may still have the file open for writing.
        using var stream = new FileStream(folder.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
