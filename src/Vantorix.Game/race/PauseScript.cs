using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// Pauses the race on Escape, a pad's Start, or when the window loses the focus, and shows the pause
/// panel: Resume, Settings, Menu (leaves as End does) and Quit. The panel is a modal dialog that holds
/// the keyboard and pad focus; Escape, B or Start on it resumes.
/// </summary>
public sealed class PauseScript : Component
{
    public GameObject? pauseMenu;
    public TextLabel? controlsText;
    public SettingsScript? settings;

    /// <summary>The race's other dialogs: while one is up, nothing pauses over it (it holds the screen itself).</summary>
    public GameObject?[] otherDialogs = [];

    // A window that never had the focus (no window manager) has none to lose.
    private bool wasFocused;
    private string[]? shownJump;
    private bool? shownRussian;

    public bool isShown => pauseMenu is { activeSelf: true };

    protected override void OnBegin()
    {
        if (settings is not null)
        {
            settings.onClose = () => pauseMenu?.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        var input = engine.input;
        var lostFocus = wasFocused && !input.windowFocused;
        wasFocused = input.windowFocused;
        // Escape or Start that no dialog or button took, or the player switched to another window.
        if (input.backPressed || lostFocus)
        {
            Pause();
        }
    }

    protected override void OnPausedFrame()
    {
        wasFocused = engine.input.windowFocused;
        RefreshControls();
    }

    /// <summary>Another dialog of the race is up.</summary>
    public bool isBlocked
    {
        get
        {
            foreach (var dialog in otherDialogs)
            {
                if (dialog is { activeInHierarchy: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Pause()
    {
        if (isBlocked)
        {
            return;
        }
        engine.Pause();
        settings?.panel?.SetActive(false);
        pauseMenu?.SetActive(true);
        RefreshControls();
    }

    public void ResumeButtonPressed()
    {
        pauseMenu?.SetActive(false);
        settings?.panel?.SetActive(false);
        engine.Resume();
    }

    public void SettingsButtonPressed()
    {
        pauseMenu?.SetActive(false);
        settings?.Open();
    }

    /// <summary>Back to the menu scene, exactly as the End button leaves.</summary>
    public void MenuButtonPressed() => Director()?.EndButtonPressed();

    /// <summary>Closes the game, keeping what leaving the race keeps.</summary>
    public void QuitButtonPressed()
    {
        Director()?.PassVariables();
        engine.Quit();
    }

    private GlobalScript? Director() => scene.FindWithTag(GameTags.GlobalGameObject)?.GetComponent<GlobalScript>();

    /// <summary>The controls line names the jump bindings in force.</summary>
    private void RefreshControls()
    {
        var jump = engine.services.Settings.current.jump;
        var russian = engine.services.Language.IsRussian;
        if (controlsText is null || (ReferenceEquals(jump, shownJump) && shownRussian == russian))
        {
            return;
        }
        shownJump = jump;
        shownRussian = russian;
        controlsText.text = ControlsLine.Text(jump, russian);
    }
}
