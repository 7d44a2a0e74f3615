/*
 * Starts the game as a separate process and judges it from outside, by exit code, error text and
 * screenshot. Two tests need a display and are skipped without one; the third takes the display
 * away and expects a refusal. Files go into a temporary folder that the constructor creates and
 * Dispose removes. xUnit builds a new instance for each test, so the tests do not share that
 * folder.
 */
using Vantorix.Hosts;
using Xunit.Abstractions;

namespace Vantorix.Tests.Smoke;

/// <summary>The real executable in a real window (under Xvfb when no display is set).</summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorix-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    [SkippableFact]
    public void A_scripted_race_in_a_window_renders_a_scene_and_exits_cleanly()
    {
        using var display = XvfbDisplay.Open();
        // Written before the skip check, so the log names the display in either case.
        output.WriteLine(display.why);
        Skip.If(display.name is null, "no display for a window: " + display.why);
        var shot = Path.Combine(folder, "race.png");
        // Eight seconds of game at the fixed screenshot frame time, with taps at the coaching stops.
        var run = GameProcess.Run(
            new[] { "--scene", "Level", "--taps", "4.5,6,6.5", "--frames", "480", "--seed", "7", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") },
            new Dictionary<string, string?> { ["DISPLAY"] = display.name },
            TimeSpan.FromMinutes(2));
        output.WriteLine(run.error);

        // Checked before the exit code, so that a hang is reported as a hang and not as a wrong
        // code.
        Assert.False(run.timedOut, "the window run did not finish within two minutes");
        Assert.Equal(0, run.exitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Read(shot);
        // The two figures complement each other: a blank window fails both, while a few stray
        // colours on an empty background could pass the count but not the 90% limit.
        var (distinct, topShare) = image.ColourStats();
        output.WriteLine($"{image.width}×{image.height}, {distinct} colours, most common {topShare:P1}");
        Assert.True(image.width >= 320 && image.height >= 180, $"screenshot is only {image.width}×{image.height}");
        Assert.True(distinct >= 8, $"only {distinct} distinct colours: the scene was not drawn");
        Assert.True(topShare <= 0.9, $"one colour covers {topShare:P1} of the picture: the scene was not drawn");
        Assert.DoesNotContain("no art named", run.error);
    }

    [SkippableFact]
    public void With_a_sound_device_the_race_plays_through_the_Raylib_mixer()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null, "no display for a window: " + display.why);
        // ALSA's null device stands in for a sound card: Raylib opens it, the sounds go nowhere.
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        // ALSA reads .asoundrc from the home directory, so the child's HOME below must point here
        // for the null device to become its default.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        var run = GameProcess.Run(
            new[] { "--autoplay", "--frames", "600", "--seed", "3", "--screenshot", Path.Combine(folder, "sound.png"), "--data-dir", Path.Combine(folder, "data") },
            new Dictionary<string, string?> { ["DISPLAY"] = display.name, ["HOME"] = home },
            TimeSpan.FromMinutes(2));
        output.WriteLine(run.error);
        // Comes before the asserts, so a machine where no sound device opens gives a skipped test,
        // not a failed one.
        Skip.If(run.error.Contains("no audio device", StringComparison.Ordinal),
            "Raylib found no sound backend even with ALSA's null device");

        Assert.False(run.timedOut);
        Assert.Equal(0, run.exitCode);
    }

    [Fact]
    public void Without_a_display_the_executable_says_so_in_one_line_and_fails()
    {
        // Both variables are given as null because either one could lead to a desktop's window
        // system. No XvfbDisplay is opened here, so this test runs without the skip check.
        var run = GameProcess.Run(
            new[] { "--frames", "5", "--data-dir", Path.Combine(folder, "data") },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(1));

        Assert.False(run.timedOut);
        Assert.NotEqual(0, run.exitCode);
        // Compares the whole error text, so any extra line, such as a stack trace, fails the test;
        // Trim only forgives surrounding white space such as the final newline.
        Assert.Equal(DisplayCheck.message, run.error.Trim());
        Assert.Equal("", run.output);
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed. An IOException, for instance from a file
    /// still in use, is swallowed so that cleanup does not fail the test; other exceptions still
    /// surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
