using Vantorix.Game.Scenes;
using Vantorix.Platform.Services;

namespace Vantorix.Hosts;

/// <summary>Runs the game with no window for a number of frames, then prints one line of JSON.</summary>
internal static class HeadlessHost
{
    public static int Run(Services services, GameOptions options, int frames, TextWriter output)
    {
        var race = new HeadlessRace(services, options);
        race.Run(frames);
        output.WriteLine(race.session.ReportJson());
        return 0;
    }
}
