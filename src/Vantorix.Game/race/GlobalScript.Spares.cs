using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Race;

/// <summary>
/// What the race makes while it runs, made before it starts: the spares of the effects and bullets it
/// clones, and the names of its levels, so that a race under way builds nothing new.
/// </summary>
public sealed partial class GlobalScript
{
    /// <summary>Death puffs alive at once: one per racer (a puff lasts two seconds, less than a bot takes to come back and die again).</summary>
    public const int deathSpares = maximumBots + 1;

    /// <summary>Checkpoint flashes alive at once: one fades while the next checkpoint is passed.</summary>
    public const int flashSpares = 2;

    private const string levelNamePrefix = "level";

    // Until the race is prepared every name is built when asked.
    private static readonly NumberedTexts unpreparedLevelNames = new(levelNamePrefix, -1);
    private NumberedTexts? levelNames;

    /// <summary>The name a level is logged under ("level3").</summary>
    public string LevelName(int level) => (levelNames ?? unpreparedLevelNames)[level];

    private void PrepareRace()
    {
        levelNames = new NumberedTexts(levelNamePrefix, globalArenasNumber);
        if (deathPrefab is { reuse: not Reuse.Never })
        {
            scene.Prewarm(deathPrefab, deathSpares);
        }
        if (checkPointFlashPrefab is { reuse: not Reuse.Never })
        {
            scene.Prewarm(checkPointFlashPrefab, flashSpares);
        }
        PrewarmBullets();
    }

    /// <summary>As many bullets of each kind as the course's cannons, every arena firing, can have in flight at once.</summary>
    private void PrewarmBullets()
    {
        var cannons = new List<CannonScript>();
        foreach (var arena in globalArenas)
        {
            arena.GetComponentsInChildren(cannons);
        }
        var inFlight = new Dictionary<Template, int>();
        foreach (var cannon in cannons)
        {
            if (cannon.bulletPrefab is { reuse: not Reuse.Never } bullet)
            {
                inFlight[bullet] = inFlight.GetValueOrDefault(bullet) + cannon.maxBulletsInFlight;
            }
        }
        foreach (var (bullet, count) in inFlight)
        {
            scene.Prewarm(bullet, count);
        }
    }
}
