using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Hosts;

/// <summary>Runs the frame loop with a fixed frame time and no window, then prints one line of JSON.</summary>
internal static class HeadlessHost
{
    public static int Run(Services services, GameOptions options, int frames, TextWriter output)
    {
        Engine? engine = null;
        var mixer = new RecordingMixer(() => engine!.time.time) { record = false };
        engine = new Engine(services, mixer);
        var session = GameSession.Start(engine, options);
        for (var i = 0; i < frames && !engine.quitRequested; i++)
        {
            session.BeforeFrame();
            engine.Frame(GameFrame.time);
        }
        output.WriteLine(session.ReportJson());
        return 0;
    }
}
