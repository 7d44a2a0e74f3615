using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Assembles the menu scene "Main": level, nickname field, a standing turtle and the Go button.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var russian = scene.engine.services.Language.IsRussian;
        CommonObjects.AddSoundManager(scene);
        CommonObjects.AddNotificationManager(scene);
        // The idle turtle's cycle stands it around (1.3, -1.8); the camera frames it big, left of the panel.
        var camera = CommonObjects.AddCamera(scene);
        camera.GetComponent<FollowCamera>()!.enabled = false;
        camera.GetComponent<Camera2D>()!.orthographicSize = 2.6f;
        camera.transform.position = new Vector3(3.55f, -0.64f, -10f);

        var controller = scene.CreateObject("GlobalStartObject");
        controller.tag = GameTags.MenuController;
        GlobalStartScript? menu = null;
        GameObject levelText = null!, field = null!;
        scene.Build(s =>
        {
            IdleTurtle.Create(s, s.engine.services.Preferences.GetInt(ProfileKeys.YourChar, 0), SortingLayerNames.Course);

            var ui = UiBuilder.Canvas(s, "UI");
            UiBuilder.SaveProblemNotice(s, ui, russian);
            UiBuilder.Label(s, ui, "Title", new Vector2(0f, 400f), "VANTORIX", 120f, bold: true);
            UiBuilder.Label(s, ui, "LevelCaption", new Vector2(420f, 200f), "Level", "Уровень", 48f);
            levelText = UiBuilder.Label(s, ui, "LevelText", new Vector2(420f, 120f), "0", 96f, bold: true).gameObject;
            UiBuilder.Label(s, ui, "NickCaption", new Vector2(420f, 10f), "Your nickname", "Твой ник", 40f);
            field = UiBuilder.Panel(s, ui, "NickNameField", new Vector2(420f, -70f), new Vector2(520f, 90f), Color.white, Art.TextField);
            var input = field.AddComponent<TextField>();
            input.characterLimit = 16;
            s.engine.ui.Select(input);
            UiBuilder.Button(s, ui, "GoButton", new Vector2(420f, -260f), new Vector2(420f, 140f), "Go!", "Поехали!", () => menu?.GoButtonPressed(), Art.ButtonGreen);
            var settings = SettingsPanel.Add(s);
            UiBuilder.Button(s, ui, "SettingsButton", new Vector2(290f, -420f), new Vector2(250f, 80f), "Settings", "Настройки", settings.Open);
            UiBuilder.Button(s, ui, "QuitButton", new Vector2(560f, -420f), new Vector2(250f, 80f), "Quit", "Выйти", s.engine.Quit);
        });
        scene.Build(_ =>
        {
            menu = controller.AddComponent<GlobalStartScript>();
            menu.levelText = levelText;
            menu.nickNameField = field;
        });
    }
}
