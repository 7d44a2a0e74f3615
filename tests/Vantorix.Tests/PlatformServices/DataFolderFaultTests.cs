/*
 * Puts the game's data folder, its profile database and its disk into faulty states, then checks
 * what is reported, what play still sees and what reaches the disk. Faults at start are built by
 * Arrange, and Snapshot and AssertKept compare the temp tree before and after. Faults during play
 * come from filling a small mounted disk or from a second SQLite connection that holds a lock. All
 * the tests read the notices from the shared report writer through Lines. Those that need a mount
 * are skipped where Mounts says it is unavailable.
 */
using Microsoft.Data.Sqlite;
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;
using GameServices = Vantorix.Platform.Services.Services;

namespace Vantorix.Tests.PlatformServices;

/// <summary>
/// A data folder or disk that misbehaves costs one line and a safe outcome: never a stack trace, and
/// nothing of the player's is moved or deleted (only a file SQLite calls damaged is moved aside).
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private const string level = "CurrentLevelZYC";

    private readonly TempFolder root = new();
    private readonly Mounts mounts = new();
    private readonly StringWriter report = new();
    /// <summary>
    /// Not readonly, because Arrange points it elsewhere for some faults. It must have its final
    /// value before the services are created.
    /// </summary>
    private string data;

    public DataFolderFaultTests()
    {
        data = root.File("data");
    }
    /// <summary>
    /// Worked out on each read, so it follows data when Arrange changes it.
    /// </summary>
    private string profile => Path.Combine(data, SqlitePreferences.FileName);

    /// <summary>
    /// Each name is a case label in Arrange, and those that need a mount are listed in NeedsMount
    /// too. A new fault has to be added in both places as needed.
    /// </summary>
    public static TheoryData<string> StartFaults => new()
    {
        "prefs.db is a folder",
        "the data folder is a file",
        "the data folder is under a file",
        "prefs.db is locked by another program",
        "read-only folder",
        "read-only prefs.db",
        "the data folder cannot be created",
        "full disk",
    };

    private static bool NeedsMount(string fault) => fault is "read-only folder" or "read-only prefs.db" or "the data folder cannot be created" or "full disk";

    [SkippableTheory]
    [MemberData(nameof(StartFaults))]
    public void A_fault_at_start_is_one_line_and_the_game_runs_from_memory(string fault)
    {
        Skip.If(NeedsMount(fault) && Mounts.unavailable is not null, Mounts.unavailable);
        var (expected, progressLoaded, hold) = Arrange(fault);
        // Taken after Arrange, which writes the files that must survive, and before the game opens
        // any of them.
        var before = Snapshot();

        // For most faults hold is null, which using accepts. It is the outer of the two, so the
        // other program's lock outlasts the services.
        using (hold)
        using (var services = GameServices.CreateReal(new DataFolder(data, report, GameIdentity.app), seed: 1, lang: "en"))
        {
            var line = Assert.Single(Lines());
            Assert.StartsWith("Vantorix: ", line);
            Assert.Contains(expected, line);
            Assert.Contains(progressLoaded ? "progress so far is loaded" : "will not be kept", line);
            // 7 is what WriteProfile stored. Where the profile cannot be read, the default 0 comes
            // back.
            Assert.Equal(progressLoaded ? 7 : 0, services.Preferences.GetInt(level, 0));
            Assert.NotNull(services.DataFolder!.Notice);
            Assert.False(((SqlitePreferences)services.Preferences).IsPersistent);

            // Play goes on: writes land in memory, quietly.
            services.Preferences.SetInt(level, 8);
            services.Analytics.LogEvent("level_complete");
            Assert.Equal(8, services.Preferences.GetInt(level, 0));
            // Flush reports failure because nothing can reach the disk, yet it adds no second line
            // to the report.
            Assert.False(((SqlitePreferences)services.Preferences).Flush(flushWait));
            Assert.Single(Lines());
        }

        // Stack frames in .NET exception text begin with this indented "at".
        Assert.DoesNotContain("   at ", report.ToString());
        AssertKept(before);
    }

    private static readonly TimeSpan flushWait = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_full_disk_during_play_is_reported_once_and_what_waited_is_written_when_there_is_room()
    {
        Skip.If(Mounts.unavailable is not null, Mounts.unavailable);
        Directory.CreateDirectory(data);
        // The mount is 1 << 20 = 1,048,576 bytes and must be in place before the store opens its
        // file there.
        mounts.Tmpfs(data, 1 << 20);
        var folder = new DataFolder(data, report, GameIdentity.app);
        using (var preferences = new SqlitePreferences(folder))
        {
            preferences.SetInt(level, 1);
            // The disk is filled only after the store has opened and taken its first value, so the
            // fault strikes during play and not at start.
            var filler = Mounts.Fill(data);

            for (var n = 2; n <= 5; n++)
            {
                // Four rounds of failed saves, n from 2 to 5, must still leave just one line in
                // the report.
                preferences.SetInt(level, n);
                preferences.SetInt("DeathsZYC", n);
                Assert.False(preferences.Flush(flushWait));
            }
            // Reads give the newest value even though no flush has succeeded since the disk
            // filled.
            Assert.Equal(5, preferences.GetInt(level, 0));
            Assert.Contains("the disk is full", Assert.Single(Lines()));
            Assert.False(folder.IsSaving);
            Assert.NotNull(folder.Notice);

            File.Delete(filler);
            // Only the level is set again here. DeathsZYC got its last value, 5, while the disk
            // was full, so finding it after reopening proves that waiting writes were kept.
            preferences.SetInt(level, 6);
            Assert.True(preferences.Flush(flushWait));
            Assert.Equal(0, preferences.PendingCount);
            Assert.True(folder.IsSaving);
            Assert.Null(folder.Notice);
            Assert.Contains("is being saved again", Lines()[^1]);
        }

        // A new store on the same folder reads what is on disk, not what the first one held in
        // memory.
        using var reopened = new SqlitePreferences(data, TextWriter.Null, GameIdentity.app);
        Assert.Equal(6, reopened.GetInt(level, 0));
        Assert.Equal(5, reopened.GetInt("DeathsZYC", 0));
    }

    [SkippableFact]
    public void A_race_goes_on_across_level_crossings_on_a_disk_that_fills_up()
    {
        Skip.If(Mounts.unavailable is not null, Mounts.unavailable);
        Directory.CreateDirectory(data);
        mounts.Tmpfs(data, 1 << 20);
        using var services = GameServices.CreateReal(new DataFolder(data, report, GameIdentity.app), seed: 3, lang: "en");
        var race = new HeadlessRace(services, new GameOptions { autoplay = true, headless = true });
        var session = race.session;
        // The services and the race are set up while there is still room; only then is the disk
        // filled.
        Mounts.Fill(data);

        // The frame limit of 60 * GameFrame.rate ends a race that has stalled, so the test fails
        // at the assertion below instead of looping for good.
        for (var frame = 0; frame < 60 * GameFrame.rate && session.stats.level < 3; frame++)
        {
            race.Frame();
        }

        Assert.True(session.stats.level >= 3, $"the race stopped at level {session.stats.level}");
        // The level counter and the stored preference must agree after the crossings, though the
        // disk takes no more writes.
        Assert.Equal(session.stats.level, services.Preferences.GetInt(level, 0));
        Assert.Contains("the disk is full", Assert.Single(Lines()));
    }

    [Fact]
    public void A_profile_another_program_locks_during_play_holds_up_no_write_and_the_notice_names_it()
    {
        WriteProfile();
        var folder = new DataFolder(data, report, GameIdentity.app);
        using (var services = GameServices.CreateReal(folder, seed: 1, lang: "en"))
        {
            var preferences = (SqlitePreferences)services.Preferences;
            // Without pooling, disposing this connection really closes it. That rolls back its
            // open transaction and frees the lock; a pooled connection could stay open.
            using (var holder = new SqliteConnection($"Data Source={profile};Pooling=False"))
            {
                holder.Open();
                using (var command = holder.CreateCommand())
                {
                    command.CommandText = "BEGIN EXCLUSIVE;";
                    command.ExecuteNonQuery();
                }

                services.Preferences.SetInt(level, 8);
                services.Analytics.LogEvent("level_complete");

                // The write came back with its commit still to come, and reads see it already.
                Assert.Equal(1, preferences.PendingCount);
                Assert.Equal(8, services.Preferences.GetInt(level, 0));
                Assert.False(preferences.Flush(flushWait));
                // The notice has to end with the locked file's path, so the player can tell which
                // file is held.
                Assert.EndsWith(": " + profile, folder.Notice);
                Assert.Contains(profile, Assert.Single(Lines()));
            }

            // The holder is gone by now. No new value is set, so this flush succeeds only by
            // writing the one that was waiting.
            Assert.True(preferences.Flush(flushWait));
            Assert.Null(folder.Notice);
            Assert.Contains("is being saved again", Lines()[^1]);
        }

        using var reopened = new SqlitePreferences(data, TextWriter.Null, GameIdentity.app);
        Assert.Equal(8, reopened.GetInt(level, 0));
    }

    [Fact]
    public void A_row_that_cannot_be_read_costs_its_key_and_is_kept_aside()
    {
        // Two good values go in first, to show that bad rows beside them do no harm.
        using (var preferences = new SqlitePreferences(data, TextWriter.Null, GameIdentity.app))
        {
            preferences.SetInt(level, 12);
            preferences.SetString("PlayerNickNameZYC", "Shelly");
        }
        Execute("""
            PRAGMA ignore_check_constraints = ON;
            INSERT INTO prefs VALUES ('CoinsZYC', 0, 'lots'), ('DeathsZYC', 7, 1), ('LevelZYC', 0, 99999999999);
            """);

        using (var preferences = new SqlitePreferences(data, report, GameIdentity.app))
        {
            Assert.Equal(12, preferences.GetInt(level, 0));
            Assert.Equal("Shelly", preferences.GetString("PlayerNickNameZYC", "Player"));
            Assert.False(preferences.HasKey("CoinsZYC"));
            // The rejected row counts as absent, so the caller's default of 1 is returned and not
            // a truncated number.
            Assert.Equal(1, preferences.GetInt("LevelZYC", 1));
            // The database file itself stays in place; only the three rows leave the prefs table.
            Assert.Null(preferences.MovedAsidePath);
            var line = Assert.Single(Lines());
            Assert.Contains("CoinsZYC, DeathsZYC, LevelZYC", line);
            Assert.Contains(SqlitePreferences.RejectedTable, line);
        }

        Assert.Equal("3", Query($"SELECT count(*) FROM {SqlitePreferences.RejectedTable}"));
        Assert.Equal("lots", Query($"SELECT value FROM {SqlitePreferences.RejectedTable} WHERE key = 'CoinsZYC'"));
        // Opened with the same report writer, so the count would grow to two if the rejected rows
        // were met and reported again.
        using var again = new SqlitePreferences(data, report, GameIdentity.app);
        Assert.Single(Lines());
    }

    public void Dispose()
    {
        // Mounts go first: they lie on paths inside the temp root, which cannot be deleted cleanly
        // while they are in place.
        mounts.Dispose();
        root.Dispose();
    }

    /// <returns>What the line must say, whether the stored progress is still readable, and what to release afterwards.</returns>
    private (string expected, bool progressLoaded, IDisposable? hold) Arrange(string fault)
    {
        switch (fault)
        {
            case "prefs.db is a folder":
                Directory.CreateDirectory(profile);
                // A file inside the folder that blocks the profile. Its path ends in keep.txt, so
                // AssertKept compares its bytes as well.
                File.WriteAllText(Path.Combine(profile, "keep.txt"), "mine");
                return ($"{profile}: it is a folder, not a file", false, null);
            case "the data folder is a file":
                File.WriteAllText(data, "mine");
                return ($"{data}: it is a file, not a folder", false, null);
            case "the data folder is under a file":
                var file = root.File("plain");
                File.WriteAllText(file, "mine");
                // The data folder now lies below a plain file, so it can never be created. The
                // message must name both the folder wanted and the file in the way.
                data = Path.Combine(file, "vantorix");
                return ($"{data}: {file} is a file, not a folder", false, null);
            case "prefs.db is locked by another program":
                WriteProfile();
                var holder = new SqliteConnection($"Data Source={profile};Pooling=False");
                holder.Open();
                using (var command = holder.CreateCommand())
                {
                    // The journal mode is changed first because in WAL mode an exclusive
                    // transaction still lets others read. In DELETE mode it shuts out readers too,
                    // which makes this the harder case.
                    command.CommandText = "PRAGMA journal_mode=DELETE; BEGIN EXCLUSIVE;";
                    command.ExecuteNonQuery();
                }
                // What is on disk can still be read; nothing is written beside the other program.
                return ($"{profile}: another program is using it", true, holder);
            case "read-only folder":
                WriteProfile();
                // The profile has to be written before the mount, since nothing can be written
                // there afterwards.
                mounts.ReadOnly(data);
                return ($"{profile}: the disk is read-only", true, null);
            case "read-only prefs.db":
                WriteProfile();
                // Only the file is read-only here; the folder around it still takes writes.
                mounts.ReadOnly(profile);
                return ($"{profile}: the disk is read-only", true, null);
            case "the data folder cannot be created":
                var parent = root.File("parent");
                Directory.CreateDirectory(parent);
                // The parent is made read-only while the data folder does not exist yet, so
                // creating it is what fails.
                mounts.ReadOnly(parent);
                data = Path.Combine(parent, "data");
                return ($"{data}: the disk is read-only", false, null);
            case "full disk":
                Directory.CreateDirectory(data);
                // This disk of 65,536 bytes is full before a profile exists, so there is no
                // progress to load.
                mounts.Tmpfs(data, 64 * 1024);
                Mounts.Fill(data);
                return ($"{profile}: the disk is full", false, null);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    private void WriteProfile()
    {
        // Goes through the real store so the file has its true schema. Disposing the store ends
        // its hold on the file before a fault is arranged.
        using var preferences = new SqlitePreferences(data, TextWriter.Null, GameIdentity.app);
        preferences.SetInt(level, 7);
    }

    /// <summary>
    /// Empty entries are dropped, so the line break at the end of the report does not count as
    /// another line.
    /// </summary>
    private string[] Lines() => report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every file under the temp root with its bytes, but SQLite's own journal files.</summary>
    private Dictionary<string, byte[]> Snapshot() => Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
        .ToDictionary(f => f, File.ReadAllBytes);

    private void AssertKept(Dictionary<string, byte[]> before)
    {
        foreach (var (path, bytes) in before)
        {
            // Existence is required of each file in the snapshot. Bytes are compared for all but
            // the profile database, whose content is checked through the values read from it.
            Assert.True(File.Exists(path), $"{path} was moved or deleted");
            if (!path.EndsWith(SqlitePreferences.FileName, StringComparison.Ordinal))
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
        }
        // No file may have been renamed as corrupt, since none of these faults is damage to the
        // database.
        Assert.Empty(Directory.GetFiles(root.Path, "*.corrupt-*", SearchOption.AllDirectories));
    }

    private void Execute(string sql)
    {
        // A separate unpooled connection, closed on return, so no lock or handle is left when a
        // store opens the file next.
        using var connection = new SqliteConnection($"Data Source={profile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={profile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // ExecuteScalar gives the first column of the first row. The invariant culture turns a
        // count of 3 into "3" on any machine.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }
}
