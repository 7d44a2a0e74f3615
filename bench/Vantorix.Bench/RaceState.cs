using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;

namespace Vantorix.Bench;

/// <summary>What a benchmark's scene holds at a moment, so that a figure can be checked against the state it describes.</summary>
public static class RaceState
{
    /// <summary>Below this height a racer has left the course.</summary>
    private const float fallen = -5f;

    /// <summary>The state of each benchmark's scene every ten seconds over the frames it is measured in: `-- state`.</summary>
    public static void Trace(TextWriter output)
    {
        output.WriteLine($"race (seed {RaceSetup.raceSeed}):");
        Trace(output, RaceSetup.StartRace(), RaceSetup.span - RaceSetup.lead);
        output.WriteLine("one racer (seed 7):");
        Trace(output, RaceSetup.StartAlone(7), RaceSetup.aloneWindows * RaceWindow.frames);
        output.WriteLine("crowd of 500:");
        Trace(output, RaceSetup.StartCrowd(500), RaceSetup.crowdWindows * RaceWindow.frames);
    }

    private static void Trace(TextWriter output, HeadlessRace race, int frames)
    {
        const int every = 600;
        output.WriteLine("  " + Describe(race.engine));
        for (var done = 0; done < frames; done += every)
        {
            race.Run(every);
            output.WriteLine("  " + Describe(race.engine));
        }
    }

    public static string Describe(Engine engine)
    {
        var scene = engine.scene;
        var racers = new List<GameObject>();
        var bots = scene.FindAllWithTag(GameTags.Bot, racers);
        var off = 0;
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var bot in racers)
        {
            var p = bot.transform.position;
            off += p.Y < fallen ? 1 : 0;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
        }
        var human = scene.FindWithTag(GameTags.Player);
        var humanText = human is null ? "no human racer" : $"human at x {human.transform.position.X:F1} y {human.transform.position.Y:F1}";
        var end = CourseEnd(scene);
        var spread = bots > 0 ? $"x {minX:F0}..{maxX:F0}" : "none";
        return $"frame {engine.time.frameCount}: {humanText}; {bots} bots ({spread}), {off} below y {fallen}; course ends near x {end:F0}";
    }

    private static float CourseEnd(Scene scene)
    {
        // Every arena's checkpoint, open or not.
        var end = 0f;
        foreach (var o in scene.allObjects)
        {
            if (o.tag == GameTags.CheckPoint)
            {
                end = MathF.Max(end, o.transform.position.X);
            }
        }
        return end;
    }
}
