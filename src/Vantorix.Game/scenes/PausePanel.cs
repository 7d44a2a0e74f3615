/*
 * Creates the pause canvas with its PauseScript, then the hidden dialog whose buttons call that
 * script, and gives the script the menu, the controls line and the settings it works with. Add
 * returns the script so that the caller can set its otherDialogs.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Builds the race's pause panel (hidden) and its pause script on a canvas above the race's interface.</summary>
public static class PausePanel
{
    public const int canvasOrder = 10;

    private static readonly Vector2 buttonSize = new(440f, 100f);

    /// <summary>Call inside a scene build.</summary>
    public static PauseScript Add(Scene s, SettingsScript settings)
    {
        var canvas = UiBuilder.Canvas(s, "PauseCanvas", canvasOrder);
        // Added before the dialog, whose close action and buttons need its methods, and kept on
        // the canvas so that hiding the menu does not switch the script off too.
        var pause = canvas.AddComponent<PauseScript>();
        var dialog = Modal.Backdrop(s, canvas, "PauseMenu", pause.ResumeButtonPressed);
        var menu = dialog.gameObject;
        var box = UiBuilder.Panel(s, menu, "PauseBox", new Vector2(0f, 30f), new Vector2(760f, 800f), Color.white);
        UiBuilder.Label(s, box, "Title", new Vector2(0f, 300f), "Paused", "Пауза", 80f, bold: true);
        dialog.firstSelected = UiBuilder.Button(s, box, "ResumeButton", new Vector2(0f, 150f), buttonSize, "Resume", "Продолжить", pause.ResumeButtonPressed, Art.ButtonGreen);
        UiBuilder.Button(s, box, "SettingsButton", new Vector2(0f, 25f), buttonSize, "Settings", "Настройки", pause.SettingsButtonPressed);
        UiBuilder.Button(s, box, "MenuButton", new Vector2(0f, -100f), buttonSize, "Menu", "В меню", pause.MenuButtonPressed);
        UiBuilder.Button(s, box, "QuitButton", new Vector2(0f, -225f), buttonSize, "Quit", "Выйти из игры", pause.QuitButtonPressed);
        // The script gets this label as controlsText; it is empty until a text is set.
        var controls = UiBuilder.Label(s, menu, "ControlsLine", new Vector2(0f, -440f), "", 30f);
        pause.controlsText = controls;
        pause.pauseMenu = menu;
        pause.settings = settings;
        menu.SetActive(false);
        return pause;
    }
}
