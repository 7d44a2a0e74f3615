using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Records;

/// <summary>
/// A practice: a race from the checkpoint of an arena the player has reached, on a profile whose writes stay in
/// memory, so that level, deaths, coins and the game count are as they were afterwards. The records (the
/// arena's times, attempts and deaths) are kept as in any race: improving them is what a practice is for.
/// </summary>
public sealed class PracticeRun
{
    private PracticeRun(int arena) => this.arena = arena;

    public int arena { get; }

    /// <summary>The practice under way on this engine, or null.</summary>
    public static PracticeRun? Of(Engine engine) => engine.Shared<PracticeRun>();

    /// <summary>The highest arena the profile has reached that has a next checkpoint, for a course of <paramref name="arenas"/>.</summary>
    public static int LastReached(IPreferences profile, int arenas) =>
        Math.Clamp(profile.GetInt(ProfileKeys.CurrentLevel, 0), 0, Math.Max(0, arenas - 2));

    /// <summary>
    /// Turns the profile into a scratch one that starts the race at <paramref name="arena"/>; the caller
    /// may hand over more (the menu's character and nickname) and then loads the race.
    /// </summary>
    public static IPreferences Begin(Engine engine, int arena)
    {
        var profile = engine.services.BeginScratch();
        engine.SetShared(new PracticeRun(arena));
        profile.SetInt(ProfileKeys.CurrentLevel, arena);
        profile.SetInt(ProfileKeys.Deaths, 0);
        return profile;
    }

    /// <summary>Back to the kept profile, which the practice did not touch.</summary>
    public static void End(Engine engine)
    {
        if (Of(engine) is null)
        {
            return;
        }
        engine.SetShared<PracticeRun>(null);
        engine.services.EndScratch();
    }
}
