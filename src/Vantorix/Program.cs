/*
 * Turns the command line into a run of the game or of one of its tools, and the outcome into an
 * exit code. Invoke parses the arguments with the tree from BuildCommand and stops at a mistake;
 * otherwise the chosen command's action runs. For the game itself that action fills GameOptions
 * and calls Run, which makes the refusals that need no profile, then plays a replay or hands over
 * to RunGame. RunGame opens the data folder and services and drives either the headless host or
 * the window. Messages go through the output and error writers passed down from Invoke.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Vantorix.Artwork;
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Game.Scenes;
using Vantorix.Hosts;
using Vantorix.Lab;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Records;
using Vantorix.Sound;

namespace Vantorix;

/// <summary>
/// Keeps no state between runs: options and writers travel as arguments, so Invoke can be called
/// with other writers than the console's.
/// </summary>
public static class Program
{
    /// <summary>Frames a headless run (or a screenshot run without --frames) lasts.</summary>
    public const int defaultFrames = 600;

    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int usageError = 1;

    /// <summary>Exit code of a run whose course cannot be raced.</summary>
    public const int courseBroken = 3;

    /// <summary>Exit code of a window run on a machine without a display.</summary>
    public const int noDisplay = 2;

    public static int Main(string[] args) => Invoke(args, Console.Out, Console.Error);

    /// <summary>Parses and runs; a command-line mistake is its own line on <paramref name="error"/>, without the help page.</summary>
    internal static int Invoke(string[] args, TextWriter output, TextWriter error)
    {
        // Parsing already runs the number parsers and path checks, whose errors end up in
        // result.Errors; no action has run yet.
        var result = BuildCommand(output, error).Parse(args);
        // A message may span several lines; splitting at line breaks and tabs and joining with
        // spaces keeps it to one.
        if (result.Errors.Count > 0)
        {
            // The first mistake alone: the others are often its echoes, and one line is read.
            error.WriteLine("Vantorix: " + string.Join(' ', result.Errors[0].Message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)));
            return usageError;
        }
        // The action's return value comes back as the exit code, and the library's own text, such
        // as the help page, goes to the same two writers.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// An option is declared, listed in its command's initializer and read in the action through
    /// the captured variable. One left out of the list would not be recognised on the command line.
    /// </summary>
    internal static RootCommand BuildCommand(TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed frame time of 1/60 s" };
        // There is no default factory, so leaving the option out gives 0. The parser accepts
        // nothing below 1, which lets RunGame take 0 to mean "not given".
        var frames = new Option<int>("--frames")
        {
            Description = $"Frames to run (headless and screenshot runs: {defaultFrames}; a window otherwise runs until closed)",
            CustomParser = result => NumberOptions.Whole(result, "--frames", 1),
        };
        // Nullable, so that a given 0 differs from no seed at all; the action replaces only null
        // with the tick count.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of every random draw, to replay a race (default: random)",
            CustomParser = result => NumberOptions.Whole(result, "--seed", int.MinValue),
        };
        var lang = new Option<string?>("--lang") { Description = "Language of the texts (default: the system's)" };
        lang.AcceptOnlyFromAmong("ru", "en");
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the profile and logs (default: $XDG_DATA_HOME/vantorix, else ~/.local/share/vantorix)",
        };
        // A folder that does not exist yet passes if its nearest existing ancestor is a folder:
        // with only /tmp there, /tmp/a/b is accepted, but not when /tmp/a is a file.
        dataDir.Validators.Add(result => PathOptions.CheckFolder(result, "--data-dir"));
        var arenas = new Option<string?>("--arenas") { Description = "Folder of the course's arena files (default: the bundled course)" };
        arenas.Validators.Add(result => PathOptions.CheckGiven(result, "--arenas"));
        var scene = new Option<string>("--scene") { Description = "Scene to start in (the menu, or straight into the race)", DefaultValueFactory = _ => SceneNames.Main };
        scene.AcceptOnlyFromAmong(SceneNames.Main, SceneNames.Level);
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file and exit" };
        // Looks at the path without touching the disk's contents; Run later opens the file for
        // writing to see whether that works.
        screenshot.Validators.Add(result => PathOptions.CheckFile(result, "--screenshot"));
        var taps = new Option<float[]>("--taps")
        {
            Description = "Scripted taps at these seconds of game time, e.g. 4.5,6,6.5",
            CustomParser = ParseTaps,
            DefaultValueFactory = _ => Array.Empty<float>(),
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "The computer plays the turtle" };
        var stats = new Option<bool>("--stats") { Description = "Print the frame rate and frame times (p50, p99) at exit of a window run" };
        var record = new Option<string?>("--record") { Description = "Write the race's replay (the last race of the run) to this file" };
        record.Validators.Add(result => PathOptions.CheckFile(result, "--record"));
        var replay = new Option<string?>("--replay") { Description = "Play back the replay in this file (with --headless: print its run's line)" };
        // Only the lower bound can be checked here. The upper one depends on the profile, which
        // RunGame opens before asking PracticeProblem.
        var practice = new Option<int?>("--practice")
        {
            Description = "Race from the checkpoint of arena N (one you have reached) and keep nothing of the profile",
            CustomParser = result => NumberOptions.Whole(result, "--practice", 0),
        };

        var root = new RootCommand("Vantorix — a side-scrolling obstacle-course race")
        {
            headless, frames, seed, lang, dataDir, arenas, scene, screenshot, taps, autoplay, stats, practice, record, replay,
        };
        // Runs only when no subcommand was named. GameOptions is still incomplete here: Run sets
        // its arenas and RunGame its record flag.
        root.SetAction(result =>
        {
            var options = new GameOptions
            {
                scene = result.GetValue(scene)!,
                autoplay = result.GetValue(autoplay),
                taps = result.GetValue(taps) ?? Array.Empty<float>(),
                headless = result.GetValue(headless),
                practice = result.GetValue(practice),
            };
            var files = new RunFiles(result.GetValue(dataDir), result.GetValue(screenshot), result.GetValue(record), result.GetValue(replay));
            // Without --seed the tick count stands in, so two ordinary runs normally differ.
            return Run(options, result.GetValue(arenas), result.GetValue(frames), result.GetValue(seed) ?? Environment.TickCount,
                result.GetValue(lang), files, result.GetValue(stats), output, error);
        });

        // A subcommand has its own action, so the course, display and file checks in Run do not
        // apply to these tools.
        var tools = new Command("tools", "Developer tools that print source lines");
        var flash = new Command("flash", "Print the keyframe-table lines of the built-in turtle drawing");
        flash.SetAction(_ => ToolsCli.Flash(output));
        // The number is required and must be 0 or more; no upper limit is checked at this point.
        var arena = new Option<int>("--arena")
        {
            Description = "Arena number",
            Required = true,
            CustomParser = result => NumberOptions.Whole(result, "--arena", 0),
        };
        var layout = new Command("layout", "Print the layout lines of one arena") { arena };
        layout.SetAction(result => ToolsCli.Layout(result.GetValue(arena), output));
        tools.Subcommands.Add(flash);
        tools.Subcommands.Add(layout);
        tools.Subcommands.Add(IconCommand(output, error));
        root.Subcommands.Add(tools);
        root.Subcommands.Add(LabCli.BuildCommand(output, error));
        root.Subcommands.Add(RecordsCli.BuildCommand(output, error));
        return root;
    }

    /// <summary>
    /// Builds `tools icon`; the work and the exit code are IconExport's.
    /// </summary>
    private static Command IconCommand(TextWriter output, TextWriter error)
    {
        var folder = new Option<string>("--out") { Description = "Folder of the icon theme, e.g. share/icons/hicolor", Required = true };
        // Several sizes may follow one option, as in `--sizes 16 32 48`; without
        // AllowMultipleArgumentsPerToken the option would have to be repeated for each.
        var sizes = new Option<int[]>("--sizes")
        {
            Description = "Icon sizes in pixels",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => IconExport.defaultSizes,
        };
        var icon = new Command("icon", "Write the game's icon as PNG files in an icon theme's layout (SIZExSIZE/apps/vantorix.png)") { folder, sizes };
        icon.SetAction(result => IconExport.Run(result.GetValue(folder)!, result.GetValue(sizes)!, output, error));
        return icon;
    }

    /// <summary>The files a run reads or writes besides the course.</summary>
    private sealed record RunFiles(string? dataDir, string? screenshot, string? record, string? replay);

    /// <summary>
    /// Goes through the refusals in order and returns at the first that applies: courseBroken,
    /// usageError for an unwritable file, noDisplay. Only then does a replay or a game start.
    /// </summary>
    private static int Run(GameOptions options, string? arenas, int frames, int seed, string? lang, RunFiles files,
        bool stats, TextWriter output, TextWriter error)
    {
        var screenshot = files.screenshot;
        // A course that cannot be raced is refused before a window opens or the profile is touched.
        options.arenas = OpenCourse(arenas, error);
        if (options.arenas is null)
        {
            return courseBroken;
        }
        // Files written at the end of a run are tried now, so that a bad path does not cost the player the race.
        var unwritable = !options.headless && screenshot is not null ? PathOptions.Unwritable(screenshot, "--screenshot") : null;
        // The record file is tried only if the screenshot raised no problem, so one line is
        // reported at most. A headless run skips the screenshot file, as it will not write one.
        unwritable ??= files.record is { } record ? PathOptions.Unwritable(record, "--record") : null;
        if (unwritable is not null)
        {
            error.WriteLine("Vantorix: " + unwritable);
            return usageError;
        }
        // Raylib takes the process down when it cannot reach a display, so look before opening a window.
        if (!options.headless && !DisplayCheck.Available())
        {
            error.WriteLine(DisplayCheck.message);
            return noDisplay;
        }
        // Only a warning: the run goes on without the picture.
        if (options.headless && screenshot is not null)
        {
            error.WriteLine("Vantorix: --screenshot needs a window; ignored with --headless");
        }
        if (files.replay is { } replayFile)
        {
            // A replay plays on its own recorded profile and settings: the data folder is not touched.
            var replay = ReplayCli.Open(replayFile, options.arenas, error);
            if (replay is null)
            {
                return usageError;
            }
            // The options are built anew from the replay, with just the course and the headless
            // flag taken from this command line. Seed, language and frame count play no part in
            // this branch.
            var replayOptions = ReplayCli.Options(replay, options.arenas, options.headless);
            return options.headless
                ? ReplayCli.RunHeadless(replay, replayOptions, output, error)
                : ReplayCli.RunWindow(replay, replayOptions, screenshot, error);
        }
        if (options.headless && stats)
        {
            error.WriteLine("Vantorix: --stats measures a window's frames; ignored with --headless");
        }
        try
        {
            // Opening the course does not rule out a later ArenaFormatException, so the whole game
            // runs inside this try.
            return RunGame(options, frames, seed, lang, files, stats, output, error);
        }
        catch (ArenaFormatException e)
        {
            // A course file that does not load is the installation's fault, not a crash to debug.
            error.WriteLine("Vantorix: broken arena file: " + e.Message);
            return courseBroken;
        }
    }

    /// <summary>The course in <paramref name="arenas"/> (the bundled one when null), checked; null after one line on <paramref name="error"/>.</summary>
    internal static ArenaSet? OpenCourse(string? arenas, TextWriter error)
    {
        // A null from BundledFolder means its line is already on error, so nothing more is written
        // here.
        var course = arenas ?? BundledFolder(error);
        if (course is null)
        {
            return null;
        }
        try
        {
            return ArenaSet.Open(course);
        }
        catch (ArenaFormatException e)
        {
            // The full path shows where a relative --arenas was actually looked for.
            error.WriteLine($"Vantorix: the course in {Path.GetFullPath(course)} cannot be raced: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Turns a missing bundled folder into one line and null, so that OpenCourse treats it like any
    /// other course it cannot open.
    /// </summary>
    private static string? BundledFolder(TextWriter error)
    {
        try
        {
            return ArenaLoader.ArenaFolder();
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("Vantorix: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Plays a game on the player's profile. The services must exist before the practice check, and
    /// the session's listeners must be attached before the host runs it. At the end the window's
    /// host is disposed before the services, as it was created after them.
    /// </summary>
    private static int RunGame(GameOptions options, int frames, int seed, string? lang, RunFiles files,
        bool stats, TextWriter output, TextWriter error)
    {
        var screenshot = files.screenshot;
        var folder = DataFolder.Open(files.dataDir, error, GameIdentity.app);
        // The clipboard works through the window's library, so a headless run goes without one.
        using var services = Services.CreateReal(folder, seed, lang, clipboard: options.headless ? null : new RaylibClipboard());
        if (options.practice is { } arena && PracticeProblem(arena, services, options.arenas!) is { } problem)
        {
            error.WriteLine("Vantorix: --practice: " + problem);
            return usageError;
        }
        // Every race in the window is recorded and kept among the last races; a headless run records on request.
        options.record = files.record is not null || !options.headless;
        // Three states: true when nothing was asked for, null while --record still waits for a
        // race, and afterwards the result of the last save. A later race replaces the result of an
        // earlier one.
        bool? saved = files.record is null ? true : null;
        // Hooks the saving of replays to a session. The headless host receives it as a callback,
        // while the window branch calls it once the session is ready.
        void Attach(GameSession session)
        {
            if (files.record is { } file)
            {
                session.RaceRecorded += replay => saved = ReplayCli.Save(replay, file, error);
            }
        }
        // Lets the host's code through only if the replay was saved or not wanted. A run ending
        // with 0 but without a race gives usageError, so a script notices the missing file.
        int Recorded(int code)
        {
            if (saved is null)
            {
                error.WriteLine("Vantorix: --record: the run raced no race, so there is no replay to write (start one with --scene Level)");
            }
            return saved == true ? code : usageError;
        }
        // --frames left out (0): a headless or screenshot run lasts defaultFrames.
        var fixedFrames = frames > 0 ? frames : defaultFrames;
        if (options.headless)
        {
            return Recorded(HeadlessHost.Run(services, options, fixedFrames, output, Attach));
        }
        // Opening the window takes longest: the sound device and the first scene get ready meanwhile.
        var ready = Task.Run(() =>
        {
            // Runs on a pool thread while this one opens the window.
            var engine = new Engine(services, RaylibMixer.Create(error));
            return (engine, session: GameSession.Start(engine, options));
        });
        // The host gets a function and not the audio itself, because the engine may not be ready
        // yet; calling it blocks until the task is done.
        using var host = RaylibHost.Open(error, () => ready.GetAwaiter().GetResult().engine.audio);
        if (MouseButtonEvents.refusal is { } why)
        {
            services.DevLog.Log("GLFW is left alone (quick clicks within one frame are not counted, the window is not fitted to the work area): " + why);
        }
        // Waiting this way rethrows the task's own exception, not an AggregateException, so an
        // ArenaFormatException from the first scene reaches the catch in Run.
        var (engine, session) = ready.GetAwaiter().GetResult();
        Attach(session);
        // Without a data folder there is nowhere to keep the last races, so no shelf is attached.
        if (services.DataFolder is { } kept)
        {
            session.RaceRecorded += new ReplayShelf(kept, services.Clock).Keep;
        }
        if (stats)
        {
            // Measured from the start of the process, so the runtime's own start-up counts too. It
            // has to be set before host.Run, which shows the first picture.
            host.firstPictureShown = () =>
                output.WriteLine($"Vantorix: first picture after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
        }
        // A screenshot run advances by the fixed frame time, so its picture does not depend on the machine.
        var code = screenshot is null
            ? host.Run(engine, session.BeforeFrame, frames, null, 0f)
            : host.Run(engine, session.BeforeFrame, fixedFrames, screenshot, GameFrame.time);
        // Comes before Recorded reads `saved`, so a replay raised while the race is being ended
        // still counts.
        session.EndRace();
        if (stats)
        {
            var figures = host.stats.Run();
            output.WriteLine($"Vantorix: {figures} over {figures.frames} frames");
        }
        return Recorded(code);
    }

    /// <summary>"T1,T2,…" in seconds (invariant culture), sorted; an entry that is not a time is an error.</summary>
    internal static float[] ParseTaps(System.CommandLine.Parsing.ArgumentResult result)
    {
        // Both repeated tokens and commas separate the times, and empty entries are dropped:
        // `6,,4.5` gives 4.5 and 6.
        var times = new List<float>();
        foreach (var token in result.Tokens)
        {
            foreach (var part in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // The float style also takes exponents, so `1e1` is 10 seconds. NaN and infinity
                // can parse as well, hence the test for a finite value.
                if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !float.IsFinite(t) || t < 0f)
                {
                    // One bad entry discards the whole list, and the error keeps the run from
                    // starting.
                    result.AddError($"--taps: '{part}' is not a time in seconds");
                    return Array.Empty<float>();
                }
                times.Add(t);
            }
        }
        // The times may be typed in any order; callers get them ascending.
        times.Sort();
        return times.ToArray();
    }

    /// <summary>Why arena <paramref name="arena"/> cannot be practised with this profile, or null.</summary>
    private static string? PracticeProblem(int arena, Services services, ArenaSet course)
    {
        // The course's arena count goes in along with the profile's preferences, as the answer
        // depends on both.
        var reached = PracticeRun.LastReached(services.Preferences, course.count);
        // The last reached arena is itself allowed: with 4 reached, 4 passes and 5 is refused with
        // "0 to 4".
        return arena <= reached ? null : $"arena {arena} is not reached yet; you can practise arenas 0 to {reached}";
    }
}
