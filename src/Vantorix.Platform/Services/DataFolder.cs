using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// The folder for the game's files, and how well it is keeping them. The stores in it report their disk
/// faults here: each fault is one line naming the file, the reason and what to do, reported once until that
/// file works again, so a full disk mid-race costs one line and the race goes on. While any file is failing
/// (or the folder itself could not be made), <see cref="Notice"/> holds a short text for the window. Stores
/// may report from threads of their own.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Said whenever the player's progress lives only in this process.</summary>
    public const string NotKept = "This run keeps its progress in memory only: it will not be kept.";

    // errno values that .NET carries in an IOException's HResult on Unix.
    private const int noPermission = 1;
    private const int accessDenied = 13;
    private const int notAFolder = 20;
    private const int isAFolder = 21;
    private const int noSpace = 28;
    private const int readOnlyDisk = 30;
    private const int quotaExceeded = 122;

    // SQLite primary result codes of disk faults.
    private const int sqlitePermission = 3;
    private const int sqliteBusy = 5;
    private const int sqliteLocked = 6;
    private const int sqliteReadOnly = 8;
    private const int sqliteIoError = 10;
    private const int sqliteFull = 13;
    private const int sqliteCantOpen = 14;

    private readonly TextWriter report;
    private readonly object sync = new();
    private readonly Dictionary<string, string> failing = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Uses <paramref name="path"/> as the folder of <paramref name="app"/>, creating it if missing; a failure
    /// is reported, never thrown.
    /// </summary>
    public DataFolder(string path, TextWriter report, AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(app);
        this.report = report;
        Identity = app;
        Path = System.IO.Path.GetFullPath(path);
        string? reason = null;
        if (System.IO.File.Exists(Path))
        {
            reason = Reasons.IsFile;
        }
        else
        {
            try
            {
                Directory.CreateDirectory(Path);
            }
            catch (Exception e) when (IsDiskFault(e))
            {
                reason = Reason(Path, e);
            }
        }

        if (reason is null)
        {
            IsUsable = true;
            return;
        }

        failing[Path] = reason;
        Notice = reason + ": " + Path;
        Say($"cannot use the data folder {Path}: {reason}; {Advice(reason)}. {NotKept}");
    }

    public string Path { get; }

    /// <summary>The program whose folder this is; the services made for it take its names from here.</summary>
    public AppIdentity Identity { get; }

    /// <summary>False when the folder could not be made: every store then keeps its data in memory only.</summary>
    public bool IsUsable { get; }

    /// <summary>True while every file the stores write reaches the disk.</summary>
    public bool IsSaving
    {
        get
        {
            lock (sync)
            {
                return failing.Count == 0;
            }
        }
    }

    /// <summary>What is wrong and where, for the window; null while every file is being saved.</summary>
    public string? Notice { get; private set; }

    /// <summary>
    /// The folder given on the command line, else the program's folder in <c>$XDG_DATA_HOME</c>, else in
    /// <c>~/.local/share</c>; its problems are reported on <paramref name="report"/>.
    /// </summary>
    public static DataFolder Open(string? explicitPath, TextWriter report, AppIdentity app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new(Locate(explicitPath, Environment.GetEnvironmentVariable, home, app.FolderName), report, app);
    }

    /// <returns>The full path of the folder, which may not exist yet.</returns>
    public static string Locate(string? explicitPath, Func<string, string?> environment, string home, string folderName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(home);
        string path;
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            path = explicitPath;
        }
        else if (environment("XDG_DATA_HOME") is { } xdg && System.IO.Path.IsPathFullyQualified(xdg))
        {
            // A relative XDG_DATA_HOME is invalid by the XDG base-directory rules and is ignored.
            path = System.IO.Path.Combine(xdg, folderName);
        }
        else
        {
            path = System.IO.Path.Combine(home, ".local", "share", folderName);
        }

        return System.IO.Path.GetFullPath(path);
    }

    /// <summary>The full path of <paramref name="fileName"/> in the folder.</summary>
    public string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// Runs <paramref name="write"/> on <paramref name="file"/>. A disk fault is reported (once while it lasts,
    /// with <paramref name="outcome"/> saying what happens meanwhile) and gives false; other exceptions pass.
    /// </summary>
    public bool TryWrite(string file, Action write, string outcome)
    {
        ArgumentNullException.ThrowIfNull(write);
        try
        {
            write();
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            Failed(file, e, outcome);
            return false;
        }

        Recovered(file);
        return true;
    }

    /// <summary>Reports that <paramref name="file"/> could not be written or opened; repeated faults of a failing file stay quiet.</summary>
    public void Failed(string file, Exception fault, string outcome)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(fault);
        ArgumentNullException.ThrowIfNull(outcome);
        lock (sync)
        {
            if (failing.ContainsKey(file))
            {
                return;
            }

            string reason = Reason(file, fault);
            bool known = failing.ContainsValue(reason);
            failing[file] = reason;
            Notice = reason + ": " + file;

            // One cause, one line: the next file of a full or read-only disk adds nothing the player can act on.
            if (!known)
            {
                reported.Add(file);
                Say($"cannot save to {file}: {reason}; {Advice(reason)}. {outcome}");
            }
        }
    }

    /// <summary>Says once that a file whose fault was reported is being written again.</summary>
    public void Recovered(string file)
    {
        lock (sync)
        {
            if (!this.failing.Remove(file))
            {
                return;
            }

            if (reported.Remove(file))
            {
                Say($"{file} is being saved again.");
            }

            Notice = null;
            foreach ((string failing, string why) in this.failing)
            {
                Notice = why + ": " + failing;
            }
        }
    }

    /// <summary>One line of the folder's own, for a store's fault that has no write to retry.</summary>
    public void Say(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (sync)
        {
            report.WriteLine(Identity.MessagePrefix + line.ReplaceLineEndings(" "));
            report.Flush();
        }
    }

    /// <summary>True for faults of the disk or of permissions: worth a report and a safe outcome, never a crash.</summary>
    public static bool IsDiskFault(Exception e) => e is IOException or UnauthorizedAccessException
        || e is SqliteException { SqliteErrorCode: sqlitePermission or sqliteBusy or sqliteLocked or sqliteReadOnly or sqliteIoError or sqliteFull or sqliteCantOpen };

    /// <summary>A short reason a player can act on, for a fault of <paramref name="path"/>.</summary>
    public static string Reason(string path, Exception e)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(e);
        if (e is SqliteException sqlite)
        {
            return sqlite.SqliteErrorCode switch
            {
                sqliteFull => Reasons.Full,
                sqliteBusy or sqliteLocked => Reasons.Busy,
                _ => ProbeReason(path) ?? OneLine(sqlite.Message),
            };
        }

        return e switch
        {
            UnauthorizedAccessException when Directory.Exists(path) => Reasons.IsFolder,
            UnauthorizedAccessException => Reasons.Permission,
            DirectoryNotFoundException => BlockingFile(path) is { } file ? file + Reasons.FileNotFolder : OneLine(e.Message),
            IOException io => (io.HResult & 0xFFFF) switch
            {
                noSpace or quotaExceeded => Reasons.Full,
                readOnlyDisk => Reasons.ReadOnly,
                accessDenied or noPermission => Reasons.Permission,
                isAFolder => Reasons.IsFolder,
                notAFolder => BlockingFile(path) is { } file ? file + Reasons.FileNotFolder : OneLine(io.Message),
                _ => OneLine(io.Message),
            },
            _ => OneLine(e.Message),
        };
    }

    private static string Advice(string reason) => reason switch
    {
        Reasons.Full => "free some space on that disk",
        Reasons.ReadOnly => "choose a folder on a writable disk with --data-dir",
        Reasons.Permission => "give your user write access to it, or choose another folder with --data-dir",
        Reasons.IsFolder => "move that folder out of the way, or choose another data folder with --data-dir",
        _ when reason.EndsWith(Reasons.FileNotFolder, StringComparison.Ordinal) => "move that file out of the way, or choose another data folder with --data-dir",
        Reasons.Busy => "close the other program, or choose another data folder with --data-dir",
        _ => "check that disk, or choose another data folder with --data-dir",
    };

    /// <summary>
    /// SQLite's "unable to open" says nothing of why: ask the file system, without creating anything that
    /// stays behind.
    /// </summary>
    private static string? ProbeReason(string path)
    {
        if (Directory.Exists(path))
        {
            return Reasons.IsFolder;
        }

        try
        {
            if (System.IO.File.Exists(path))
            {
                using var existing = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }

            // One byte written and synced finds a full disk as well as a folder that refuses new files.
            string folder = System.IO.Path.GetDirectoryName(path) ?? path;
            string probe = System.IO.Path.Combine(folder, ".write-probe-" + Guid.NewGuid().ToString("N"));
            using var created = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            created.WriteByte(0);
            created.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(path, e);
        }

        return null;
    }

    /// <summary>The nearest part of <paramref name="path"/> that exists as a file, if any.</summary>
    private static string? BlockingFile(string path)
    {
        for (string? dir = path; dir is not null; dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (System.IO.File.Exists(dir))
            {
                return dir;
            }
        }

        return null;
    }

    /// <summary>A system message as a clause of the notice: one line, without its own full stop.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');

    /// <summary>The reasons that come with advice of their own.</summary>
    private static class Reasons
    {
        public const string Full = "the disk is full";
        public const string ReadOnly = "the disk is read-only";
        public const string Permission = "permission denied";
        public const string IsFolder = "it is a folder, not a file";
        public const string FileNotFolder = " is a file, not a folder";
        public const string IsFile = "it" + FileNotFolder;
        public const string Busy = "another program is using it (is the game already running?)";
    }
}
