using System.Text.Json.Nodes;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// The course: the tutorial, then every arena in course order, each written in its own coordinates (x from 0
/// at its checkpoint). Arenas run 20 to 30 and start with 9.5 of safe ground, because a bot starts up to 4
/// past the checkpoint (<see cref="CourseRules"/>).
/// </summary>
/// <remarks>
/// Difficulty comes from how a spot is marked for the bots as much as from its shape: a forgetful bot (skill 70
/// forgets three markers in ten) dies at a deadly spot with no spare marker, seldom at one with two. Early
/// arenas mark their pits twice over, late ones not at all; <see cref="Features"/> has the jump figures.
/// </remarks>
public static partial class CourseArenas
{
    /// <summary>A spare marker this far behind catches fewer forgetful bots: their late jump often falls short.</summary>
    private const double lateSpare = 0.45;

    /// <summary>The arenas after the tutorial, laid from where it ends.</summary>
    public static List<LaidArena> Lay() => CourseLayout.Lay(1, Tutorial.end, [.. Early(), .. Middle(), .. Late()]);

    /// <summary>Every arena file in course order, the tutorial first.</summary>
    public static List<JsonObject> Files(IEnumerable<LaidArena> laid) => [Tutorial.File(), .. laid.Select(a => a.file)];
}
