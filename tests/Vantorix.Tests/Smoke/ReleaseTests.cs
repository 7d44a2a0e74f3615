/*
 * Checks the command line that packaging relies on. The version query and the icon export run as a
 * child process through GameProcess, while the refusal of a bad size calls Program.Invoke inside
 * the test process, with a writer that catches its message. The export needs a display and is
 * skipped without one; Dispose then removes what it wrote.
 */
using System.Text.RegularExpressions;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Smoke;

/// <summary>What the release packages take from the executable: its version and its icon files.</summary>
[Collection(RealTimeCollection.name)]
public sealed partial class ReleaseTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Only named here, not created, so the refusal test can take its absence as proof that nothing
    /// was written. xunit builds a new instance for each case, so no two cases share it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorix-release-" + Guid.NewGuid().ToString("N"));

    public ReleaseTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_version_option_prints_the_version_the_build_properties_give()
    {
        var props = File.ReadAllText(RepoFiles.PathOf("Directory.Build.props"));
        var version = VersionProperty().Match(props).Groups[1].Value;

        // The executable itself: in this process the entry assembly is the test host's.
        var run = GameProcess.Run(["--version"], new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));

        Assert.Equal(0, run.exitCode);
        // Without a Version element the captured group is empty; this pattern then fails the test
        // before two empty strings could compare equal.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, run.output.Trim());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("257")]
    public void An_icon_size_the_painting_cannot_give_is_refused_in_one_line(string size)
    {
        var error = new StringWriter();

        // 32 is valid and comes first, so the whole list has to be checked before a file is
        // written.
        var code = Program.Invoke(["tools", "icon", "--out", folder, "--sizes", "32", size], new StringWriter(), error);

        Assert.Equal(Program.usageError, code);
        Assert.Equal($"tools icon: {size} is not an icon size (1 to 256)", error.ToString().Trim());
        Assert.False(Directory.Exists(folder), "nothing is written when a size is wrong");
    }

    [SkippableFact]
    public void The_icon_export_writes_each_size_in_the_theme_layout_round_on_a_clear_square()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);

        var run = GameProcess.Run(
            ["tools", "icon", "--out", folder, "--sizes", "16", "48", "256"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.name },
            TimeSpan.FromMinutes(1));
        output.WriteLine(run.error);

        Assert.Equal(0, run.exitCode);
        foreach (var size in new[] { 16, 48, 256 })
        {
            var path = Path.Combine(folder, $"{size}x{size}", "apps", "vantorix.png");
            Assert.Contains(path, run.output);
            var image = PngImage.Read(path);
            Assert.Equal((size, size), (image.width, image.height));
            // The disc fills the middle and leaves the corners see-through.
            Assert.Equal(0u, image.pixels[0] & 0xFF);
            // Pixels lie row by row with alpha in the lowest byte; for size 16 the centre is index
            // 8 * 16 + 8 = 136.
            Assert.Equal(0xFFu, image.pixels[size / 2 * size + size / 2] & 0xFF);
        }
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
