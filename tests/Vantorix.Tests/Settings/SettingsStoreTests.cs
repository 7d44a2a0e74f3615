/*
 * Checks how settings are saved, read back and repaired. Open builds a new SettingsStore over the
 * same temporary folder, so a second call stands for the next run of the game and sees only what
 * reached the disk. Problems go to one shared text writer, and the tests read it to tell silent
 * repairs from reported ones. The cases run from ordinary changes through odd or unreadable files
 * to a disk that refuses the write.
 */
using Vantorix.Game.Common;
using Vantorix.Hosts;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder root = new();
    /// <summary>
    /// Shared by the stores that Open builds in one test, so it gathers the messages of the first
    /// run and of later ones.
    /// </summary>
    private readonly StringWriter report = new();

    private SettingsStore Open() => SettingsStore.Open(new DataFolder(root.Path, report, GameIdentity.app));

    /// <summary>
    /// Empty lines are dropped, so the final line break does not count as a report.
    /// </summary>
    private string[] ReportLines => report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Changes many settings at once, then reads them through a second store, so a field left out
    /// of the file would show up as its default.
    /// </summary>
    [Fact]
    public void Changes_are_kept_and_read_back_by_the_next_run()
    {
        var store = Open();
        GameSettings? told = null;
        store.Changed += s => told = s;

        store.Change(s =>
        {
            s.musicVolume = 0.3f;
            s.soundVolume = 0.7f;
            s.muted = true;
            s.fullscreen = true;
            s.language = LanguageChoice.Russian;
            s.jump[1] = "J";
            s.notifications = false;
            s.showFps = true;
        });
        var again = Open().current;

        // Listeners receive the very object the store now holds, not a copy with equal values.
        Assert.Same(store.current, told);
        Assert.Equal((0.3f, 0.7f, true, true, LanguageChoice.Russian, false, true),
            (again.musicVolume, again.soundVolume, again.muted, again.fullscreen, again.language, again.notifications, again.showFps));
        // Only slot 1 was changed; the other five keep their defaults through the file.
        Assert.Equal(new[] { "Mouse Left", "J", "Up", "W", "Touch", "Pad A" }, again.jump);
        Assert.Empty(report.ToString());
        // Saving goes by way of a .tmp file, and a finished save must not leave it behind.
        Assert.False(File.Exists(root.File(SettingsStore.FileName + ".tmp")));
    }

    /// <summary>
    /// Values are corrected in the store at the moment of the change and not only when the file is
    /// next read.
    /// </summary>
    [Fact]
    public void Each_change_is_brought_into_range_and_replaces_the_file()
    {
        var store = Open();
        store.Change(s =>
        {
            s.musicVolume = 3f;
            s.gameSpeed = 83;
            s.jump = [" K "];
        });
        // 3 is cut to the top volume of 1, 83 becomes the step 80, and the name loses its spaces.
        // The list of one is then filled up to the full number of slots.
        Assert.Equal((1f, 80, "K"), (store.current.musicVolume, store.current.gameSpeed, store.current.jump[0]));
        Assert.Equal(GameSettings.jumpSlots, store.current.jump.Length);

        // A second save over the file the first one left.
        store.Change(s => s.soundVolume = -1f);
        // The new run must find both changes, the -1 having been raised to 0, which shows that the
        // second save replaced the first file.
        var again = Open().current;
        Assert.Equal((1f, 0f, 80, "K"), (again.musicVolume, again.soundVolume, again.gameSpeed, again.jump[0]));
        Assert.Empty(report.ToString());
    }

    /// <summary>
    /// Label, file content and a check of the result. Bad values fall back one by one: a list that
    /// is too long is cut to six, a short one is filled with empty slots, and one with nothing
    /// bound gives the default controls, so the player is never left without a jump.
    /// </summary>
    public static TheoryData<string, string, Action<GameSettings>> Files => new()
    {
        { "volumes out of range", """{ "musicVolume": 7, "soundVolume": -2 }""", s => Assert.Equal((1f, 0f), (s.musicVolume, s.soundVolume)) },
        { "volume not a number", """{ "musicVolume": "NaN" }""", s => Assert.Equal(1f, s.musicVolume) },
        { "unknown language", """{ "language": 9 }""", s => Assert.Equal(LanguageChoice.System, s.language) },
        { "too many slots", """{ "jump": ["A","B","C","D","E","F","G","H"] }""", s => Assert.Equal(new[] { "A", "B", "C", "D", "E", "F" }, s.jump) },
        { "one slot", """{ "jump": [" K "] }""", s => Assert.Equal(new[] { "K", "", "", "", "", "" }, s.jump) },
        { "no slot bound", """{ "jump": ["", ""] }""", s => Assert.Equal(GameSettings.defaultJump, s.jump) },
        { "jump null", """{ "jump": null }""", s => Assert.Equal(GameSettings.defaultJump, s.jump) },
        { "fields of later versions", """{ "showFps": true, "futureThing": 3 }""", s => Assert.True(s.showFps) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Odd_values_in_the_file_are_brought_into_range(string _, string json, Action<GameSettings> check)
    {
        File.WriteAllText(root.File(SettingsStore.FileName), json);

        check(Open().current);
        // Such repairs are silent; a report is kept for names and files that the game cannot use
        // at all.
        Assert.Empty(report.ToString());
    }

    /// <summary>
    /// The last column is the expected report, or null for none. "32" and "Space, W" are there
    /// because Enum.Parse would accept a number or a comma-separated list, while a binding must be
    /// one plain name.
    /// </summary>
    public static TheoryData<string, string[], string?> JumpLists => new()
    {
        { "only unknown names", ["Bogus", "Nope"], "'Bogus', 'Nope' are no key or button the game knows; the default jump controls are back" },
        { "a reserved key", ["Escape"], "'Escape' is no key or button the game knows; the default jump controls are back" },
        { "a key by its number", ["32", "Space, W"], "'32', 'Space, W' are no key or button the game knows; the default jump controls are back" },
        { "a known name beside an unknown one", ["Space", "Bogus", "Bogus"], "'Bogus' is no key or button the game knows; the other jump controls stay" },
        { "known names only", ["Space", "J", "Pad X", "Mouse Right", "Touch"], null },
    };

    [Theory]
    [MemberData(nameof(JumpLists))]
    public void Jump_names_the_host_does_not_know_are_dropped_in_one_line_and_with_none_left_the_defaults_return(string _, string[] jump, string? line)
    {
        File.WriteAllText(root.File(SettingsStore.FileName), System.Text.Json.JsonSerializer.Serialize(new { jump }));
        var store = Open();

        // The store does not know the keys itself; the host passes the test for a name. Reading
        // the file therefore leaves unknown names in place until this call.
        store.KeepKnownBindings(ControlMap.Knows);

        var known = jump.Where(ControlMap.Knows).ToArray();
        // Empty slots are left out of the comparison, so it checks which names stay and in what
        // order, not which slots they sit in.
        Assert.Equal(known.Length == 0 ? GameSettings.defaultJump : known, store.current.jump.Where(n => n.Length > 0));
        if (line is null)
        {
            Assert.Empty(report.ToString());
        }
        else
        {
            // Only the end is compared, since the line may begin with the folder's path. "Bogus"
            // stands twice in one list but is named once.
            Assert.EndsWith("settings.json: jump: " + line, Assert.Single(ReportLines));
        }
    }

    /// <summary>
    /// An unreadable file must not cost the player its content: it is moved to a .bad file
    /// unchanged, and the game goes on with the defaults.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_settings_is_kept_aside_and_the_defaults_apply()
    {
        File.WriteAllText(root.File(SettingsStore.FileName), "{ not json");

        var store = Open();

        Assert.Equal(GameSettings.defaultJump, store.current.jump);
        Assert.Equal("{ not json", File.ReadAllText(root.File(SettingsStore.FileName + ".bad")));
        Assert.Single(ReportLines);
        // The bad file no longer stands in the way, so the next change is saved and read back as
        // usual.
        store.Change(s => s.showFps = true);
        Assert.True(Open().current.showFps);
    }

    [Fact]
    public void A_write_the_disk_refuses_is_reported_once_the_settings_hold_and_a_later_write_goes_through()
    {
        // A folder where the file should be: every write fails, as on a read-only or full disk.
        Directory.CreateDirectory(root.File(SettingsStore.FileName));
        var store = Open();

        // Two writes fail in a row, but only the first is reported, so a lasting fault does not
        // fill the output.
        store.Change(s => s.musicVolume = 0.5f);
        store.Change(s => s.musicVolume = 0.4f);

        Assert.Equal(0.4f, store.current.musicVolume);
        var line = Assert.Single(ReportLines);
        Assert.Contains(SettingsStore.FileName, line);
        // Lines of a .NET stack trace begin with this text, so its absence shows that the failure
        // was put in plain words.
        Assert.DoesNotContain("   at ", report.ToString());
        Assert.False(File.Exists(root.File(SettingsStore.FileName + ".tmp")));

        // Clears the obstacle during the same run. The store must try again at the next change and
        // say that saving works once more.
        Directory.Delete(root.File(SettingsStore.FileName));
        store.Change(s => s.musicVolume = 0.2f);
        Assert.Equal(0.2f, Open().current.musicVolume);
        Assert.Contains("being saved again", report.ToString());
    }

    [Fact]
    public void Without_a_usable_data_folder_the_settings_live_in_memory()
    {
        // The path leads to a file, so no data folder can be made there.
        var file = root.File("not-a-folder");
        File.WriteAllText(file, "x");
        var folder = new DataFolder(file, report, GameIdentity.app);
        // The folder may already have reported its own trouble; the text is kept so that the store
        // can be shown to add nothing to it.
        var reported = report.ToString();

        var store = SettingsStore.Open(folder);
        store.Change(s => s.muted = true);

        // Without a path there is nowhere to write, yet the change still holds for this run.
        Assert.Null(store.filePath);
        Assert.True(store.current.muted);
        Assert.Equal(reported, report.ToString());
    }

    public void Dispose() => root.Dispose();
}
