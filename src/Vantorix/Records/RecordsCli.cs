/*
 * Builds the `records` verb and runs it. BuildCommand declares the options and captures both
 * writers in the command's action, which calls Run with the parsed values. Run opens the course
 * first, because its arena count sizes the record book and its arena names go to the report, then
 * takes the book from disk or memory and has RecordsReport print it. The exit code is 0, or
 * Program.courseBroken when no course could be opened.
 */
using System.CommandLine;
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Platform.Services;

namespace Vantorix.Records;

/// <summary>The `records` verb: the player's best time, attempts and deaths for each arena.</summary>
internal static class RecordsCli
{
    public static Command BuildCommand(TextWriter output, TextWriter error)
    {
        var json = new Option<bool>("--json") { Description = "Print the records as one JSON object" };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the profile and records (default: $XDG_DATA_HOME/vantorix, else ~/.local/share/vantorix)",
        };
        // Validators run while the command line is parsed, so a folder that
        // PathOptions.CheckFolder rejects ends the command before Run.
        dataDir.Validators.Add(result => PathOptions.CheckFolder(result, "--data-dir"));
        var arenas = new Option<string?>("--arenas") { Description = "Folder of the course's arena files (default: the bundled course)" };
        arenas.Validators.Add(result => PathOptions.CheckFolder(result, "--arenas"));
        var records = new Command("records", "Print your best time from checkpoint to checkpoint, attempts and deaths for each arena")
        {
            json, dataDir, arenas,
        };
        records.SetAction(result => Run(result.GetValue(json), result.GetValue(dataDir), result.GetValue(arenas), output, error));
        return records;
    }

    private static int Run(bool json, string? dataDir, string? arenas, TextWriter output, TextWriter error)
    {
        var course = Program.OpenCourse(arenas, error);
        if (course is null)
        {
            return Program.courseBroken;
        }
        var path = DataFolder.Locate(dataDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), GameIdentity.app.FolderName);
        // Looking at the records makes no data folder where there was none.
        var book = Directory.Exists(path)
            ? RecordBook.Open(new DataFolder(path, error, GameIdentity.app), course.count)
            : RecordBook.InMemory(course.count);
        // JSON goes out alone so that a script can parse the whole output; only the table gets the
        // path heading, which names the file even when the folder does not exist.
        if (json)
        {
            output.WriteLine(RecordsReport.ToJson(book, course.arenaNames));
        }
        else
        {
            output.WriteLine($"Records in {Path.Combine(path, RecordBook.FileName)}");
            RecordsReport.WriteTable(book, course.arenaNames, output);
        }
        return 0;
    }
}
