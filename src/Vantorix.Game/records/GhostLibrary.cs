using System.IO.Compression;
using System.Text;
using Vantorix.Game.Common;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Records;

/// <summary>
/// The best run of each arena, for the ghost: one file an arena in the data folder's replay folder, read
/// when the arena is first raced and written when its best is beaten. A file of another course or version,
/// or one that is not a ghost, is left alone and ignored; a disk fault is one line and the ghost of this run
/// stays in memory.
/// </summary>
public sealed class GhostLibrary
{
    private const string magic = "VANTORIX-GHOST";
    private const int formatVersion = 1;
    private const int maximumFileBytes = 1024 * 1024;
    private const string writeOutcome = "The ghost of this run is kept until the game closes.";

    private readonly DataFolder? folder;
    private readonly string courseDigest;
    private readonly GhostTrack?[] tracks;
    private readonly bool[] looked;

    public GhostLibrary(DataFolder? folder, string courseDigest, int arenas)
    {
        this.folder = folder is { IsUsable: true } ? folder : null;
        this.courseDigest = courseDigest;
        tracks = new GhostTrack?[arenas];
        looked = new bool[arenas];
    }

    /// <summary>The best run of <paramref name="arena"/>, or null; the first call for an arena reads its file.</summary>
    public GhostTrack? Best(int arena)
    {
        if ((uint)arena >= (uint)tracks.Length)
        {
            return null;
        }
        if (!looked[arena])
        {
            looked[arena] = true;
            tracks[arena] ??= Load(arena);
        }
        return tracks[arena];
    }

    /// <summary>A new best of <paramref name="arena"/>: kept, and written to its file.</summary>
    public void Keep(int arena, GhostTrack run)
    {
        if ((uint)arena >= (uint)tracks.Length || run.count == 0)
        {
            return;
        }
        var kept = run.Copy();
        tracks[arena] = kept;
        looked[arena] = true;
        if (folder is null)
        {
            return;
        }
        var path = PathOf(folder, arena);
        var temporary = path + ".tmp";
        folder.TryWrite(path, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = File.Create(temporary))
            {
                Write(stream, kept);
            }
            File.Move(temporary, path, overwrite: true);
        }, writeOutcome);
    }

    public static string PathOf(DataFolder folder, int arena) =>
        Path.Combine(folder.File(ReplayShelf.FolderName), "best-arena-" + arena.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".vtxghost");

    private void Write(Stream stream, GhostTrack track)
    {
        using var zip = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write(formatVersion);
        w.Write(GameIdentity.version);
        w.Write(courseDigest);
        track.Write(w);
    }

    private GhostTrack? Load(int arena)
    {
        if (folder is null)
        {
            return null;
        }
        var path = PathOf(folder, arena);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var stream = new MemoryStream(RegularFile.Read(path, maximumFileBytes));
            using var zip = new GZipStream(stream, CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            if (r.ReadString() != magic || r.ReadInt32() != formatVersion || r.ReadString() != GameIdentity.version || r.ReadString() != courseDigest)
            {
                // Another version's or another course's ghost would run through walls here: no ghost.
                return null;
            }
            return GhostTrack.Read(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            folder.Failed(path, e, "The arena is raced without its ghost.");
            return null;
        }
    }
}
