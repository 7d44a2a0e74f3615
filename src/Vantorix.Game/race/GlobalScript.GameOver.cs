/*
 * Handles the human racer's game over and the menu buttons that follow it. CallGameOver shows the
 * menu and sets cameraSpeed to 0, so the respawn glide makes no headway until RetryButtonPressed
 * restores glideSpeed. The exit and end buttons store the race's values through PassVariables
 * before they load the main scene. RateUs and RateLater reset the stored countdown that
 * CallGameOver lowers.
 */
using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>Game over: the death effect, the game-over menu with its buttons, and the rating prompt.</summary>
public sealed partial class GlobalScript
{
    public void CallGameOver()
    {
        sM?.StopSound();
        var prefs = engine.services.Preferences;
        var showRating = false;
        if (currentLevel >= 12)
        {
            // Lowered by each call from level 12 up. RateLater's 5 goes 4, 3, 2, 1, 0, so the
            // fifth such call shows the prompt; a profile with no value yet goes from 0 to -1 and
            // shows it at once.
            var next = prefs.GetInt(ProfileKeys.NextRate, 0) - 1;
            prefs.SetInt(ProfileKeys.NextRate, next);
            showRating = next <= 0;
        }
        // OnFrame runs gOTimer down, so calls repeated within 0.1 s make only one death effect.
        if (gOTimer <= 0f && p[0] is { } human)
        {
            DeathEffect(human.transform.position);
            gOTimer = 0.1f;
        }
        gameOverMenu?.SetActive(true);
        cameraSpeed = 0f;
        var label = levelText?.GetComponent<TextLabel>();
        if (label is not null)
        {
            label.text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The prompt comes with the game-over menu once the countdown has run out; the rate choice's 9999 ends it.
        if (showRating)
        {
            rateUsMenu?.SetActive(true);
        }
    }

    public void BotGameOver(Vector3 pos) => DeathEffect(pos);

    private void DeathEffect(Vector3 pos)
    {
        if (deathPrefab is null)
        {
            return;
        }
        var effect = scene.Clone(deathPrefab, pos);
        scene.Remove(effect, 2f);
    }

    public void RetryButtonPressed()
    {
        gameOverMenu?.SetActive(false);
        cameraSpeed = glideSpeed;
    }

    public void ExitButtonPressed()
    {
        sM?.StopFinish();
        PassVariables();
        engine.services.Preferences.SetInt(ProfileKeys.ComeFromLoad, 1);
        engine.LoadScene(SceneNames.Main);
    }

    public void EndButtonPressed()
    {
        sM?.PlaySound(Sounds.click);
        PassVariables();
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.ComeFromLoad, 1);
        prefs.SetInt(ProfileKeys.IsInternet, 1);
        sM?.StopFinish();
        engine.LoadScene(SceneNames.Main);
    }

    public void RateUs()
    {
        engine.services.UrlOpener.Open(StorePage.Address());
        engine.services.Preferences.SetInt(ProfileKeys.NextRate, 9999);
        rateUsMenu?.SetActive(false);
    }

    public void RateLater()
    {
        engine.services.Preferences.SetInt(ProfileKeys.NextRate, 5);
        rateUsMenu?.SetActive(false);
    }
}
