namespace Vantorix.Platform.Services;

/// <summary>The system language, as far as the game cares: Russian or not.</summary>
public interface ISystemLanguage
{
    bool IsRussian { get; }
}
