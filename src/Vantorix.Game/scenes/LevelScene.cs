using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Assembles the race scene "Level": sound manager, camera, arenas, interface, director.</summary>
public static class LevelScene
{
    public static void Build(Scene scene)
    {
        var russian = scene.engine.services.Language.IsRussian;
        CommonObjects.AddSoundManager(scene);
        var camera = CommonObjects.AddCamera(scene);

        var templates = new Dictionary<string, Template>
        {
            ["SmallCoin"] = CourseTemplates.SmallCoin,
        };
        var arenaCount = ArenaLoader.CountArenas();
        var arenas = new List<GameObject>(arenaCount);
        var loader = new ArenaLoader(templates);
        for (var i = 0; i < arenaCount; i++)
        {
            arenas.Add(loader.LoadFile(scene, ArenaLoader.ArenaPath(i)));
        }

        GameObject racers = null!;
        GameObject ui = null!;
        GameObject banner = null!;
        GameObject tap1 = null!;
        GameObject tap2 = null!;
        GameObject deathIcon = null!;
        scene.Build(s =>
        {
            racers = s.CreateObject("Racers");
            racers.SetActive(false);

            deathIcon = s.CreateObject("DeathMarker");
            deathIcon.transform.position = new Vector3(-9999f, 0f, 0f);
            var marker = deathIcon.AddComponent<SpriteRenderer>();
            marker.sprite = new Sprite(Art.DeathMarker, new Vector2(0.6f, 0.9f), new Vector2(0.5f, 0f));
            marker.sortingLayer = SortingLayerNames.Devices;

            ui = s.CreateObject("UI");
            var canvas = ui.AddComponent<Canvas>();
            canvas.sortingLayer = SortingLayerNames.Ui;

            banner = s.CreateObject("StartText", ui);
            banner.transform.localPosition = new Vector3(0f, 180f, 0f);
            var image = banner.AddComponent<UiImage>();
            image.art = Art.StartBanner;
            image.size = new Vector2(720f, 240f);
            var bannerText = s.CreateObject("StartLabel", banner);
            var label = bannerText.AddComponent<TextLabel>();
            label.text = russian ? "СТАРТ!" : "START!";
            label.fontSize = 110f;
            label.bold = true;
            bannerText.AddComponent<BannerLabel>();

            tap1 = TapImage(s, ui, "Tap1", Art.TapHint1);
            tap2 = TapImage(s, ui, "Tap2", Art.TapHint2);
        });

        var director = scene.CreateObject("GlobalGameObject");
        director.tag = GameTags.GlobalGameObject;
        scene.Build(_ =>
        {
            var gs = director.AddComponent<GlobalScript>();
            gs.chars = RacerTemplates.CreateAll(CourseTemplates.SmallCoin);
            gs.globalArenas = arenas;
            gs.globalArenasNumber = arenas.Count;
            gs.globalGameObject = racers;
            gs.startText = banner;
            gs.tap1Image = tap1;
            gs.tap2Image = tap2;
            gs.cinCam = camera;
            gs.deathIcon = deathIcon;
        });
    }

    private static GameObject TapImage(Scene s, GameObject ui, string name, string art)
    {
        var tap = s.CreateObject(name, ui);
        tap.transform.localPosition = new Vector3(0f, -260f, 0f);
        var image = tap.AddComponent<UiImage>();
        image.art = art;
        image.size = new Vector2(240f, 240f);
        return tap;
    }
}
