using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// The end of the course: the race stays open-ended (no finish line, no placing, nothing awarded), but
/// once the human racer is past the last checkpoint the race says so, and every racer runs out to a stop
/// on the final platform instead of into its end wall.
/// </summary>
public sealed partial class GlobalScript
{
    public GameObject? courseCompleteBanner;
    public GameObject? courseCompleteTextRus;
    public GameObject? courseCompleteTextEng;

    /// <summary>The End button: lit up at the end of the course, as it is the way on from there.</summary>
    public GameObject? endButton;

    public Template? confettiPrefab;

    /// <summary>The flash at a checkpoint flag the human racer passes.</summary>
    public Template? checkPointFlashPrefab;

    /// <summary>Where a checkpoint's flag cloth is, from the checkpoint's position.</summary>
    public static readonly Vector2 flagCloth = new(0.25f, 1.1f);

    /// <summary>Where racers stop on the final platform: the camera stop, once the last arena is open.</summary>
    public GameObject? finalStop;

    /// <summary>The human racer has passed the last checkpoint (or began the race past it).</summary>
    public bool courseComplete;

    /// <summary>The human racer's level is the last one the course has.</summary>
    public bool isOnLastLevel => currentLevel >= globalArenasNumber - 1;

    private void ShowLanguageOfCourseEnd(bool russian)
    {
        courseCompleteTextRus?.SetActive(russian);
        courseCompleteTextEng?.SetActive(!russian);
    }

    /// <summary>Finds the final platform's stop once the last arena is among the open ones.</summary>
    private void FindFinalStop()
    {
        if (finalStop is { IsGone: false } || !(Arena(globalArenasNumber - 1)?.activeSelf ?? false))
        {
            return;
        }
        finalStop = scene.FindWithTag(GameTags.CameraStop);
    }

    /// <summary>
    /// Shows the end of the course: the banner and the lit End button; with <paramref name="celebrate"/>
    /// (the last checkpoint was just passed) also the finish jingle and confetti, and the profile counts
    /// the completed course. Happens once a race.
    /// </summary>
    public void CompleteCourse(bool celebrate)
    {
        if (courseComplete)
        {
            return;
        }
        courseComplete = true;
        courseCompleteBanner?.SetActive(true);
        if (endButton is not null)
        {
            var image = endButton.GetComponent<UiImage>();
            if (image is not null)
            {
                image.art = Art.ButtonGreen;
            }
            var pulse = endButton.GetComponent<Pulse>();
            if (pulse is not null)
            {
                pulse.enabled = true;
            }
        }
        if (!celebrate)
        {
            return;
        }
        var prefs = engine.services.Preferences;
        prefs.SetInt(ProfileKeys.CoursesCompleted, prefs.GetInt(ProfileKeys.CoursesCompleted, 0) + 1);
        sM?.PlaySound(Sounds.finish);
        if (confettiPrefab is not null)
        {
            scene.Clone(confettiPrefab, ConfettiOrigin());
        }
    }

    /// <summary>A level crossing is shown where it happened: the flag the human racer passed lights up.</summary>
    public void FlashCheckPoint(GameObject flag)
    {
        if (checkPointFlashPrefab is null)
        {
            return;
        }
        var at = flag.transform.position;
        scene.Clone(checkPointFlashPrefab, new Vector3(at.X + flagCloth.X, at.Y + flagCloth.Y, 0f));
    }

    /// <summary>Confetti starts along the top edge of the view and flutters down through it.</summary>
    private Vector3 ConfettiOrigin()
    {
        var view = cinCam?.GetComponent<Camera2D>();
        var at = cinCam?.transform.position ?? Vector3.Zero;
        var top = view is null ? 0f : view.orthographicSize;
        return new Vector3(at.X, at.Y + top, 0f);
    }
}
