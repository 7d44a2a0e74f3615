/*
 * Starts the game as a separate process on a private X server with openbox, then judges it from
 * outside by window properties and screenshots. Each test opens a Desktop, starts the game through
 * it, waits for the window, and sends minimise, activate and key commands with xdotool. Motion is
 * measured as the share of pixels that change between two screenshots, and a window that was not
 * redrawn shows up as low brightness. The pauses between steps give the window manager and the
 * game time to react, so a measurement taken sooner could catch a half-finished change. A test is
 * skipped when the tools or a private display are missing.
 */
using System.Diagnostics;
using System.Globalization;
using Vantorix.Hosts;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// The game's window on a desktop with a window manager (openbox on an Xvfb server of the test's own, 1280×720),
/// driven and watched from outside as on a player's desktop: where the window opens, and what minimising it
/// does to a race.
/// </summary>
[Collection(RealTimeCollection.name)]
public sealed class DesktopWindowTests : IDisposable
{
    // Below this a window is black: the pause panel and the dimmed race behind it are brighter.
    private const double blackWindow = 0.05;

    private readonly ITestOutputHelper output;
    /// <summary>
    /// Holds the openbox configuration, the game's data and the screenshots. A test's desktop is
    /// disposed when its method returns, before this folder goes, so the game is no longer using
    /// it.
    /// </summary>
    private readonly TempFolder temp = new();

    public DesktopWindowTests(ITestOutputHelper output) => this.output = output;

    private string folder => temp.Path;

    /// <summary>
    /// Each row is a label for the test's name, then the margins at the top, bottom and left. The
    /// right margin is zero in the configuration that Open writes.
    /// </summary>
    public static TheoryData<string, int, int, int> WorkAreas => new()
    {
        { "the whole screen", 0, 0, 0 },
        { "panels above, below and on the left", 80, 40, 100 },
    };

    [SkippableTheory]
    [MemberData(nameof(WorkAreas))]
    public void The_window_opens_centred_in_the_work_area_within_nine_tenths_of_it_and_its_frame_on_the_screen(string _, int top, int bottom, int left)
    {
        using var desktop = Desktop.Open(folder, top, bottom, left, out var why);
        Skip.If(desktop is null, why);
        var work = desktop.WorkArea();
        // Confirms that openbox applied the margins before the game is judged by them. Margins of
        // 80, 40 and 100 on 1280×720 leave 1180×600 at (100, 80).
        Assert.Equal(new ScreenArea(left, top, Desktop.width - left, Desktop.height - top - bottom), work);

        desktop.StartGame("--scene", "Level");
        var window = desktop.WaitForWindow();
        // The window manager frames the window once it maps it.
        Thread.Sleep(1000);
        var client = desktop.Geometry(window);
        var (frameLeft, frameRight, frameTop, frameBottom) = desktop.FrameExtents(window);
        output.WriteLine($"work area {work}, window {client}, frame {frameLeft} {frameRight} {frameTop} {frameBottom}");

        // The extra pixel allows for rounding, and the lower bounds rule out a window too small to
        // use.
        Assert.InRange(client.width, 320, work.width * WindowPlacement.maxShare + 1);
        Assert.InRange(client.height, 180, work.height * WindowPlacement.maxShare + 1);
        // Zero for an exact 16:9 shape; the tolerance of 16 equals one pixel of height. For
        // example 1062×597 gives 9558 - 9552 = 6 and passes.
        Assert.InRange(client.width * 9 - client.height * 16, -16, 16);
        // Compares the centres, not the edges. The halves are whole-number divisions, so two
        // pixels either way are allowed.
        Assert.InRange(client.x + client.width / 2 - (work.x + work.width / 2), -2, 2);
        Assert.InRange(client.y + client.height / 2 - (work.y + work.height / 2), -2, 2);
        // The title bar and the borders too are inside the work area, so the window can be dragged and closed.
        Assert.True(client.x - frameLeft >= work.x && client.y - frameTop >= work.y, "the frame starts off the work area");
        Assert.True(client.x + client.width + frameRight <= work.x + work.width && client.y + client.height + frameBottom <= work.y + work.height,
            "the frame ends off the work area");
    }

    [SkippableFact]
    public void Minimising_mid_race_pauses_it_and_restoring_brings_back_the_pause_panel()
    {
        using var desktop = Desktop.Open(folder, 0, 0, 0, out var why);
        Skip.If(desktop is null, why);
        var window = desktop.StartRace();
        Thread.Sleep(4000);
        // Measured once and used again after the restore, which relies on the window returning to
        // the same place.
        var client = desktop.Geometry(window);
        var racing = desktop.Changes(client);
        // A control measurement: if the picture were already still here, stillness after the
        // restore would prove nothing.
        Assert.True(racing > 0.01, $"the race did not move before minimising ({racing:P2} of the window changed)");

        // With --sync xdotool returns only once the window has changed state, so the pause that
        // follows is time spent minimised.
        desktop.xdo.Run($"windowminimize --sync {window}");
        Thread.Sleep(1500);
        // WM_STATE is read back to prove that the window really was minimised, as otherwise the
        // rest would test nothing.
        Assert.Contains("Iconic", desktop.xdo.Tool("xprop", $"-id {window} WM_STATE"));
        desktop.xdo.Run($"windowactivate --sync {window}");
        Thread.Sleep(800);

        var paused = desktop.Changes(client);
        output.WriteLine($"running {racing:P2} changed, restored {paused:P2}");
        // A black window is just as still as a paused one, so the brightness checks below are
        // needed as well.
        Assert.True(paused < 0.001, $"{paused:P2} of the window changed after the restore: the race ran on");
        var brightness = desktop.Brightness(client);
        output.WriteLine($"restored brightness {brightness:F3}");
        // The two bounds enclose the expected picture: under 0.5 for a dimmed race, over the black
        // limit for one that was drawn.
        Assert.True(brightness < 0.5, "the restored window does not show the pause panel over the dimmed race");
        Assert.True(brightness > blackWindow, "the restored window is black: its picture was not drawn again");

        // Goes to the window with the focus, which windowactivate gave back to the game.
        desktop.xdo.Run("key Escape");
        Thread.Sleep(600);
        var resumed = desktop.Changes(client);
        Assert.True(resumed > 0.01, $"Escape on the pause panel did not resume the race ({resumed:P2} changed)");
    }

    [SkippableFact]
    public void A_race_paused_before_minimising_shows_its_pause_panel_again_on_every_restore()
    {
        using var desktop = Desktop.Open(folder, 0, 0, 0, out var why);
        Skip.If(desktop is null, why);
        var window = desktop.StartRace();
        Thread.Sleep(3000);
        // Pauses the race by hand, so minimising finds it already paused, unlike in the test
        // above.
        desktop.xdo.Run("key Escape");
        Thread.Sleep(800);
        var client = desktop.Geometry(window);
        // The paused loop sleeps until an event comes; a restore must still bring its picture back, each time.
        for (var round = 0; round < 3; round++)
        {
            desktop.xdo.Run($"windowminimize --sync {window}");
            Thread.Sleep(1200);
            desktop.xdo.Run($"windowactivate --sync {window}");
            Thread.Sleep(800);
            var brightness = desktop.Brightness(client);
            output.WriteLine($"round {round}: restored brightness {brightness:F3}");
            Assert.True(brightness > blackWindow, $"restore {round + 1}: the window is black, its picture was not drawn again");
        }
    }

    public void Dispose() => temp.Dispose();

    /// <summary>An Xvfb server of the test's own with openbox on it, and the tools to drive and watch its windows.</summary>
    private sealed class Desktop : IDisposable
    {
        /// <summary>
        /// These must match the size of the server's screen, because Each uses them to clip areas
        /// and to turn a point into a pixel index.
        /// </summary>
        public const int width = 1280;
        public const int height = 720;

        /// <summary>An autoplayed race in a window of its own, with the focus.</summary>
        public string StartRace()
        {
            // Autoplay keeps the race going without input, so the picture goes on changing until
            // something pauses it.
            StartGame("--scene", "Level", "--autoplay");
            var window = WaitForWindow();
            xdo.Run($"windowactivate --sync {window}");
            return window;
        }

        private readonly XvfbDisplay display;
        private readonly Process manager;
        private readonly string folder;
        /// <summary>
        /// Every process started here, kept so that Dispose can end them even when a test fails
        /// halfway.
        /// </summary>
        private readonly List<Process> games = new();
        /// <summary>
        /// Numbers the screenshot files, so each one gets its own name: shot0.png, shot1.png and so
        /// on.
        /// </summary>
        private int shots;

        /// <summary>
        /// Private because the display must be one the test owns; Open checks that first, and the
        /// name is taken as non-null on the strength of it.
        /// </summary>
        private Desktop(XvfbDisplay display, Process manager, string folder)
        {
            this.display = display;
            this.manager = manager;
            this.folder = folder;
            xdo = new Xdo(display.name!);
        }

        public Xdo xdo { get; }

        /// <summary>The desktop, with the work area shrunk by the margins (as panels would); null and why when it cannot be had.</summary>
        public static Desktop? Open(string folder, int top, int bottom, int left, out string why)
        {
            // Finds the first tool that is not on the PATH, before any process is started, so
            // there is nothing to clean up in this case.
            var missing = new[] { "Xvfb", "openbox", "xdotool", "xprop", "xwininfo", "import" }.FirstOrDefault(p => Xdo.FindProgram(p) is null);
            if (missing is not null)
            {
                why = $"no {missing} on PATH for a desktop with a window manager";
                return null;
            }
            var display = XvfbDisplay.Open();
            // An X server accepts one window manager at a time, and a borrowed display may already
            // have one. The display is released here because no Desktop will exist to do it.
            if (!display.ours)
            {
                why = "a window manager needs a display of the test's own: " + display.why;
                display.Dispose();
                return null;
            }
            var config = Path.Combine(folder, "openbox.xml");
            // The margins reserve screen edges as panels would, so no panel has to run.
            File.WriteAllText(config, $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <openbox_config xmlns="http://openbox.org/3.4/rc">
                  <margins><top>{top}</top><bottom>{bottom}</bottom><left>{left}</left><right>0</right></margins>
                </openbox_config>
                """);
            var desktop = new Desktop(display, new Xdo(display.name!).Start("openbox", $"--config-file {config}"), folder);
            // The window manager announces the work area once it runs.
            var clock = Stopwatch.StartNew();
            // xprop prints an equals sign only when the property exists. The wait ends after ten
            // seconds in any case, and the desktop is returned either way.
            while (!desktop.xdo.Tool("xprop", "-root _NET_WORKAREA").Contains('=') && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(100);
            }
            why = display.why;
            return desktop;
        }

        public ScreenArea WorkArea()
        {
            // The property lists four numbers for each virtual desktop, and Numbers keeps the
            // first four, which belong to the first one.
            var n = Numbers(xdo.Tool("xprop", "-root _NET_WORKAREA"));
            return new ScreenArea(n[0], n[1], n[2], n[3]);
        }

        public Process StartGame(params string[] args)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            info.ArgumentList.Add(GameProcess.ExecutablePath);
            // Added to every run: data inside the test's folder, a fixed seed and a fixed
            // language, so runs start alike and leave the user's own settings alone.
            foreach (var a in args.Concat(["--data-dir", Path.Combine(folder, "data"), "--seed", "5", "--lang", "en"]))
            {
                info.ArgumentList.Add(a);
            }
            // Set for the child process only; the test process keeps its own display.
            info.Environment["DISPLAY"] = display.name;
            var game = Process.Start(info)!;
            // The output is read and dropped. Without a reader the redirected pipes could fill up
            // and block the game.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            games.Add(game);
            return game;
        }

        public string WaitForWindow()
        {
            var window = xdo.WaitForWindow("Vantorix", TimeSpan.FromSeconds(60));
            // Turns a window that did not come within a minute into a test failure here, not an
            // odd error in a later command.
            Assert.NotNull(window);
            return window;
        }

        /// <summary>The window's inside (without the frame) on the screen.</summary>
        public ScreenArea Geometry(string window)
        {
            var info = xdo.Tool("xwininfo", $"-id {window}");
            // Takes the number after the colon on the one line that starts with the name, so
            // "Width: 1062" gives 1062. Single throws if no line or several match, which guards
            // against a change in the tool's output.
            int Field(string name) => int.Parse(info.Split('\n').Single(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim(), CultureInfo.InvariantCulture);
            return new ScreenArea(Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
        }

        public (int left, int right, int top, int bottom) FrameExtents(string window)
        {
            var n = Numbers(xdo.Tool("xprop", $"-id {window} _NET_FRAME_EXTENTS"));
            // The property's order is left, right, top, bottom. A window without it counts as
            // having no frame.
            return n.Length == 4 ? (n[0], n[1], n[2], n[3]) : (0, 0, 0, 0);
        }

        /// <summary>The share of the area's pixels that differ between two screenshots half a second apart.</summary>
        public double Changes(ScreenArea area)
        {
            var first = Shot();
            Thread.Sleep(500);
            var second = Shot();
            var changed = 0;
            // Compares whole pixel values, so even a slight change of colour counts as a changed
            // pixel.
            Each(area, i => changed += first.pixels[i] != second.pixels[i] ? 1 : 0);
            // Divides by the full area although Each skips what lies off the screen, so pixels out
            // of sight count as unchanged.
            return changed / (double)(area.width * area.height);
        }

        /// <summary>The area's mean brightness, 0 to 1.</summary>
        public double Brightness(ScreenArea area)
        {
            var shot = Shot();
            var sum = 0.0;
            // Adds the three upper bytes of the pixel and leaves out the lowest. 765 is 3 × 255,
            // so white gives 1 and a grey of 51, 51, 51 gives 153 / 765 = 0.2.
            Each(area, i => sum += ((shot.pixels[i] >> 24) + ((shot.pixels[i] >> 16) & 255) + ((shot.pixels[i] >> 8) & 255)) / 765.0);
            return sum / (area.width * area.height);
        }

        /// <summary>
        /// Hands on the index of each pixel of the area, row by row, clipped to the screen so that
        /// a window partly outside cannot lead past the array. The point (100, 80) has index 80 ×
        /// 1280 + 100 = 102500.
        /// </summary>
        private static void Each(ScreenArea area, Action<int> pixel)
        {
            for (var y = Math.Max(0, area.y); y < Math.Min(height, area.y + area.height); y++)
            {
                for (var x = Math.Max(0, area.x); x < Math.Min(width, area.x + area.width); x++)
                {
                    pixel(y * width + x);
                }
            }
        }

        private PngImage Shot()
        {
            var path = Path.Combine(folder, $"shot{shots++}.png");
            // Captures the whole screen, not one window, so that screen coordinates from Geometry
            // serve directly as picture coordinates.
            xdo.Tool("import", $"-window root -depth 8 png24:{path}");
            return PngImage.Read(path);
        }

        /// <summary>
        /// Reads at most four whole numbers after the equals sign, so "= 100, 80, 1180, 600" gives
        /// those four. Text without an equals sign, as for a property that is not set, gives an
        /// empty array.
        /// </summary>
        private static int[] Numbers(string text) =>
            text.Contains('=') ? text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Take(4).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [];

        public void Dispose()
        {
            // The games end first, then the window manager, and the X server last, since both are
            // its clients.
            foreach (var game in games)
            {
                if (!game.HasExited)
                {
                    // The whole process tree is killed, so anything the game started ends with it.
                    game.Kill(entireProcessTree: true);
                }
                // Killing does not wait, so this makes sure the process is gone before its data
                // folder is deleted.
                game.WaitForExit();
                game.Dispose();
            }
            if (!manager.HasExited)
            {
                manager.Kill();
            }
            manager.WaitForExit();
            manager.Dispose();
            display.Dispose();
        }
    }
}
