using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

/// <summary>The menu scene on an engine with test services, driven at 60 frames a second.</summary>
internal sealed class MenuFixture
{
    public const float Frame = 1f / 60f;

    public MenuFixture(Services? services = null)
    {
        engine = new Engine(services ?? TestServices.Create(), new RecordingMixer());
        GameSession.Configure(engine);
        engine.LoadScene(SceneNames.Main);
    }

    public Engine engine { get; }

    public Services services => engine.services;

    public GlobalStartScript menu => engine.scene.FindWithTag(GameTags.MenuController)!.GetComponent<GlobalStartScript>()!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.Frame(Frame);
        }
    }

    /// <summary>Leaves the menu for the race and comes back, as the race's exit button does.</summary>
    public void Reopen()
    {
        engine.LoadScene(SceneNames.Level);
        engine.Frame(Frame);
        engine.LoadScene(SceneNames.Main);
        engine.Frame(Frame);
        engine.Frame(Frame);
    }
}
