using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;

namespace Vantorix.Game.Scenes;

/// <summary>
/// Assembles the menu scene "Main": the start screen (level, nickname field, Go, the player's avatar),
/// the hidden search screen, the info panel, and the first-launch and consent dialogs.
/// </summary>
public static partial class MainScene
{
    /// <summary>Where the avatar's parent stands and how it scales the avatar's interface units to the world.</summary>
    public static readonly Vector3 avatarBarPosition = new(1.8f, 1.7f, 0f);

    public const float avatarBarScale = 2.2f / 144f;

    private const int startOrder = 0;
    private const int panelOrder = 5;
    private const int dialogOrder = 10;

    public static void Build(Scene scene)
    {
        var russian = scene.engine.services.Language.IsRussian;
        CommonObjects.AddSoundManager(scene);
        CommonObjects.AddNotificationManager(scene);
        // The camera frames the avatar big, left of the start screen's panel.
        var camera = CommonObjects.AddCamera(scene);
        camera.GetComponent<FollowCamera>()!.enabled = false;
        camera.GetComponent<Camera2D>()!.orthographicSize = 2.6f;
        camera.transform.position = new Vector3(3.55f, -0.64f, -10f);

        var controller = scene.CreateObject("GlobalStartObject");
        controller.tag = GameTags.MenuController;
        GlobalStartScript menu = null!;
        // The controller comes first so that every button can name its handler; it is created (and so
        // reads the profile) only once the screens below are in place.
        scene.Build(s =>
        {
            menu = controller.AddComponent<GlobalStartScript>();
            for (var t = 0; t < GlobalStartScript.maximumChars; t++)
            {
                menu.avas[t] = AvatarTemplates.Create(t);
            }
            menu.confettiPrefab = CommonObjects.Confetti;
            var bar = s.CreateObject("BarAvatarStart");
            bar.transform.position = avatarBarPosition;
            bar.transform.localScale = new Vector3(avatarBarScale, avatarBarScale, 1f);
            menu.barAvatarStart = bar;

            BuildStartScreen(s, menu, russian);
            BuildSearchScreen(s, menu);
            BuildInfoPanel(s, menu);
            BuildFirstLaunchDialog(s, menu);
            BuildConsentDialog(s, menu);
            BuildTermsDialog(s, menu);
        });
    }

    private static void BuildStartScreen(Scene s, GlobalStartScript menu, bool russian)
    {
        var ui = UiBuilder.Canvas(s, "UI", startOrder);
        var start = s.CreateObject("GlobalStartObject", ui);
        menu.globalStartObject = start;
        UiBuilder.SaveProblemNotice(s, ui, russian);
        UiBuilder.Label(s, start, "Title", new Vector2(0f, 400f), "VANTORIX", 120f, bold: true);
        (menu.arenaTextRus, menu.arenaTextEng) = UiBuilder.LabelPair(s, start, "ArenaText", new Vector2(420f, 225f), "Уровень", "Level", 48f);
        menu.arenaText = UiBuilder.Label(s, start, "ArenaText", new Vector2(420f, 145f), "0", 96f, bold: true).gameObject;
        menu.coursesCompletedText = UiBuilder.Label(s, start, "CoursesCompletedText", new Vector2(420f, 70f), "", "", 32f).gameObject;
        menu.globalArenasNumber = ArenaSet.Of(s.engine).count;
        UiBuilder.Label(s, start, "NickCaption", new Vector2(420f, 10f), "Your nickname", "Твой ник", 40f);
        var field = UiBuilder.Panel(s, start, "NickNameField", new Vector2(420f, -70f), new Vector2(520f, 90f), Color.white, Art.TextField);
        var input = field.AddComponent<TextField>();
        input.size = new Vector2(520f, 90f);
        input.characterLimit = GlobalStartScript.nickNameLimit;
        // Enter in the field is Go.
        input.onSubmit = menu.GoButtonPressed;
        menu.nickNameText = field;
        var goSize = new Vector2(420f, 140f);
        var go = UiBuilder.Button(s, start, "GoButton", new Vector2(420f, -245f), goSize, menu.GoButtonPressed, Art.ButtonGreen);
        // The menu opens on Go: the jump keys start the race, and the field takes keys only once clicked or tabbed into.
        s.engine.ui.Select(go, visible: true);
        // Escape leaves the field for Go, so that Enter still starts the race.
        input.leaveTo = go;
        (menu.goTextRus, menu.goTextEng) = UiBuilder.LabelPair(s, go.gameObject, "GoText", Vector2.Zero, "Поехали!", "Go!",
            UiBuilder.CaptionSize(goSize), bold: true);
        var settings = SettingsPanel.Add(s);
        var records = RecordsPanel.Add(s, menu, ArenaSet.Of(s.engine).arenaNames);
        var small = new Vector2(250f, 72f);
        UiBuilder.Button(s, start, "PracticeButton", new Vector2(285f, -385f), small, "Practice", "Тренировка", records.Open);
        UiBuilder.Button(s, start, "RecordsButton", new Vector2(555f, -385f), small, "Records", "Рекорды", records.Open);
        UiBuilder.Button(s, start, "SettingsButton", new Vector2(285f, -470f), small, "Settings", "Настройки", settings.Open);
        UiBuilder.Button(s, start, "QuitButton", new Vector2(555f, -470f), small, "Quit", "Выйти", s.engine.Quit);
    }

    private static void BuildSearchScreen(Scene s, GlobalStartScript menu)
    {
        var ui = UiBuilder.Canvas(s, "SearchUI", startOrder);
        var search = s.CreateObject("GlobalSearchObject", ui);
        menu.globalSearchObject = search;
        (menu.searchTextRus, menu.searchTextEng) = UiBuilder.LabelPair(s, search, "SearchText", new Vector2(0f, 300f),
            "Поиск соперников…", "Looking for opponents…", 64f, bold: true);
        search.SetActive(false);
    }

    private static void BuildInfoPanel(Scene s, GlobalStartScript menu)
    {
        var ui = UiBuilder.Canvas(s, "InfoUI", panelOrder);
        var panel = Dialog(s, ui, "NoInternetObject", new Vector2(980f, 420f));
        panel.GetComponent<ModalDialog>()!.onClose = menu.CloseButtonPressed;
        menu.noInternetObject = panel;
        menu.infoText = UiBuilder.Label(s, panel, "InfoText", new Vector2(0f, 70f), "", 56f, bold: true).gameObject;
        menu.infoText.GetComponent<TextLabel>()!.color = UiBuilder.ink;
        UiBuilder.Button(s, panel, "CloseButton", new Vector2(0f, -100f), new Vector2(340f, 110f), "OK", menu.CloseButtonPressed, Art.ButtonGreen);
        panel.SetActive(false);
    }

    /// <summary>A modal dialog: a dimmed backdrop over the whole screen and a panel of its size in the middle.</summary>
    internal static GameObject Dialog(Scene s, GameObject canvas, string name, Vector2 size)
    {
        var dialog = s.CreateObject(name, canvas);
        dialog.AddComponent<ModalDialog>();
        UiBuilder.ScreenDim(s, dialog, name + "Backdrop", UiBuilder.backdrop);
        UiBuilder.Panel(s, dialog, name + "Panel", Vector2.Zero, size, Color.white);
        return dialog;
    }
}
