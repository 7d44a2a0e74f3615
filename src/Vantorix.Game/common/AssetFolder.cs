namespace Vantorix.Game.Common;

/// <summary>The game's asset folders: next to the program, where the build copies them, else up from the working folder.</summary>
public static class AssetFolder
{
    /// <summary>The path of assets/<paramref name="name"/>.</summary>
    /// <exception cref="DirectoryNotFoundException">Neither place has it.</exception>
    public static string Find(string name)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", name);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", name);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"the folder assets/{name} was not found next to the program");
    }
}
