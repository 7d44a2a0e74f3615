using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>
/// What a level crossing's profile writes cost the frame that makes them (the new level, the deaths reset),
/// on a profile file of its own and on one another program holds locked: the commit happens on the store's
/// writer thread either way, so the two should cost the same.
/// </summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    private string folder = null!;
    private SqlitePreferences preferences = null!;
    private SqliteConnection? holder;
    private int level;

    [Params(false, true)]
    public bool lockedByAnotherProgram;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "vantorix-bench-" + Guid.NewGuid().ToString("N"));
        preferences = new SqlitePreferences(folder, TextWriter.Null, GameIdentity.app);
        preferences.SetInt(ProfileKeys.CurrentLevel, 0);
        preferences.Flush(TimeSpan.FromSeconds(10));
        if (lockedByAnotherProgram)
        {
            holder = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferences.FileName)};Pooling=False");
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        holder?.Dispose();
        preferences.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "a level crossing's two profile writes, on the frame thread")]
    public void LevelCrossingWrites()
    {
        preferences.SetInt(ProfileKeys.CurrentLevel, ++level);
        preferences.SetInt(ProfileKeys.Deaths, level & 1);
    }

}
