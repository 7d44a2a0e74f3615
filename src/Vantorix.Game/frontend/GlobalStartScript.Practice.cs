using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Records;

namespace Vantorix.Game.Frontend;

/// <summary>Practice: a race from an arena already reached that leaves the profile as it is.</summary>
public sealed partial class GlobalStartScript
{
    public void PracticeButtonPressed(int arena)
    {
        if (arena < 0 || arena > PracticeRun.LastReached(engine.services.Preferences, globalArenasNumber))
        {
            return;
        }
        PlaySound(Sounds.click);
        PracticeRun.Begin(engine, arena);
        // The race gets the menu's character and nickname, on the scratch profile, and starts at the arena.
        PassVariables();
        engine.services.Preferences.SetInt(ProfileKeys.CurrentLevel, arena);
        engine.LoadScene(SceneNames.Level);
    }
}
