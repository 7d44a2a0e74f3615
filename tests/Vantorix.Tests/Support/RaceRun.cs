using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>A headless race at 60 frames per second with the in-memory services.</summary>
public sealed class RaceRun
{
    public RaceRun(int seed = 1, Action<Services>? prepare = null, string scene = SceneNames.Level, bool autoplay = false, bool record = false)
    {
        services = TestServices.Create(seed);
        prepare?.Invoke(services);
        // Long runs keep no list of every sound played.
        race = new HeadlessRace(services, new GameOptions { scene = scene, headless = true, autoplay = autoplay, record = record },
            clock => mixer = new RecordingMixer(clock) { record = !autoplay });
    }

    public HeadlessRace race { get; }
    public Services services { get; }
    public RecordingMixer mixer { get; private set; } = null!;
    public Platform.Core.Engine engine => race.engine;
    public GameSession session => race.session;

    public GlobalScript director => session.director!;
    public GameObject human => director.p[0]!;
    public PlayerMovement humanMovement => human.GetComponent<PlayerMovement>()!;
    public CharacterController2D humanController => human.GetComponent<CharacterController2D>()!;
    public RecordingAnalytics analytics => (RecordingAnalytics)services.Analytics;

    public void Frame(int taps = 0)
    {
        for (var i = 0; i < taps; i++)
        {
            engine.input.Tap();
        }
        race.Frame();
    }

    public void Run(float seconds) => race.Run((int)MathF.Round(seconds / GameFrame.time));

    /// <summary>Runs until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / GameFrame.time);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>Runs until the human racer's 3 s hold is over and it runs on the tutorial's open stretch.</summary>
    public void RunPastTheHold() => Assert.True(RunUntil(() => humanMovement.pauseTimer <= 0f && X > 1f, 5f));

    /// <summary>A race past the hold whose human racer is out of tutorial mode, as if past its first checkpoint.</summary>
    public static RaceRun PastTheTutorial()
    {
        var r = new RaceRun();
        r.RunPastTheHold();
        r.humanMovement.currentArena = 1;
        r.humanController.currentArena = 1;
        r.director.currentArena = 1;
        return r;
    }

    public float X => human.transform.position.X;
    public float Y => human.transform.position.Y;

    public float TagX(string tag) => engine.scene.FindWithTag(tag)!.transform.position.X;
}
