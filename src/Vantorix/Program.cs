using System.CommandLine;
using System.Globalization;
using Vantorix.Game.Scenes;
using Vantorix.Hosts;
using Vantorix.Platform.Services;

namespace Vantorix;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed frame time" };
        var frames = new Option<int>("--frames") { Description = "Frames to run (headless default 600; with a window, run until closed)", DefaultValueFactory = _ => 0 };
        var seed = new Option<int>("--seed") { Description = "Seed of every random draw", DefaultValueFactory = _ => Environment.TickCount };
        var lang = new Option<string?>("--lang") { Description = "ru or en (default: the system language)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the profile and logs" };
        var scene = new Option<string>("--scene") { Description = "Main or Level", DefaultValueFactory = _ => SceneNames.Level };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame and exit" };
        var taps = new Option<string?>("--taps") { Description = "Scripted taps at these seconds, e.g. 4.5,6" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The computer plays the turtle" };

        var root = new RootCommand("Vantorix — a side-scrolling obstacle-course race")
        {
            headless, frames, seed, lang, dataDir, scene, screenshot, taps, autoplay,
        };
        root.SetAction(result =>
        {
            float[] tapTimes;
            try
            {
                tapTimes = ParseTaps(result.GetValue(taps));
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            var language = result.GetValue(lang);
            if (language is not null and not "ru" and not "en")
            {
                Console.Error.WriteLine("--lang takes ru or en");
                return 2;
            }
            var options = new GameOptions
            {
                scene = result.GetValue(scene)!,
                autoplay = result.GetValue(autoplay),
                taps = tapTimes,
                headless = result.GetValue(headless),
            };
            if (options.scene is not (SceneNames.Level or SceneNames.Main))
            {
                Console.Error.WriteLine("--scene takes Main or Level");
                return 2;
            }
            var folder = DataFolder.Resolve(result.GetValue(dataDir));
            if (!options.headless && !DisplayCheck.Available())
            {
                Console.Error.WriteLine(DisplayCheck.message);
                return 2;
            }
            using var services = Services.CreateReal(folder, result.GetValue(seed), language);
            var frameCount = result.GetValue(frames);
            return options.headless
                ? HeadlessHost.Run(services, options, frameCount > 0 ? frameCount : 600, Console.Out)
                : WindowHost.Run(services, options, frameCount, result.GetValue(screenshot));
        });
        return root.Parse(args).Invoke();
    }

    private static float[] ParseTaps(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Array.Empty<float>();
        }
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var times = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out times[i]) || times[i] < 0f)
            {
                throw new FormatException($"--taps: '{parts[i]}' is not a time in seconds");
            }
        }
        Array.Sort(times);
        return times;
    }
}
