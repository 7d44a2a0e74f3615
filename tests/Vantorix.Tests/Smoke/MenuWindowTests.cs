using System.Diagnostics;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;
using Xunit.Abstractions;

namespace Vantorix.Tests.Smoke;

/// <summary>
/// A fresh profile in the real window, played through X input the way a person does it: the first-launch
/// dialog by mouse (a drag, the wheel, a click), the consent dialog by keys, then Enter for Go.
/// </summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class MenuWindowTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorix-menu-" + Guid.NewGuid().ToString("N"));
    private readonly Random human = new(11);

    public MenuWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    [SkippableFact]
    public void A_player_passes_the_first_launch_dialogs_with_mouse_and_keys_and_reaches_the_race()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null || Xdo.Find() is null, "no display or no xdotool: " + display.why);
        var data = Path.Combine(folder, "data");
        using var game = StartGame(display.name, data);
        try
        {
            var xdo = new Xdo(display.name);
            var window = WaitForMenu(xdo, data);
            var at = xdo.Mapper(window);

            // Month: drag the list up by three elements, from the placeholder to April.
            xdo.Run($"mousemove --window {window} {at(-230f, -20f)}");
            xdo.Run("mousedown 1");
            for (var i = 1; i <= 6; i++)
            {
                Pause(50);
                xdo.Run($"mousemove --window {window} {at(-230f, -20f + i * 40f)}");
            }
            Pause(80);
            xdo.Run("mouseup 1");
            // Year: three wheel notches up, from the placeholder to 1997.
            xdo.Run($"mousemove --window {window} {at(250f, 0f)}");
            for (var i = 0; i < 3; i++)
            {
                Pause(60);
                xdo.Run("click 4");
            }
            Pause(700);
            // A press the game missed while busy is pressed again, as a person would. The first launch is
            // stored only once the consent is given, so this presses three times; once OK is taken, that
            // point lies on the consent panel between its buttons, where a press does nothing.
            for (var tries = 0; tries < 3 && !Stored(data, ProfileKeys.FirstLaunch, 0); tries++)
            {
                Click(xdo, window, at(0f, -290f));
                Pause(500);
            }
            Assert.False(Stored(data, ProfileKeys.FirstLaunch, 0), "the first launch was stored before the consent");
            // 1997 asks for consent. The box holds the focus: Space ticks it, and Escape, which tries the
            // consent's OK, then closes the dialog.
            Pause(600);
            xdo.Run("key space");
            Pause(300);
            xdo.Run("key Escape");
            // The nickname field has the focus again: Enter in it is Go.
            Pause(600);
            xdo.Run("key Return");

            var started = WaitFor(() => Stored(data, ProfileKeys.GameStarted, 2), TimeSpan.FromSeconds(30));
            using var prefs = new SqlitePreferences(data, Vantorix.Game.Common.GameIdentity.app);
            Assert.True(started, "the race did not start");
            Assert.Equal(0, prefs.GetInt(ProfileKeys.FirstLaunch, 1));
            Assert.Equal(GlobalStartScript.storedYear, prefs.GetInt(ProfileKeys.Year, 0));
        }
        finally
        {
            Stop(game);
            output.WriteLine(game.StandardError.ReadToEnd());
        }
    }

    [SkippableFact]
    public void A_click_pressed_and_released_within_one_frame_still_presses_Go()
    {
        using var display = XvfbDisplay.Open();
        Skip.If(display.name is null || Xdo.Find() is null, "no display or no xdotool: " + display.why);
        var data = Path.Combine(folder, "data");
        using (var prefs = new SqlitePreferences(data, Vantorix.Game.Common.GameIdentity.app))
        {
            prefs.SetInt(ProfileKeys.FirstLaunch, 0);
        }
        using var game = StartGame(display.name, data);
        try
        {
            var xdo = new Xdo(display.name);
            var window = WaitForMenu(xdo, data);
            xdo.Run($"mousemove --window {window} {xdo.Mapper(window)(420f, -260f)}");
            Pause(200);
            // xdotool's click sends the release right behind the press, as a touchpad's tap does.
            xdo.Run("click 1");

            Assert.True(WaitFor(() => Stored(data, ProfileKeys.GameStarted, 2), TimeSpan.FromSeconds(30)), "the quick click on Go was lost");
        }
        finally
        {
            Stop(game);
            output.WriteLine(game.StandardError.ReadToEnd());
        }
    }

    /// <summary>The game's window, once its menu has run its first frame (it has then scheduled its notifications).</summary>
    private string WaitForMenu(Xdo xdo, string data)
    {
        var window = xdo.WaitForWindow("Vantorix", TimeSpan.FromSeconds(30));
        Assert.NotNull(window);
        Assert.True(WaitFor(() => File.Exists(Path.Combine(data, NotificationFile.FileName)), TimeSpan.FromSeconds(60)),
            "the menu never began");
        Pause(500);
        return window;
    }

    private void Click(Xdo xdo, string window, string point)
    {
        xdo.Run($"mousemove --window {window} {point}");
        Pause(60);
        xdo.Run("mousedown 1");
        Pause(120);
        xdo.Run("mouseup 1");
    }

    /// <summary>A person's pause: the given milliseconds with 30–100 ms of noise.</summary>
    private void Pause(int ms) => Thread.Sleep(ms + human.Next(30, 100));

    private static bool WaitFor(Func<bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (done())
            {
                return true;
            }
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>The profile holds the value (the human racer's creation raises "GameStartedZYC" to 2).</summary>
    private static bool Stored(string data, string key, int value)
    {
        if (!File.Exists(Path.Combine(data, SqlitePreferences.FileName)))
        {
            return false;
        }
        using var prefs = new SqlitePreferences(data, Vantorix.Game.Common.GameIdentity.app);
        return prefs.GetInt(key, -1) == value;
    }

    private static Process StartGame(string display, string data)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { GameProcess.ExecutablePath, "--data-dir", data, "--seed", "5", "--lang", "en", "--frames", "5400" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        return Process.Start(info)!;
    }

    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            p.Kill(entireProcessTree: true);
        }
        p.WaitForExit();
    }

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
