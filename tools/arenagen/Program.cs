using System.Diagnostics;
using System.Text;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// Writes assets/arenas/arena_N.json from the course in <see cref="CourseArenas"/>. Usage: dotnet run --project
/// tools/arenagen. A course that breaks one of <see cref="CourseRules"/> is not written: the faults are printed
/// and the files stay as they were.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        var clock = Stopwatch.StartNew();
        var laid = CourseArenas.Lay();
        var faults = CourseRules.Faults(laid);
        if (faults.Count > 0)
        {
            foreach (var fault in faults)
            {
                Console.Error.WriteLine(fault);
            }
            Console.Error.WriteLine($"{faults.Count} faults; no arena written");
            return 1;
        }
        var folder = Path.Combine(FindRepoRoot(), "assets", "arenas");
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateFiles(folder, "arena_*.json"))
        {
            File.Delete(old);
        }
        var files = CourseArenas.Files(laid);
        for (var i = 0; i < files.Count; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"arena_{i}.json"), ArenaJson.Write(files[i]), new UTF8Encoding(false));
        }
        Console.WriteLine($"wrote {files.Count} arenas in {clock.ElapsedMilliseconds} ms");
        return 0;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantorix.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Run inside the repository.");
    }
}
