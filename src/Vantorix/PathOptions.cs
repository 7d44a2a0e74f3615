using System.CommandLine.Parsing;

namespace Vantorix;

/// <summary>
/// Checks of the command line's paths that can be made before anything starts: not empty, and no part of
/// the way there that is a file where a folder must be (or the other way round).
/// </summary>
internal static class PathOptions
{
    /// <summary>A folder that exists, or that could be created where nothing stands in its way.</summary>
    public static void CheckFolder(OptionResult result, string option)
    {
        if (Problem(result, option, mustBeFolder: true) is { } problem)
        {
            result.AddError(problem);
        }
    }

    /// <summary>A file to write: not a folder, and inside a folder that exists or could be created.</summary>
    public static void CheckFile(OptionResult result, string option)
    {
        if (Problem(result, option, mustBeFolder: false) is { } problem)
        {
            result.AddError(problem);
        }
    }

    private static string? Problem(OptionResult result, string option, bool mustBeFolder)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return $"{option}: the path is empty; name a {(mustBeFolder ? "folder" : "file")}";
        }
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{text}' is not a usable path ({e.Message})";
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
