/*
 * Enforces two naming rules by inspecting the repository and the test assembly. The first test
 * reads the source files from disk and compares each declared namespace with its folder path; the
 * second finds test methods by reflection and matches their names against a pattern. Each gathers
 * its offenders before asserting, so one run lists them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Conventions;

/// <summary>The conventions the analyzers cannot check: where a file's namespace points, and how a test is named.</summary>
public sealed partial class CodeConventionTests
{
    /// <summary>Each project's folder and root namespace; the folders below add to the namespace.</summary>
    private static readonly (string folder, string rootNamespace)[] projects =
    [
        ("src/Vantorix.Platform", "Vantorix.Platform"),
        ("src/Vantorix.Game", "Vantorix.Game"),
        ("src/Vantorix", "Vantorix"),
        ("tests/Vantorix.Tests", "Vantorix.Tests"),
        ("tests/Vantorix.StoreProbe", "Vantorix.StoreProbe"),
        ("bench/Vantorix.Bench", "Vantorix.Bench"),
        ("tools/namegen", "Vantorix.Tools.NameGen"),
        ("tools/turtlegen", "Vantorix.Tools.TurtleGen"),
        ("tools/arenagen", "Vantorix.Tools.ArenaGen"),
    ];

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var (folder, rootNamespace) in projects)
        {
            var projectFolder = RepoFiles.PathOf(folder);
            foreach (var file in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!);
                // A file directly in the project folder has the relative path ".", which must add
                // nothing to the root namespace.
                var parts = relative == "." ? [] : relative.Split(Path.DirectorySeparatorChar);
                // The "or" belongs to the pattern, so the length check guards both names. Only a
                // first folder called bin or obj is skipped, which keeps build output out of the
                // check.
                if (parts.Length > 0 && parts[0] is "bin" or "obj")
                {
                    continue;
                }
                var declared = NamespaceLine().Match(File.ReadAllText(file));
                if (!declared.Success)
                {
                    // A program of top-level statements has no namespace.
                    continue;
                }
                // Folders of the game are lower case by design, its namespaces PascalCase: case does not count.
                var expected = string.Join('.', [rootNamespace, .. parts]);
                // A file in the folder "course" of src/Vantorix.Game gives Vantorix.Game.course,
                // which matches the namespace Vantorix.Game.Course because case is ignored.
                if (!string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
                {
                    wrong.Add($"{Path.GetRelativePath(RepoFiles.Root, file)}: namespace {declared.Groups[1].Value}, folder says {expected}");
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void Every_test_is_named_as_a_sentence_with_underscores()
    {
        // Theories are found too, because TheoryAttribute derives from FactAttribute. DeclaredOnly
        // reports an inherited test once, under the class that declares it.
        var wrong = typeof(CodeConventionTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
            .Where(m => !TestName().IsMatch(m.Name))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.True(wrong.Count == 0, "name these like A_spring_launches_the_racer:\n" + string.Join('\n', wrong));
    }

    /// <summary>
    /// Multiline lets ^ match at any line start, which is needed because using lines come before
    /// the namespace. The closing semicolon limits it to file-scoped declarations, and group 1
    /// holds the name.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>A capital, then words joined by underscores.</summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$")]
    private static partial Regex TestName();
}
