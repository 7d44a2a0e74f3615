/*
 * Checks the reading rules of IPreferences against both implementations. Theories take a store
 * name, "memory" or "sqlite", which Open turns into a store, so one test body holds both to the
 * same behaviour. SQLite stores opened within a test share one temporary folder, which lets a test
 * close a store and read its file through a second one. Write and AssertHolds pick the int or text
 * methods from the runtime type of the boxed value.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

/// <summary>Reading rules shared by the real store and the in-memory one that game tests use in its place.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter diagnostics = new();
    /// <summary>
    /// Holds just the SQLite stores, since Open does not add the in-memory one. A store already
    /// closed through Close stays in the list and is disposed a second time at the end.
    /// </summary>
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public static TheoryData<string, string, object> Values
    {
        get
        {
            var data = new TheoryData<string, string, object>();
            foreach (string store in (string[])["memory", "sqlite"])
            {
                data.Add(store, "zero", 0);
                data.Add(store, "negative", -1);
                data.Add(store, "smallest", int.MinValue);
                data.Add(store, "largest", int.MaxValue);
                data.Add(store, "empty text", string.Empty);
                data.Add(store, "plain text", "Player");
                data.Add(store, "text that looks like SQL", "'); DROP TABLE prefs; --");
                data.Add(store, "Cyrillic, quotes and a line break", "Черепаха \"Тортилла\"\nвторая строка");
                // Too large for an int and made of digits alone, so it shows that text is not
                // turned into a number on its way through the store.
                data.Add(store, "digits as text", "637512345678901234");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_written_value_reads_back_with_its_kind(string store, string name, object value)
    {
        // The name only labels the case in the test output; the discard marks it as used.
        _ = name;
        IPreferences preferences = Open(store);
        Write(preferences, "ValueZYC", value);
        AssertHolds(preferences, "ValueZYC", value);

        // Open builds a new MemoryPreferences on each call, so only the SQLite store has anything
        // to reopen. It is closed first, so the second store reads what reached the file.
        if (store == "sqlite")
        {
            Close(preferences);
            AssertHolds(Open(store), "ValueZYC", value);
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_never_written_gives_the_readers_default(string store)
    {
        IPreferences preferences = Open(store);
        // Another key is written first, so the defaults below come from a store that is not empty.
        preferences.SetInt("OtherZYC", 5);

        Assert.False(preferences.HasKey("CurrentLevelZYC"));
        Assert.Equal(0, preferences.GetInt("CurrentLevelZYC", 0));
        // A second default for the same key: a store that answered a fixed 0 would pass the line
        // above and fail here.
        Assert.Equal(1, preferences.GetInt("CurrentLevelZYC", 1));
        Assert.Equal("Player", preferences.GetString("PlayerNickNameZYC", "Player"));
        Assert.False(preferences.HasKey("currentlevelzyc"));
        // OtherZYC was written, so this fails if keys are compared without regard to case.
        Assert.False(preferences.HasKey("otherzyc"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Empty_text_is_a_value_not_an_absence(string store)
    {
        IPreferences preferences = Open(store);
        // Starting from "Turtle" makes the empty text an overwrite: a store that ignored it would
        // still return "Turtle", and one that took it as a removal would return "Player".
        preferences.SetString("PlayerNickNameZYC", "Turtle");
        preferences.SetString("PlayerNickNameZYC", string.Empty);

        Assert.True(preferences.HasKey("PlayerNickNameZYC"));
        Assert.Equal(string.Empty, preferences.GetString("PlayerNickNameZYC", "Player"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_read_of_the_other_kind_gives_the_default_and_a_write_replaces_the_kind(string store)
    {
        IPreferences preferences = Open(store);
        preferences.SetString("SysStringZYC", "42");
        preferences.SetInt("CoinsZYC", 42);

        // "42" would parse as a number, yet the read gives -1: kinds are matched, not converted.
        Assert.Equal(-1, preferences.GetInt("SysStringZYC", -1));
        Assert.Equal("none", preferences.GetString("CoinsZYC", "none"));
        Assert.True(preferences.HasKey("SysStringZYC"));

        preferences.SetInt("SysStringZYC", 7);
        preferences.SetString("CoinsZYC", "seven");

        // Each key is read as both kinds after the swap, because a store keeping ints and texts
        // apart could still return the old "42" beside the new 7.
        Assert.Equal(7, preferences.GetInt("SysStringZYC", -1));
        Assert.Equal("none", preferences.GetString("SysStringZYC", "none"));
        Assert.Equal("seven", preferences.GetString("CoinsZYC", "none"));
        Assert.Equal(-1, preferences.GetInt("CoinsZYC", -1));
    }

    public void Dispose()
    {
        // Stores are closed before the folder is released, since their database files live in it.
        foreach (IDisposable opened in this.opened)
        {
            opened.Dispose();
        }

        folder.Dispose();
    }

    private IPreferences Open(string store)
    {
        if (store == "memory")
        {
            return new MemoryPreferences();
        }

        var sqlite = new SqlitePreferences(folder.Path, diagnostics, GameIdentity.app);
        opened.Add(sqlite);
        return sqlite;
    }

    /// <summary>
    /// Valid only for a store that is disposable; the one caller passes the SQLite store.
    /// </summary>
    private static void Close(IPreferences preferences) => ((IDisposable)preferences).Dispose();

    private static void Write(IPreferences preferences, string key, object value)
    {
        if (value is int number)
        {
            preferences.SetInt(key, number);
        }
        else
        {
            preferences.SetString(key, (string)value);
        }
    }

    private static void AssertHolds(IPreferences preferences, string key, object value)
    {
        Assert.True(preferences.HasKey(key));
        if (value is int number)
        {
            // The default must differ from the expected number, or a missing value would pass as
            // found. For 0 it is 12345; for 12345 itself it would be 54321.
            Assert.Equal(number, preferences.GetInt(key, number == 12345 ? 54321 : 12345));
        }
        else
        {
            Assert.Equal((string)value, preferences.GetString(key, "default that is not the value"));
        }
    }
}
