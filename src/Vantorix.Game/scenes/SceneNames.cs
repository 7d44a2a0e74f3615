/*
 * Holds the scene names as constants, so callers share one spelling.
 */
namespace Vantorix.Game.Scenes;

public static class SceneNames
{
    public const string Main = "Main";
    public const string Level = "Level";
}
