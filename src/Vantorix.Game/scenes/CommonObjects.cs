using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>Objects the scenes bring: the sound manager and the notification scheduler (both kept across loads) and the camera rig.</summary>
public static class CommonObjects
{
    /// <summary>A burst of confetti over the view: the menu's celebration, and the race's at the course's end.</summary>
    public static readonly Template Confetti = new("Confetti", s =>
    {
        var go = s.CreateObject("Confetti");
        go.AddComponent<ConfettiBurst>();
        return go;
    });

    public static void AddSoundManager(Scene scene)
    {
        var go = scene.CreateObject("SManager");
        go.tag = GameTags.SManager;
        scene.Build(_ =>
        {
            var sm = go.AddComponent<SManager>();
            foreach (var clip in SoundClips.all)
            {
                sm.sounds.Add(clip);
            }
        });
    }

    /// <summary>The notification scheduler, kept across loads like the sound manager.</summary>
    public static void AddNotificationManager(Scene scene)
    {
        var go = scene.CreateObject("NotificationManager");
        go.tag = GameTags.NotificationManager;
        go.AddComponent<NotificationScript>();
    }

    /// <summary>The race camera: starts ahead of the turtle and pans back onto it.</summary>
    public static GameObject AddRaceCamera(Scene scene)
    {
        var go = AddCamera(scene);
        go.GetComponent<FollowCamera>()!.offset = new Vector3(8f, 0f, -10f);
        var cs = go.AddComponent<CameraScript>();
        cs.cM = go;
        go.AddComponent<LaunchFraming>();
        return go;
    }

    /// <summary>The camera rig; it follows the human racer with the turtle left of centre.</summary>
    public static GameObject AddCamera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.tag = GameTags.MainCamera;
        go.transform.position = new Vector3(0f, 1f, -10f);
        var cam = go.AddComponent<Camera2D>();
        cam.orthographicSize = 4.2f;
        var follow = go.AddComponent<FollowCamera>();
        follow.offset = new Vector3(0f, 0f, -10f);
        follow.framing = new Vector3(2.6f, 1.2f, 0f);
        follow.damping = 0.08f;
        return go;
    }
}
