namespace Vantorix.Platform.Settings;

/// <summary>The language the player picked: the system's, or one of the two the game speaks.</summary>
public enum LanguageChoice
{
    System,
    English,
    Russian,
}
