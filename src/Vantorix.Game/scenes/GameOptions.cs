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

    /// <summary>The course to race; null for the bundled one.</summary>
    public ArenaSet? arenas;
}
