/*
 * Keeps the two scene names as constants, giving callers one spelling.
 */
namespace Vantorix.Game.Common;

public static class SceneNames
{
    public const string Main = "Main";
    public const string Level = "Level";
}
