/*
 * Declares the `lab` verb and carries it out: bots and simulated players race through a course,
 * and the figures go to the console, a JSON file and a PNG. BuildCommand ties the options to their
 * checks, so mistakes such as one file named for both results are found while parsing. Run then
 * opens the course, tries both result files, and only after that starts CourseLab. Its exit code
 * tells a broken course from a bad path or a failed write.
 */
using System.CommandLine;
using System.Globalization;
using Vantorix.Game.Lab;
using Vantorix.Game.Scenes;

namespace Vantorix.Lab;

/// <summary>The `lab` verb: runs the course lab, prints its table, writes its JSON and its plot.</summary>
internal static class LabCli
{
    public const string defaultJson = "course-lab.json";
    public const string defaultPlot = "course-lab.png";

    public static Command BuildCommand(TextWriter output, TextWriter error)
    {
        var arenas = new Option<string?>("--arenas") { Description = "Folder of the course's arena files (default: the bundled course)" };
        // Refuses only an empty or malformed path; whether a course stands there is judged by
        // Program.OpenCourse in Run.
        arenas.Validators.Add(result => PathOptions.CheckGiven(result, "--arenas"));
        var trials = new Option<int>("--trials")
        {
            Description = "Bots of each skill per arena; the simulated players race a quarter as many whole races (the reacting person and the novices four times that)",
            DefaultValueFactory = _ => LabSettings.defaultTrials,
            CustomParser = result => NumberOptions.Whole(result, "--trials", 1, LabSettings.maximumTrials),
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the run; the same seed gives the same figures",
            DefaultValueFactory = _ => 1,
            CustomParser = result => NumberOptions.Whole(result, "--seed", int.MinValue),
        };
        var json = new Option<string>("--json") { Description = "File for the figures as JSON", DefaultValueFactory = _ => defaultJson };
        json.Validators.Add(result => CheckGivenFile(result, "--json"));
        var plot = new Option<string>("--plot") { Description = "File for the PNG plot of the pass rates", DefaultValueFactory = _ => defaultPlot };
        plot.Validators.Add(result => CheckGivenFile(result, "--plot"));

        var lab = new Command("lab", "Run bots of each skill and simulated players through every arena and report how the course plays")
        {
            arenas, trials, seed, json, plot,
        };
        // The check sits on the command because it needs both options. `--json course-lab.png`
        // alone is refused, since the plot's default has the same name.
        lab.Validators.Add(result =>
        {
            // The plot written last would overwrite the figures.
            var (jsonPath, plotPath) = (Given(result, json, defaultJson), Given(result, plot, defaultPlot));
            // A null path is an option without its value, which has its own error already, so no
            // second one is added.
            if (jsonPath is not null && plotPath is not null && SameFile(jsonPath, plotPath))
            {
                result.AddError($"--json and --plot both name {Path.GetFullPath(jsonPath)}; give each its own file");
            }
        });
        lab.SetAction(result => Run(result.GetValue(arenas), result.GetValue(trials), result.GetValue(seed),
            result.GetValue(json)!, result.GetValue(plot)!, output, error));
        return lab;
    }

    /// <summary>The defaults are fine; a path given on the command line is checked.</summary>
    private static void CheckGivenFile(System.CommandLine.Parsing.OptionResult result, string option)
    {
        // Implicit is true when the value came from the default factory and not from the command
        // line.
        if (!result.Implicit)
        {
            PathOptions.CheckFile(result, option);
        }
    }

    /// <summary>The path an option names, its default when left out; null when its value is missing, a mistake reported on its own.</summary>
    private static string? Given(System.CommandLine.Parsing.CommandResult result, Option<string> option, string fallback) =>
        result.GetResult(option) switch
        {
            null or { Implicit: true } => fallback,
            { Tokens.Count: 1 } given => given.Tokens[0].Value,
            _ => null,
        };

    /// <summary>
    /// Full paths are compared, so `a.png` and `./a.png` are one file. `Lab.out` and `lab.out` are
    /// two files on Linux and one elsewhere.
    /// </summary>
    private static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static int Run(string? arenas, int trials, int seed, string json, string plot, TextWriter output, TextWriter error)
    {
        // OpenCourse has already written its line on error when it returns null, so only the exit
        // code is left to give.
        var course = Program.OpenCourse(arenas, error);
        if (course is null)
        {
            return Program.courseBroken;
        }
        // A results file that cannot be written is found now, not after the whole run.
        if ((PathOptions.Unwritable(json, "--json") ?? PathOptions.Unwritable(plot, "--plot")) is { } unwritable)
        {
            error.WriteLine("Vantorix: " + unwritable);
            return Program.usageError;
        }
        var settings = new LabSettings { course = course, trials = trials, seed = seed };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Course lab: {course.count} arenas, {trials} bots of each skill per arena, {settings.humanRaces} whole races per player ({settings.humanRaces * LabPlayer.harshRaceWeight} for the reacting person and the novices), seed {seed}, {settings.parallelism} cores"));
        // The bar draws on error, so output redirected to a file holds the table without it.
        var bar = new ProgressBar(error);
        var started = DateTime.UtcNow;
        LabReport report;
        try
        {
            // Failures arrive wrapped in an AggregateException, possibly nested; the filter
            // flattens it and looks for an ArenaFormatException. With none inside, the exception
            // goes on to the caller.
            report = CourseLab.Run(settings, bar.Show);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.FirstOrDefault(x => x is ArenaFormatException) is { } broken)
        {
            // An arena that passes the folder's checks but does not build is the course's fault, not a crash.
            bar.Done();
            error.WriteLine("Vantorix: broken arena file: " + broken.Message);
            return Program.courseBroken;
        }
        // Show leaves the cursor on the bar's line; Done ends that line so that the table starts
        // on a fresh one.
        bar.Done();
        // The table is printed before the files are written, so a failed write does not lose the
        // figures.
        report.WriteTable(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Ran in {(DateTime.UtcNow - started).TotalSeconds:0} s."));
        try
        {
            // The JSON goes first: if saving the plot then fails, the figures are already on disk
            // although the exit code is 1.
            File.WriteAllText(json, report.ToJson());
            LabPlot.Save(report, plot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Vantorix: could not write the lab's results: {e.Message}");
            return 1;
        }
        output.WriteLine($"Wrote {json} and {plot}.");
        return 0;
    }
}
