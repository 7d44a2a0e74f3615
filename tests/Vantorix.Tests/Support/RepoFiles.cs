namespace Vantorix.Tests.Support;

/// <summary>Files of the repository the tests run from.</summary>
public static class RepoFiles
{
    /// <summary>The folder holding Vantorix.sln, found up from the test program.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantorix.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Vantorix.sln above " + AppContext.BaseDirectory);
    }
}
