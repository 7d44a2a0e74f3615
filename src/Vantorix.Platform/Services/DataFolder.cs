namespace Vantorix.Platform.Services;

/// <summary>
/// Finds the folder for the game's files: the explicit path when one is given, else
/// <c>$XDG_DATA_HOME/vantorix</c>, else <c>~/.local/share/vantorix</c>. The folder is created if missing.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "vantorix";

    /// <returns>The full path of the existing folder.</returns>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? explicitPath, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(home);
        string path;
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            path = explicitPath;
        }
        else if (environment("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg))
        {
            // A relative XDG_DATA_HOME is invalid by the XDG base-directory rules and is ignored.
            path = Path.Combine(xdg, AppFolderName);
        }
        else
        {
            path = Path.Combine(home, ".local", "share", AppFolderName);
        }

        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path;
    }
}
