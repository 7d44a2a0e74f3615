using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Settings;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class PlayerLabelTests
{
    /// <summary>
    /// The player's racer is always labelled in the player's colour: with the nickname, with the language's default
    /// name on a fresh profile, and with a "you" marker when the nickname was emptied, which follows the language
    /// while the stored nickname stays empty.
    /// </summary>
    [Theory]
    [InlineData("Черепаха", false, "Черепаха", "Черепаха")]
    [InlineData(null, false, "Player", "Player")]
    [InlineData(null, true, "Игрок", "Игрок")]
    [InlineData("", false, GlobalScript.youMarker, GlobalScript.youMarkerRus)]
    [InlineData("", true, GlobalScript.youMarkerRus, GlobalScript.youMarker)]
    public void The_players_racer_is_always_labelled(string? stored, bool russian, string shown, string afterSwitch)
    {
        var r = new RaceRun(seed: 4, prepare: s =>
        {
            s.Settings.Change(x => x.language = russian ? LanguageChoice.Russian : LanguageChoice.English);
            if (stored is not null)
            {
                s.Preferences.SetString(ProfileKeys.PlayerNickName, stored);
            }
        });
        r.RunPastTheHold();
        var label = r.humanMovement.nameText!.GetComponent<TextLabel>()!;
        Assert.Equal(shown, label.text);
        Assert.Equal(r.director.playerNickColor, label.color);

        r.services.Settings.Change(x => x.language = russian ? LanguageChoice.English : LanguageChoice.Russian);
        r.Run(0.1f);

        Assert.Equal(afterSwitch, label.text);
        Assert.Equal(stored ?? "", r.services.Preferences.GetString(ProfileKeys.PlayerNickName, ""));
    }
}
