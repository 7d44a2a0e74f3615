/*
 * Puts a race together. The arenas are built first, then one scene build creates the race's
 * objects and interface, and a second adds the GlobalScript director and hands it those objects.
 * Local variables carry the references from the first build to the second, so their order matters.
 * Buttons and dialogs reach the director through the captured director variable, which stays null
 * until the second build sets it. The panels for later moments, such as game over, are created
 * here and left hidden.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Assembles the race scene "Level": sound manager, camera, arenas, interface, director.</summary>
public static class LevelScene
{
    /// <summary>
    /// Seconds the panels that a death brings up drop pointer presses: a player clicking to jump keeps
    /// clicking for a moment after the turtle dies, and those clicks must not land on Exit or Rate.
    /// </summary>
    public const float deathPointerGuard = 0.6f;

    public static void Build(Scene scene)
    {
        var russian = scene.engine.services.Language.IsRussian;
        // While racing no button holds the focus: Space and A only jump.
        scene.engine.ui.focusOutsideDialogs = false;
        CommonObjects.AddSoundManager(scene);
        var camera = CommonObjects.AddRaceCamera(scene);

        var course = ArenaSet.Of(scene.engine);
        var arenas = new List<GameObject>(course.count);
        // One loader serves all arenas, and they are added in course order, so arenas[i] is arena
        // i of the course.
        var loader = new ArenaLoader(CourseTemplates.All);
        for (var i = 0; i < course.count; i++)
        {
            arenas.Add(course.Build(loader, scene, i));
        }

        // The buttons call the director, which is created last because its creation starts the race.
        GlobalScript? director = null;
        PauseScript? pause = null;
        var directorObject = scene.CreateObject("GlobalGameObject");
        directorObject.tag = GameTags.GlobalGameObject;

        // The null! only quiets the compiler: the first build assigns these and the second reads
        // them, so a new one must be set in the first build or the director receives null.
        GameObject racers = null!, banner = null!, tap1 = null!, tap2 = null!, deathIcon = null!;
        GameObject gameOverMenu = null!, levelText = null!, rateMenu = null!, endButton = null!;
        GameObject courseComplete = null!, courseCompleteRus = null!, courseCompleteEng = null!;
        LevelCounter counter = null!;
        SplitClock split = null!;
        // Captions of the rate prompt: 0 and 1 are the question in Russian and English, 2 and 3
        // the Later caption in Russian and English. The second build reads them by the same
        // indices.
        var captions = new GameObject[4];
        scene.Build(s =>
        {
            racers = s.CreateObject("Racers");
            racers.SetActive(false);

            deathIcon = s.CreateObject("DeathMarker");
            // Parked far to the left, so the active marker is out of view until its position is
            // changed.
            deathIcon.transform.position = new Vector3(-9999f, 0f, 0f);
            var marker = deathIcon.AddComponent<SpriteRenderer>();
            marker.sprite = new Sprite(Art.DeathMarker, new Vector2(0.6f, 0.9f), new Vector2(0.5f, 0.5f));
            marker.sortingLayer = SortingLayerNames.Devices;

            var ui = UiBuilder.Canvas(s, "UI");
            UiBuilder.SaveProblemNotice(s, ui, russian);
            banner = UiBuilder.Panel(s, ui, "StartText", new Vector2(0f, 180f), new Vector2(720f, 240f), Color.white, Art.StartBanner);
            var bannerText = UiBuilder.Label(s, banner, "StartLabel", Vector2.Zero, "START!", "СТАРТ!", 110f, bold: true);
            bannerText.gameObject.AddComponent<BannerLabel>();

            // Both hints have the same place and size, so they cover each other whenever both are
            // active.
            tap1 = UiBuilder.Panel(s, ui, "Tap1", new Vector2(0f, -260f), new Vector2(240f, 240f), Color.white, Art.TapHint1);
            tap2 = UiBuilder.Panel(s, ui, "Tap2", new Vector2(0f, -260f), new Vector2(240f, 240f), Color.white, Art.TapHint2);

            // The lambda captures the variable, not its present value: a press while director is
            // still null does nothing, and a press after the second build reaches the real object.
            // The game-over and rate dialogs below rely on the same.
            endButton = UiBuilder.Button(s, ui, "EndButton", new Vector2(850f, 480f), new Vector2(170f, 72f), "End", "Выход", () => director?.EndButtonPressed()).gameObject;
            endButton.AddComponent<Pulse>().enabled = false;
            (courseComplete, courseCompleteRus, courseCompleteEng) = BuildCourseCompleteBanner(s, ui);
            // Left alignment makes the text grow to the right from x = -930, so a longer count
            // does not run off the left edge.
            var counterLabel = UiBuilder.Label(s, ui, "LevelCounter", new Vector2(-930f, -490f), "", 40f, bold: true);
            counterLabel.align = TextAlign.Left;
            counter = counterLabel.gameObject.AddComponent<LevelCounter>();
            split = SplitBoard.Add(s, ui);
            GhostTemplate.Add(s, split);
            // A replay is tested first, so only its notice appears even if a practice run is also
            // set; an ordinary race gets neither.
            if (s.engine.Shared<RaceReplay>() is not null)
            {
                Notice(s, ui, "ReplayNotice", "Replay · Esc: leave", "Повтор · Esc: выход");
            }
            else if (PracticeRun.Of(s.engine) is not null)
            {
                Notice(s, ui, "PracticeNotice", "Practice: your progress is not changed", "Тренировка: прогресс не меняется");
            }

            // The race goes on around the game-over menu, dimmed behind it; Escape on it retries.
            var gameOverDialog = Modal.Backdrop(s, ui, "GameOverMenu", () => director?.RetryButtonPressed());
            gameOverMenu = gameOverDialog.gameObject;
            var gameOverBox = UiBuilder.Panel(s, gameOverMenu, "GameOverBox", Vector2.Zero, new Vector2(760f, 700f), Color.white);
            UiBuilder.Label(s, gameOverBox, "Title", new Vector2(0f, 200f), "Ouch! Spikes!", "Ой! Шипы!", 72f, bold: true);
            UiBuilder.Label(s, gameOverBox, "LevelCaption", new Vector2(0f, 105f), "Level", "Уровень", 44f);
            levelText = UiBuilder.Label(s, gameOverBox, "LevelText", new Vector2(0f, 25f), "0", 90f, bold: true).gameObject;
            var retry = UiBuilder.Button(s, gameOverBox, "RetryButton", new Vector2(0f, -100f), new Vector2(420f, 110f), "Retry", "Ещё раз", () => director?.RetryButtonPressed(), Art.ButtonGreen);
            UiBuilder.Button(s, gameOverBox, "ExitButton", new Vector2(0f, -220f), new Vector2(300f, 84f), "Exit", "В меню", () => director?.ExitButtonPressed());
            gameOverDialog.firstSelected = retry;
            // With a guard of 0.6, a click 0.3 seconds after the menu appears is dropped and one
            // after 0.7 seconds counts.
            gameOverDialog.pointerGuard = deathPointerGuard;
            gameOverMenu.SetActive(false);

            // The prompt comes up with the game-over menu and over it: one dialog at a time, the game-over
            // menu behind its backdrop until the prompt is answered. Escape on it means later.
            var rateDialog = Modal.Backdrop(s, ui, "RateUsMenu", () => director?.RateLater());
            rateMenu = rateDialog.gameObject;
            var rateBox = UiBuilder.Panel(s, rateMenu, "RateUsBox", Vector2.Zero, new Vector2(900f, 210f), new Color(1f, 0.97f, 0.85f));
            captions[0] = UiBuilder.Label(s, rateBox, "RateUsTextRus", new Vector2(0f, 50f), "Нравится игра? Оцени её!", 46f, bold: true).gameObject;
            captions[1] = UiBuilder.Label(s, rateBox, "RateUsTextEng", new Vector2(0f, 50f), "Enjoying the race? Rate it!", 46f, bold: true).gameObject;
            UiBuilder.Button(s, rateBox, "RateButton", new Vector2(-180f, -45f), new Vector2(280f, 84f), "Rate", "Оценить", () => director?.RateUs(), Art.ButtonGreen);
            var laterButton = UiBuilder.Button(s, rateBox, "LaterButton", new Vector2(180f, -45f), new Vector2(280f, 84f), () => director?.RateLater());
            var later = laterButton.gameObject;
            captions[2] = UiBuilder.Label(s, later, "RateLaterTextRus", Vector2.Zero, "Позже", 38f, bold: true).gameObject;
            captions[3] = UiBuilder.Label(s, later, "RateLaterTextEng", Vector2.Zero, "Later", 38f, bold: true).gameObject;
            // Later, not Rate, is selected first: the guard below is for pointer presses, so a
            // confirming key pressed just after the prompt opens only postpones it.
            rateDialog.firstSelected = laterButton;
            rateDialog.pointerGuard = deathPointerGuard;
            rateMenu.SetActive(false);
            // Both captions of a pair lie on the same spot and FollowLanguage chooses between
            // them. It takes the English object before the Russian one, the reverse of their order
            // in captions, hence 1 before 0 and 3 before 2.
            UiBuilder.FollowLanguage(rateBox, captions[1], captions[0]);
            UiBuilder.FollowLanguage(later, captions[3], captions[2]);

            pause = PausePanel.Add(s, SettingsPanel.Add(s));
            // While either is up the race does not pause over it: one dialog at a time.
            pause.otherDialogs = [gameOverMenu, rateMenu];
        });

        // The component and its references are set inside one build, so that the director has its
        // fields filled before it is created and starts the race.
        scene.Build(_ =>
        {
            var gs = directorObject.AddComponent<GlobalScript>();
            director = gs;
            gs.chars = RacerTemplates.CreateAll(CourseTemplates.SmallCoin);
            gs.globalArenas = arenas;
            // Taken from the list itself, so the number and the list cannot disagree.
            gs.globalArenasNumber = arenas.Count;
            // This is the inactive Racers object, not the scene object named GlobalGameObject,
            // which carries this script.
            gs.globalGameObject = racers;
            gs.startText = banner;
            gs.tap1Image = tap1;
            gs.tap2Image = tap2;
            gs.cinCam = camera;
            gs.deathIcon = deathIcon;
            gs.deathPrefab = CourseTemplates.DeathEffect;
            gs.gameOverMenu = gameOverMenu;
            gs.levelText = levelText;
            gs.rateUsMenu = rateMenu;
            gs.rateUsTextRus = captions[0];
            gs.rateUsTextEng = captions[1];
            gs.rateLaterTextRus = captions[2];
            gs.rateLaterTextEng = captions[3];
            gs.courseCompleteBanner = courseComplete;
            gs.courseCompleteTextRus = courseCompleteRus;
            gs.courseCompleteTextEng = courseCompleteEng;
            gs.endButton = endButton;
            gs.confettiPrefab = CommonObjects.Confetti;
            gs.checkPointFlashPrefab = CourseTemplates.CheckPointFlash;
            // The counter and the split clock were made before the director existed, so they get
            // their reference to it here.
            counter.director = gs;
            split.director = gs;
        });
    }

    /// <summary>A line in the top left corner saying what kind of race this is.</summary>
    private static void Notice(Scene s, GameObject ui, string name, string english, string russian)
    {
        var notice = UiBuilder.Label(s, ui, name, new Vector2(-930f, 490f), english, russian, 34f, bold: true);
        // The alignment belongs to the TextLabel on the label's object; with it the line starts at
        // x = -930 and runs to the right.
        notice.gameObject.GetComponent<TextLabel>()!.align = TextAlign.Left;
    }

    /// <summary>The banner at the end of the course; it names the way on, as the race itself never ends.</summary>
    private static (GameObject banner, GameObject rus, GameObject eng) BuildCourseCompleteBanner(Scene s, GameObject ui)
    {
        var banner = UiBuilder.Panel(s, ui, "CourseComplete", new Vector2(0f, 200f), new Vector2(1000f, 250f), Color.white, Art.StartBanner);
        // Each language has a parent of its own holding title and hint, so switching that one
        // object switches both lines.
        var rus = s.CreateObject("CourseCompleteTextRus", banner);
        UiBuilder.Label(s, rus, "Title", new Vector2(0f, 30f), "Трасса пройдена!", 92f, bold: true);
        UiBuilder.Label(s, rus, "Hint", new Vector2(0f, -62f), "«Выход» — назад в меню", 38f);
        var eng = s.CreateObject("CourseCompleteTextEng", banner);
        UiBuilder.Label(s, eng, "Title", new Vector2(0f, 30f), "Course complete!", 92f, bold: true);
        UiBuilder.Label(s, eng, "Hint", new Vector2(0f, -62f), "End takes you back to the menu", 38f);
        UiBuilder.FollowLanguage(banner, eng, rus);
        banner.SetActive(false);
        // The caller unpacks this by position as banner, Russian, English; all three are
        // GameObjects, so a swapped pair would compile unnoticed and give the director the wrong
        // texts.
        return (banner, rus, eng);
    }

}
