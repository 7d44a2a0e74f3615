using Vantorix.Game.Common;
using Vantorix.Game.Tools;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Scenes;

/// <summary>
/// Runs the two authoring tools for the command line and prints what they produce: the keyframe-table lines
/// of the built-in drawing, or an arena's layout lines. Each runs in a headless engine of its own, with
/// services that touch neither disk nor network, so it needs no window and leaves nothing behind.
/// </summary>
public static class ToolsCli
{
    private const string toolScene = "Tools";

    /// <summary>Prints the frame converter's lines for the built-in drawing. Returns the exit code.</summary>
    public static int Flash(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var services = Services.InMemory(GameIdentity.app);
        var engine = new Engine(services, new SilentMixer());
        FlashParser parser = null!;
        engine.RegisterScene(toolScene, scene => parser = scene.CreateObject("FlashParser").AddComponent<FlashParser>());
        engine.LoadScene(toolScene);
        try
        {
            // The converter works when its object starts, that is in the first frame.
            engine.Frame(0f);
        }
        catch (FormatException e)
        {
            output.Write(parser.finString);
            Console.Error.WriteLine($"tools flash: {e.Message}");
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"tools flash: the built-in drawing cannot be read: {e.Message}");
            return 1;
        }
        output.Write(parser.finString);
        return 0;
    }

    /// <summary>
    /// Builds arena <paramref name="arena"/> from its file and prints the layout exporter's message for it,
    /// followed by a line feed. Returns the exit code: 2 for an arena that does not exist, 1 for a broken file.
    /// </summary>
    public static int Layout(int arena, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArenaSet course;
        try
        {
            course = ArenaSet.bundled;
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ArenaFormatException)
        {
            Console.Error.WriteLine($"tools layout: {e.Message}");
            return 1;
        }
        var count = course.count;
        if (arena < 0 || arena >= count)
        {
            Console.Error.WriteLine(count == 0
                ? $"tools layout: there is no arena {arena} (no arena files found)"
                : $"tools layout: there is no arena {arena} (arenas are 0 to {count - 1})");
            return 2;
        }

        using var services = Services.InMemory(GameIdentity.app);
        var engine = new Engine(services, new SilentMixer());
        GlobalEditorScript editor = null!;
        engine.RegisterScene(toolScene, scene =>
        {
            var templates = CourseTemplates.All;
            var root = course.Build(new ArenaLoader(templates), scene, arena);
            // The loader leaves an arena switched off until the race needs it; the exporter prints active objects.
            root.SetActive(true);
            editor = scene.CreateObject("GlobalEditorScript").AddComponent<GlobalEditorScript>();
        });
        try
        {
            engine.LoadScene(toolScene);
            editor.PrintEditor();
        }
        catch (Exception e) when (e is ArenaFormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"tools layout: {e.Message}");
            return 1;
        }
        var log = (MemoryDevLog)services.DevLog;
        foreach (var line in log.Lines)
        {
            output.WriteLine(line);
        }
        return 0;
    }
}
