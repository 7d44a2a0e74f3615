using System.IO.Compression;
using System.Text;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Input;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Records;

/// <summary>
/// A race as it was run: the game version and course it ran on, the seed of its random draws, the profile
/// and the game speed it started with, whether the computer played, every frame's time and input, and the
/// one line of JSON the run ended with. Kept compressed in one file.
/// </summary>
public sealed class RaceReplay
{
    /// <summary>Thirty minutes of race: a longer one is kept up to there.</summary>
    public const int maximumFrames = 30 * 60 * GameFrame.rate;

    /// <summary>The file name's ending.</summary>
    public const string Extension = ".vtxreplay";

    private const string magic = "VANTORIX-REPLAY";
    private const int formatVersion = 1;

    /// <summary>The profile values a race reads when it starts; a replay starts from them.</summary>
    public static readonly string[] profileInts =
    [
        ProfileKeys.CurrentLevel, ProfileKeys.YourChar, ProfileKeys.Coins, ProfileKeys.CurrentArena, ProfileKeys.Deaths,
        ProfileKeys.GameStarted, ProfileKeys.NextRate, ProfileKeys.Level, ProfileKeys.Wins, ProfileKeys.Loses,
        ProfileKeys.CoursesCompleted,
    ];

    public RaceReplay(InputTape tape) => this.tape = tape;

    public string gameVersion = GameIdentity.version;
    public string courseDigest = "";
    public int seed;
    public bool autoplay;
    public bool russian;
    public int gameSpeed = Platform.Settings.GameSettings.fullSpeed;

    /// <summary>The values of <see cref="profileInts"/> that were set, and the nickname.</summary>
    public readonly Dictionary<string, int> profile = new(StringComparer.Ordinal);
    public string nickname = "Player";

    /// <summary>The line of JSON the recorded run printed at its end.</summary>
    public string report = "";

    public InputTape tape { get; }

    /// <summary>Takes the profile the race is about to read.</summary>
    public void TakeProfile(IPreferences prefs)
    {
        profile.Clear();
        foreach (var key in profileInts)
        {
            if (prefs.HasKey(key))
            {
                profile[key] = prefs.GetInt(key, 0);
            }
        }
        nickname = prefs.GetString(ProfileKeys.PlayerNickName, "Player");
    }

    /// <summary>The profile a replay starts from: the recorded values and nothing else.</summary>
    public MemoryPreferences StartProfile()
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in profile)
        {
            prefs.SetInt(key, value);
        }
        prefs.SetString(ProfileKeys.PlayerNickName, nickname);
        prefs.SetInt(ProfileKeys.FirstLaunch, 0);
        return prefs;
    }

    /// <summary>Why this replay cannot be played with this game on <paramref name="course"/>, or null.</summary>
    public string? Mismatch(ArenaSet course)
    {
        if (gameVersion != GameIdentity.version)
        {
            return $"it was recorded by version {gameVersion} of the game; this is version {GameIdentity.version}";
        }
        return courseDigest != course.digest ? "it was recorded on another course (its arena files differ from these)" : null;
    }

    private const string notAReplay = "not a Vantorix replay";

    /// <summary>The file's first text; a file that is not compressed as a replay is not one.</summary>
    private static string ReadMagic(BinaryReader r)
    {
        try
        {
            return r.ReadString();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new InvalidDataException(notAReplay);
        }
    }

    public void Write(Stream stream)
    {
        using var zip = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write(formatVersion);
        w.Write(gameVersion);
        w.Write(courseDigest);
        w.Write(seed);
        w.Write(autoplay);
        w.Write(russian);
        w.Write(gameSpeed);
        w.Write(profile.Count);
        foreach (var (key, value) in profile)
        {
            w.Write(key);
            w.Write(value);
        }
        w.Write(nickname);
        w.Write(report);
        tape.Write(w);
    }

    /// <summary>A replay as <see cref="Write"/> wrote it; <see cref="InvalidDataException"/> naming what is wrong otherwise.</summary>
    public static RaceReplay Read(Stream stream)
    {
        try
        {
            using var zip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(zip, Encoding.UTF8, leaveOpen: true);
            if (ReadMagic(r) != magic)
            {
                throw new InvalidDataException(notAReplay);
            }
            var format = r.ReadInt32();
            if (format != formatVersion)
            {
                throw new InvalidDataException($"a replay of format {format}; this game reads format {formatVersion}");
            }
            var header = (version: r.ReadString(), digest: r.ReadString(), seed: r.ReadInt32(), autoplay: r.ReadBoolean(),
                russian: r.ReadBoolean(), speed: r.ReadInt32());
            var keys = r.ReadInt32();
            if (keys < 0 || keys > profileInts.Length)
            {
                throw new InvalidDataException($"{keys} profile values");
            }
            var profile = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < keys; i++)
            {
                var key = r.ReadString();
                if (Array.IndexOf(profileInts, key) < 0)
                {
                    throw new InvalidDataException($"an unknown profile value '{key}'");
                }
                profile[key] = r.ReadInt32();
            }
            var nickname = r.ReadString();
            var report = r.ReadString();
            var replay = new RaceReplay(InputTape.Read(r, maximumFrames))
            {
                gameVersion = header.version,
                courseDigest = header.digest,
                seed = header.seed,
                autoplay = header.autoplay,
                russian = header.russian,
                gameSpeed = header.speed,
                nickname = nickname,
                report = report,
            };
            foreach (var (key, value) in profile)
            {
                replay.profile[key] = value;
            }
            return replay;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends in the middle of the replay");
        }
    }
}
