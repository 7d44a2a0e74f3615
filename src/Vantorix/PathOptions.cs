using System.CommandLine.Parsing;
using Vantorix.Platform.Services;

namespace Vantorix;

/// <summary>
/// Checks of the command line's paths that can be made before anything starts: not empty, and no part of
/// the way there that is a file where a folder must be (or the other way round).
/// </summary>
internal static class PathOptions
{
    /// <summary>A folder that exists, or that could be created where nothing stands in its way.</summary>
    public static void CheckFolder(OptionResult result, string option) =>
        Report(result, Problem(result, option, mustBeFolder: true));

    /// <summary>A path to read from, such as a course: given and usable; what stands there is for its reader to judge.</summary>
    public static void CheckGiven(OptionResult result, string option) =>
        Report(result, Unusable(result, option, "folder", out _));

    /// <summary>A file to write: not a folder, and inside a folder that exists or could be created.</summary>
    public static void CheckFile(OptionResult result, string option) =>
        Report(result, Problem(result, option, mustBeFolder: false));

    private static void Report(OptionResult result, string? problem)
    {
        if (problem is not null)
        {
            result.AddError(problem);
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be written, found by opening it for writing now (its folder made if
    /// missing, nothing truncated, a file made only for the test removed again); null when it can.
    /// </summary>
    public static string? Unwritable(string path, string option)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            return $"{option}: cannot write {full}: {DataFolder.Reason(full, e)}";
        }
    }

    private static string? Unusable(OptionResult result, string option, string what, out string full)
    {
        full = "";
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return $"{option}: the path is empty; name a {what}";
        }
        try
        {
            full = Path.GetFullPath(text);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{text}' is not a usable path ({e.Message})";
        }
    }

    private static string? Problem(OptionResult result, string option, bool mustBeFolder)
    {
        if (Unusable(result, option, mustBeFolder ? "folder" : "file", out var full) is { } unusable)
        {
            return unusable;
        }
        if (RegularFile.LinkProblem(full) is { } link)
        {
            return $"{option}: {full}: {link}";
        }
        if (mustBeFolder && File.Exists(full))
        {
            return $"{option}: {full} is a file, not a folder";
        }
        if (!mustBeFolder && Directory.Exists(full))
        {
            return $"{option}: {full} is a folder; name a file in it";
        }
        for (var dir = Path.GetDirectoryName(full); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return null;
            }
            if (File.Exists(dir))
            {
                return $"{option}: {full} cannot be made: {dir} is a file, not a folder";
            }
        }
        return null;
    }
}
