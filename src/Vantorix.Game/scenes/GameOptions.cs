using Vantorix.Game.Common;

namespace Vantorix.Game.Scenes;

/// <summary>How a run was asked for on the command line.</summary>
public sealed class GameOptions
{
    public string scene = SceneNames.Level;
    public bool autoplay;

    /// <summary>Seconds of game time at which a tap is made.</summary>
    public float[] taps = Array.Empty<float>();

    public bool headless;

    /// <summary>Race from this arena's checkpoint as a practice, which keeps nothing of the profile; null for a race.</summary>
    public int? practice;

    /// <summary>Record every race, for <see cref="GameSession.RaceRecorded"/>.</summary>
    public bool record;

    /// <summary>A race to play back instead of reading taps: its input, frame by frame; null for a race of one's own.</summary>
    public Records.RaceReplay? replay;

    /// <summary>The course to race; null for the bundled one.</summary>
    public ArenaSet? arenas;
}
