/*
 * Tests how SqlitePreferences keeps its data through kills, damaged files and closing. The kill
 * tests start a separate probe process on the temporary folder, read its progress from standard
 * output, kill it and reopen the same folder in this process. The damage tests have WriteUnusable
 * prepare a bad file under the store's own name, then check that it is moved aside and that a
 * fresh store works in its place. The closing test writes many keys and reopens at once to see
 * that none was dropped.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

public sealed class SqlitePreferencesTests : IDisposable
{
    /// <summary>
    /// Matches the suffix .corrupt- followed by eight digits, T, nine digits and Z. The end anchor
    /// matters: the search pattern used with it also finds moved journals such as a name ending in
    /// Z-wal, and those must not count as a second database.
    /// </summary>
    private static readonly Regex movedName = new(@"prefs\.db\.corrupt-\d{8}T\d{9}Z$");

    private readonly TempFolder folder = new();

    public static TheoryData<string> UnusableFiles => new()
    {
        "random bytes",
        "random bytes with a leftover journal",
        "random bytes with every journal file",
        "a text file",
        "an SQLite header over garbage",
        "a damaged table page",
        "another program's database",
        "a damaged page of another table",
        "a table that fails partway through",
    };

    private static readonly string[] journalSuffixes = ["-wal", "-shm", "-journal"];

    [Fact]
    public async Task Values_acknowledged_before_a_kill_are_there_on_reopening()
    {
        // Arguments go in pairs, a kind and key followed by the value. CurrentLevelZYC is given
        // twice, so reading 18 and not 17 also shows that the later write wins.
        using (Process child = StartProbe("int:CurrentLevelZYC", "17", "text:PlayerNickNameZYC", "Черепаха", "text:EmptyZYC", "",
                   "int:CurrentLevelZYC", "18"))
        {
            // A null line, from a timeout or the end of the output, is not "written", so Kill
            // fails the test with the probe's error output.
            string? line = await ReadLine(child);
            await Kill(child, line == "written");
        }

        var diagnostics = new StringWriter();
        using var reopened = new SqlitePreferences(folder.Path, diagnostics, GameIdentity.app);
        Assert.Equal(18, reopened.GetInt("CurrentLevelZYC", 0));
        Assert.Equal("Черепаха", reopened.GetString("PlayerNickNameZYC", "Player"));
        // HasKey tells the stored empty text from a lost key.
        Assert.True(reopened.HasKey("EmptyZYC"));
        Assert.Equal(string.Empty, reopened.GetString("EmptyZYC", "Player"));
        // Recovering after a kill counts as a normal opening, so nothing is reported.
        Assert.Equal(string.Empty, diagnostics.ToString());
    }

    [Fact]
    public async Task A_kill_in_the_middle_of_a_stream_of_writes_keeps_them_in_order_and_loses_nothing_acknowledged()
    {
        int acknowledged = 0;
        using (Process child = StartProbe("sequence"))
        {
            // Killed at some moment after a few thousand writes, whatever the writer is doing then.
            while (acknowledged < 3000 && await ReadLine(child) is { } line && line.StartsWith("acknowledged ", StringComparison.Ordinal))
            {
                // Keeps the newest number reported, so "acknowledged 3000" sets 3000 and ends the
                // loop.
                acknowledged = int.Parse(line["acknowledged ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }

            // The loop also ends on a timeout, a closed output or an unexpected line. The count is
            // then below 3000 and Kill fails the test instead of letting it pass on too few
            // writes.
            await Kill(child, acknowledged >= 3000);
        }

        using var reopened = new SqlitePreferences(folder.Path, TextWriter.Null, GameIdentity.app);
        int a = reopened.GetInt("SeqAZYC", 0);
        int b = reopened.GetInt("SeqBZYC", 0);
        // A may be ahead of the acknowledged number, because the probe can go on writing between
        // its last line read here and the kill. It may not be behind.
        Assert.True(a >= acknowledged, $"{a} is older than the acknowledged {acknowledged}");
        // B = n is written after A = n: the file holds a prefix of the writes.
        Assert.True(b == a || b == a - 1, $"A = {a} and B = {b} are not a prefix of the writes");
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_with_its_bytes_and_the_store_starts_empty(string kind)
    {
        string path = folder.File(SqlitePreferences.FileName);
        WriteUnusable(kind, path);
        // Bytes are captured before the store opens, because opening it moves the file away from
        // this path.
        byte[] original = File.ReadAllBytes(path);
        // Only journals that exist are kept, keyed by suffix. For kinds that leave none the
        // dictionary is empty and the loop over it checks nothing.
        var journals = journalSuffixes.Where(j => File.Exists(path + j)).ToDictionary(j => j, j => File.ReadAllBytes(path + j));

        var diagnostics = new StringWriter();
        using (var preferences = new SqlitePreferences(folder.Path, diagnostics, GameIdentity.app))
        {
            // Journal files found beside it move with it, under its name plus their usual suffix.
            string moved = Assert.Single(Directory.GetFiles(folder.Path, SqlitePreferences.FileName + ".corrupt-*"), f => movedName.IsMatch(f));
            Assert.Equal(moved, preferences.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(moved));
            foreach ((string suffix, byte[] bytes) in journals)
            {
                // SQLite rebuilds the shared-memory index as it reads; the journals keep their bytes.
                Assert.True(suffix == "-shm" ? File.Exists(moved + suffix) : bytes.AsSpan().SequenceEqual(File.ReadAllBytes(moved + suffix)), suffix);
            }

            string report = diagnostics.ToString();
            // One line in all, even when several journals moved along with the database.
            Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(moved, report, StringComparison.Ordinal);

            // Nothing is carried over from the bad file. This matters most where a CurrentLevelZYC
            // row was readable before the failure.
            Assert.False(preferences.HasKey("CurrentLevelZYC"));
            preferences.SetInt("CurrentLevelZYC", 3);
            preferences.SetString("PlayerNickNameZYC", "after");
        }

        // The second opening shows that the replacement is a sound file: the values persist,
        // nothing is moved and nothing is reported.
        var quiet = new StringWriter();
        using var reopened = new SqlitePreferences(folder.Path, quiet, GameIdentity.app);
        Assert.Equal(3, reopened.GetInt("CurrentLevelZYC", 0));
        Assert.Equal("after", reopened.GetString("PlayerNickNameZYC", "Player"));
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(string.Empty, quiet.ToString());
    }

    [Fact]
    public void Closing_commits_every_write_still_waiting()
    {
        // Writes keep coming while the writer commits, so closing finds some still waiting; repeated, one round
        // would lose its last writes if closing stopped the writer after its batch in hand.
        for (int round = 1; round <= 10; round++)
        {
            // Each round overwrites the same 300 keys with its own number, so a write lost in
            // round 4 would show up as 3, and one lost in round 1 as the default 0.
            using (var preferences = new SqlitePreferences(folder.Path, TextWriter.Null, GameIdentity.app))
            {
                for (int i = 0; i < 300; i++)
                {
                    preferences.SetInt("Key" + i + "ZYC", round);
                }
            }

            // Disposed at the end of each round, before the next round opens the file again.
            using var reopened = new SqlitePreferences(folder.Path, TextWriter.Null, GameIdentity.app);
            Assert.All(Enumerable.Range(0, 300), i => Assert.Equal(round, reopened.GetInt("Key" + i + "ZYC", 0)));
        }
    }

    public void Dispose() => folder.Dispose();

    private void WriteUnusable(string kind, string path)
    {
        // The fixed seed gives the same bytes on each run, so a failing case can be repeated.
        var random = new Random(7);
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(random, 8192));
                break;
            case "random bytes with a leftover journal":
                File.WriteAllBytes(path, RandomBytes(random, 8192));
                File.WriteAllBytes(path + "-wal", RandomBytes(random, 4096));
                break;
            case "random bytes with every journal file":
                File.WriteAllBytes(path, RandomBytes(random, 8192));
                File.WriteAllBytes(path + "-wal", RandomBytes(random, 4096));
                File.WriteAllBytes(path + "-shm", RandomBytes(random, 4096));
                // A rollback journal whose header is cleared, as one is once its write is done: nothing to play back.
                byte[] journal = RandomBytes(random, 4096);
                // Only the first 512 bytes are cleared; the random rest lets the test see whether
                // the journal's bytes survive the move.
                Array.Clear(journal, 0, 512);
                File.WriteAllBytes(path + "-journal", journal);
                break;
            case "a text file":
                File.WriteAllText(path, "CurrentLevelZYC=12\nPlayerNickNameZYC=Turtle\n");
                break;
            case "an SQLite header over garbage":
                byte[] bytes = RandomBytes(random, 4096);
                // The signature is the full 16 bytes that open an SQLite file, so the file looks
                // right at its start and fails only in what follows.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
                File.WriteAllBytes(path, bytes);
                break;
            case "a damaged table page":
                using (var preferences = new SqlitePreferences(folder.Path, TextWriter.Null, GameIdentity.app))
                {
                    // Fifty rows of 40 characters give the table page real content to damage. The
                    // store is closed before the file is overwritten, so it cannot write over the
                    // damage.
                    for (int i = 0; i < 50; i++)
                    {
                        preferences.SetString("Key" + i + "ZYC", new string('x', 40));
                    }
                }

                using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
                {
                    // Page 1 is the schema; the preferences table starts on page 2.
                    file.Position = 4096 + 8;
                    file.Write(RandomBytes(random, 1024));
                }

                break;
            case "a damaged page of another table":
                // The profile's own rows read well; only the integrity check finds the damage.
                using (var preferences = new SqlitePreferences(folder.Path, TextWriter.Null, GameIdentity.app))
                {
                    preferences.SetInt("CurrentLevelZYC", 4);
                }

                long page;
                // Without pooling, disposing the connection really closes the file, leaving it
                // free for the stream below and for the store under test.
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    // Creates a second table with 40 rows and asks for its root page in the same
                    // batch. The page number is looked up, not assumed, because it depends on what
                    // the store has already put in the file.
                    command.CommandText = "CREATE TABLE other (n, text);"
                        + " WITH RECURSIVE c(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM c WHERE n < 40) INSERT INTO other SELECT n, 'xxxxxxxxxxxxxxxx' FROM c;"
                        + " SELECT rootpage FROM sqlite_schema WHERE name = 'other';";
                    // The CREATE and INSERT return no rows, so the scalar is the root page from
                    // the final SELECT. SQLite integers arrive as long.
                    page = (long)command.ExecuteScalar()!;
                }

                using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
                {
                    // Pages count from 1, so page 3, for instance, starts at 8192 and the damage
                    // at 11692. The 500 bytes end at offset 4000, inside the same page. SQLite
                    // fills a page with rows from its end backwards, so this hits row content and
                    // not the header.
                    file.Position = (page - 1) * 4096 + 3500;
                    file.Write(RandomBytes(random, 500));
                }

                break;
            case "a table that fails partway through":
                // The first row reads, the second fails as it is read: what was read must not stay.
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    // A column computed as it is read; written in after the rows, so that inserting them does not compute it.
                    command.CommandText = "CREATE TABLE prefs (key TEXT, kind INTEGER, raw);"
                        + " INSERT INTO prefs VALUES ('CurrentLevelZYC', 0, 4), ('BrokenZYC', 9, 0);"
                        + " PRAGMA writable_schema = ON;"
                        + " UPDATE sqlite_schema SET sql = 'CREATE TABLE prefs (key TEXT, kind INTEGER, raw,"
                        + " value AS (CASE kind WHEN 9 THEN abs(-9223372036854775807 - 1) ELSE raw END))' WHERE name = 'prefs';";
                    // In SQLite, abs of the smallest 64-bit integer raises an overflow error. The
                    // row of kind 0 therefore yields its raw 4, while the row of kind 9 fails when
                    // its value is computed. The edited table definition is picked up when a later
                    // connection loads the schema.
                    command.ExecuteNonQuery();
                }

                break;
            case "another program's database":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    // A sound database with a table of the expected name but other columns, so it
                    // is the table's shape and not damaged bytes that makes it unusable.
                    command.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'00');";
                    command.ExecuteNonQuery();
                }

                break;
            default:
                // A kind listed in UnusableFiles without a case here fails at once instead of
                // testing a file that was never written.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Runs the probe through the dotnet host with the store folder as its first argument, followed
    /// by the caller's. The caller owns the process and must dispose it. Both streams are
    /// redirected because the tests read progress from one and failure details from the other.
    /// </summary>
    private Process StartProbe(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in (string[])["exec", StoreProbePath(), folder.Path, .. arguments])
        {
            // ArgumentList passes each item as a separate argument, so the empty value and the
            // Cyrillic text need no quoting by hand.
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// Gives null both when the output ends and when no line arrives within 60 seconds; callers
    /// treat the two alike, as a probe that did not report.
    /// </summary>
    private static async Task<string?> ReadLine(Process child)
    {
        try
        {
            return await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    /// <summary>Kills the probe with SIGKILL: the store gets no chance to close or checkpoint.</summary>
    private static async Task Kill(Process child, bool reported)
    {
        // The kill comes before the check, so a failing test leaves no probe running, and so the
        // error stream ends and can be read to its end.
        child.Kill();
        if (!reported)
        {
            Assert.Fail($"the probe did not report its writes; stderr: {await child.StandardError.ReadToEndAsync()}");
        }

        // Bounds the wait: a process still alive after 30 seconds cancels it and fails the test.
        using var exited = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await child.WaitForExitAsync(exited.Token);
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            // On Unix a process ended by a signal is reported as 128 plus the signal number, here
            // 137 for SIGKILL. Any other code would mean the probe had ended by itself, and the
            // test would not have covered a kill.
            Assert.Equal(128 + 9, child.ExitCode);
        }
    }

    private static string DotnetHost()
    {
        // Tried in order: the host named by the environment, the one in the root of the runtime
        // running these tests, then plain dotnet, left to the search path. The first two are used
        // only if the file exists.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // The runtime lives in <dotnet root>/shared/Microsoft.NETCore.App/<version>/.
        string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        string candidate = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(candidate) ? candidate : "dotnet";
    }

    private static string StoreProbePath()
    {
        // This assembly runs from tests/Vantorix.Tests/bin/<configuration>/<framework>/; the probe is built
        // beside it under tests/Vantorix.StoreProbe/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // Four steps up from the framework folder: the configuration, bin, Vantorix.Tests, then
        // tests. Taking over the configuration and framework names pairs a Debug test run with the
        // Debug probe.
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(tests, "Vantorix.StoreProbe", "bin", configuration, framework, "Vantorix.StoreProbe.dll");
        // Checked here so that a missing build is named plainly, not left to surface as a probe
        // that never reports.
        Assert.True(File.Exists(probe), "the store probe was not built at " + probe);
        return probe;
    }
}
