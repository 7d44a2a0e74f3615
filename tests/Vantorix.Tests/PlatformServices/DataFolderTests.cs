/*
 * Checks how DataFolder chooses its path and how it words a failed save. The path tests pass
 * Locate a fake environment and a home below the temp root, then construct a DataFolder on the
 * result. The wording tests hand exceptions to Reason and Failed directly, so no real disk fault
 * is needed. What exists at the failing path is set up for real, because the message depends on it
 * as well as on the exception.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    /// <summary>
    /// Paths in the cases are relative to the temp root. A blank given path counts as none, and an
    /// XDG value that is empty or not absolute is passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("given", "xdg", "given")]
    [InlineData("given/deeper", null, "given/deeper")]
    [InlineData(null, "xdg", "xdg/vantorix")]
    [InlineData("  ", "xdg", "xdg/vantorix")]
    [InlineData(null, null, "home/.local/share/vantorix")]
    [InlineData(null, "", "home/.local/share/vantorix")]
    [InlineData(null, "relative/xdg", "home/.local/share/vantorix")]
    public void The_folder_is_the_given_path_else_under_xdg_data_home_else_under_home(string? given, string? xdg, string expected)
    {
        // Null and blank values pass through untouched, so Locate itself has to deal with them.
        string? Absolute(string? path) => string.IsNullOrWhiteSpace(path) ? path : Path.Combine(root.Path, path);
        // "relative/xdg" is the one value left unrooted, since being relative is what that case
        // tests.
        string? xdgValue = xdg is null ? null : xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : Absolute(xdg);

        // The lookup function stands in for the process environment, so the machine's own
        // XDG_DATA_HOME cannot affect the result.
        string path = DataFolder.Locate(Absolute(given), name => name == "XDG_DATA_HOME" ? xdgValue : null, root.File("home"), GameIdentity.app.FolderName);
        var report = new StringWriter();
        var folder = new DataFolder(path, report, GameIdentity.app);

        Assert.Equal(Path.GetFullPath(Path.Combine(root.Path, expected)), folder.Path);
        Assert.True(folder.IsUsable && folder.IsSaving, report.ToString());
        // Nothing else has created this folder, so the constructor must have done it.
        Assert.True(Directory.Exists(folder.Path));
    }

    /// <summary>
    /// Each message ends in a full stop, and the last also has a line break inside and a space at
    /// the end.
    /// </summary>
    public static TheoryData<Exception> SystemMessages => new()
    {
        new FileNotFoundException("Could not find file '/proc/1/x'."),
        new DirectoryNotFoundException("Could not find a part of the path '/gone/x'."),
        new IOException("Input/output error."),
        new InvalidOperationException("First line.\nSecond line. "),
    };

    /// <summary>The reason is a clause of the one-line notice ("…: reason; advice."), so it brings no line break or full stop of its own.</summary>
    [Theory]
    [MemberData(nameof(SystemMessages))]
    public void A_system_message_reads_as_one_clause_of_the_notice(Exception e)
    {
        string reason = DataFolder.Reason(root.File("nowhere"), e);

        Assert.DoesNotContain('\n', reason);
        Assert.False(reason.EndsWith('.') || reason.EndsWith(' '), reason);
        // Ten characters are enough to show that the system's own words are kept: "First line" is
        // exactly ten and stops before the full stop. A message shorter than that would make the
        // slice throw.
        Assert.StartsWith(e.Message[..10], reason);
    }

    [Theory]
    [InlineData("full", "the disk is full; free some space on that disk")]
    [InlineData("quota", "the disk is full; free some space on that disk")]
    [InlineData("read-only", "the disk is read-only; choose a folder on a writable disk with --data-dir")]
    [InlineData("permission", "permission denied; give your user write access to it, or choose another folder with --data-dir")]
    [InlineData("a folder", "it is a folder, not a file; move that folder out of the way, or choose another data folder with --data-dir")]
    [InlineData("under a file", "{blocker} is a file, not a folder; move that file out of the way, or choose another data folder with --data-dir")]
    [InlineData("busy", "another program is using it (is the game already running?); close the other program, or choose another data folder with --data-dir")]
    [InlineData("other", "the cable is loose; check that disk, or choose another data folder with --data-dir")]
    public void A_failed_save_says_why_and_what_the_player_can_do(string fault, string expected)
    {
        string blocker = root.File("blocker");
        File.WriteAllText(blocker, "x");
        // "permission" and "a folder" use the same exception below, so only the real directory
        // made here can tell them apart.
        string file = fault switch
        {
            "a folder" => Directory.CreateDirectory(root.File("taken")).FullName,
            "under a file" => Path.Combine(blocker, "prefs.db"),
            _ => root.File("prefs.db"),
        };
        // The exception type counts as well as the number: 5 in a SqliteException means a busy
        // database, while an IOException with 5 falls through to its own message. 28 and 122 must
        // both read as a full disk.
        Exception e = fault switch
        {
            "full" => new IOException("No space left on device", 28),
            "quota" => new IOException("Disk quota exceeded", 122),
            "read-only" => new IOException("Read-only file system", 30),
            "permission" or "a folder" => new UnauthorizedAccessException("Access denied"),
            "under a file" => new DirectoryNotFoundException("Could not find a part of the path"),
            "busy" => new Microsoft.Data.Sqlite.SqliteException("database is locked", 5),
            _ => new IOException("the cable is loose", 5),
        };
        var report = new StringWriter();
        var folder = new DataFolder(root.Path, report, GameIdentity.app);

        folder.Failed(file, e, "Kept for this run.");

        // The full stop after the advice comes from the notice, which is why the expected texts
        // above have none.
        Assert.Equal($"Vantorix: cannot save to {file}: {expected.Replace("{blocker}", blocker, StringComparison.Ordinal)}. Kept for this run.",
            report.ToString().TrimEnd());
    }

    public void Dispose() => root.Dispose();
}
