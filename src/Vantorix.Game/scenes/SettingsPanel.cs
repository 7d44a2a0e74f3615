/*
 * Lays out the settings dialog as a column of captioned rows and connects it to a SettingsScript
 * in both directions: the buttons call the script's methods, and the script receives the labels in
 * which values are shown. Add walks down the box with a running row number that Y turns into a
 * height, first for the Stepper and Toggle rows, then for a grid of jump slots and the hint below
 * it. Caption draws the left side of a row, and ValueButton makes the buttons whose own caption is
 * the value. The title and the two bottom buttons have fixed positions outside this row count.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Scenes;

/// <summary>Builds the settings panel (closed) on its own canvas above a scene's interface.</summary>
public static class SettingsPanel
{
    public const int canvasOrder = 20;

    private const float captionX = -560f;
    private const float valueX = 250f;
    /// <summary>
    /// Centre of row 0, measured upwards from the middle of the box; Y counts down from here.
    /// </summary>
    private const float rowTop = 360f;
    private const float rowStep = 62f;
    private const float textSize = 40f;
    private static readonly Vector2 smallButton = new(90f, 56f);
    /// <summary>
    /// Centred on valueX it spans 100 to 400, the same as the distance between the centres of a
    /// stepper's two buttons.
    /// </summary>
    private static readonly Vector2 toggleButton = new(300f, 56f);
    private static readonly Vector2 slotButton = new(240f, 54f);

    /// <summary>Call inside a scene build; the script is on the panel's canvas object.</summary>
    public static SettingsScript Add(Scene s)
    {
        var canvas = UiBuilder.Canvas(s, "SettingsCanvas", canvasOrder);
        var script = canvas.AddComponent<SettingsScript>();
        var dialog = Modal.Backdrop(s, canvas, "SettingsMenu", script.EscapePressed);
        var panel = dialog.gameObject;
        var box = UiBuilder.Panel(s, panel, "SettingsBox", Vector2.Zero, new Vector2(1300f, 1010f), Color.white);
        UiBuilder.Label(s, box, "Title", new Vector2(0f, 435f), "Settings", "Настройки", 64f, bold: true);

        // Each call below takes the current number and then raises it, so the order of the calls
        // is the order on screen, and a row added in between pushes down everything after it,
        // including the jump slots and the hint.
        var row = 0;
        script.musicValue = Stepper(s, box, "Music", "Music", "Музыка", row++, script.MusicDown, script.MusicUp);
        script.soundValue = Stepper(s, box, "Sound", "Sounds", "Звуки", row++, script.SoundDown, script.SoundUp);
        script.muteValue = Toggle(s, box, "Mute", "Mute (M)", "Без звука (M)", row++, script.MuteToggled);
        script.fullscreenValue = Toggle(s, box, "Fullscreen", "Fullscreen (F11)", "Весь экран (F11)", row++, script.FullscreenToggled);
        script.languageValue = Toggle(s, box, "Language", "Language", "Язык", row++, script.LanguageNext);
        script.notificationsValue = Toggle(s, box, "Notifications", "Notifications", "Уведомления", row++, script.NotificationsToggled);
        script.showFpsValue = Toggle(s, box, "ShowFps", "Show fps (F3)", "Показывать FPS (F3)", row++, script.ShowFpsToggled);
        script.gameSpeedValue = Toggle(s, box, "GameSpeed", "Game speed (assist)", "Скорость игры (помощь)", row++, script.GameSpeedNext);
        script.ghostValue = Toggle(s, box, "Ghost", "Your ghost", "Твой призрак", row++, script.GhostToggled);

        Caption(s, box, "JumpCaption", "Jump", "Прыжок", Y(row));
        script.jumpValues = new TextLabel[GameSettings.jumpSlots];
        const int perRow = 3;
        for (var i = 0; i < GameSettings.jumpSlots; i++)
        {
            // A copy for the click handler, since all passes share one i and every slot would
            // otherwise report jumpSlots.
            var slot = i;
            // Fills left to right, then down: columns are centred at -100, 160 and 420, so slots
            // 240 wide stand 20 apart. Index 4 gives column 1 and one row further down, that is x
            // 160.
            var at = new Vector2(-100f + (i % perRow) * 260f, Y(row + i / perRow));
            script.jumpValues[i] = ValueButton(s, box, "JumpSlot" + i, at, slotButton, () => script.JumpSlotPressed(slot));
            // Replaces the size UiBuilder derives from the button height, which would be 54 * 0.45
            // = 24.3.
            script.jumpValues[i].fontSize = 30f;
        }
        // Rounds up, so a partly filled last line still counts as a row: 4 slots give (4 + 2) / 3
        // = 2, and 3 slots give 1.
        row += (GameSettings.jumpSlots + perRow - 1) / perRow;
        // Two lines of slots put the hint at -310, above the bottom buttons, whose top edge is at
        // -360. A third line, or one more row above, would put it at -372, inside them.
        var hint = UiBuilder.Label(s, box, "JumpHint", new Vector2(0f, Y(row) + 12f),
            "Press a slot, then the key or button for it. Delete clears it, Esc keeps it.",
            "Выбери ячейку и нажми клавишу или кнопку. Delete очищает, Esc оставляет.", 28f);
        hint.gameObject.GetComponent<TextLabel>()!.color = new Color(0.25f, 0.27f, 0.35f);

        UiBuilder.Button(s, box, "ResetKeysButton", new Vector2(-240f, -400f), new Vector2(480f, 80f), "Default keys", "Клавиши по умолчанию", script.ResetKeys);
        UiBuilder.Button(s, box, "BackButton", new Vector2(260f, -400f), new Vector2(300f, 80f), "Back", "Назад", script.BackButtonPressed, Art.ButtonGreen);
        script.panel = panel;
        // Comes after everything is built and switches off the panel, not the canvas object that
        // carries the script.
        panel.SetActive(false);
        return script;
    }

    private static float Y(int row) => rowTop - row * rowStep;

    private static void Caption(Scene s, GameObject box, string name, string english, string russian, float y)
    {
        var caption = UiBuilder.Label(s, box, name + "Caption", new Vector2(captionX, y), english, russian, textSize, bold: true);
        var label = caption.gameObject.GetComponent<TextLabel>()!;
        label.align = TextAlign.Left;
        label.color = new Color(0.16f, 0.18f, 0.27f);
    }

    private static TextLabel Stepper(Scene s, GameObject box, string name, string english, string russian, int row, Action down, Action up)
    {
        var y = Y(row);
        Caption(s, box, name, english, russian, y);
        // The buttons are centred at 100 and 400 and are 90 wide, which leaves 210 between them
        // for the value.
        UiBuilder.Button(s, box, name + "Down", new Vector2(valueX - 150f, y), smallButton, "–", down);
        UiBuilder.Button(s, box, name + "Up", new Vector2(valueX + 150f, y), smallButton, "+", up);
        var value = UiBuilder.Label(s, box, name + "Value", new Vector2(valueX, y), "", textSize, bold: true);
        value.color = new Color(0.16f, 0.18f, 0.27f);
        return value;
    }

    private static TextLabel Toggle(Scene s, GameObject box, string name, string english, string russian, int row, Action toggle)
    {
        var y = Y(row);
        Caption(s, box, name, english, russian, y);
        return ValueButton(s, box, name + "Button", new Vector2(valueX, y), toggleButton, toggle);
    }

    /// <summary>A button whose caption shows a value the script writes; returns that caption.</summary>
    private static TextLabel ValueButton(Scene s, GameObject box, string name, Vector2 at, Vector2 size, Action onClick)
    {
        var button = UiBuilder.Button(s, box, name, at, size, "", onClick);
        // The captioned Button overload creates its label as the button's first child, even for an
        // empty text, so index 0 is that caption. A child added before it in UiBuilder would break
        // this lookup.
        return button.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
    }
}
