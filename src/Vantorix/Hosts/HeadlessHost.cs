using Vantorix.Game.Scenes;
using Vantorix.Platform.Services;

namespace Vantorix.Hosts;

/// <summary>Runs the game with no window for a number of frames, then prints one line of JSON.</summary>
internal static class HeadlessHost
{
    /// <param name="attach">Called with the session before the first frame (to listen for its recorded races).</param>
    public static int Run(Services services, GameOptions options, int frames, TextWriter output, Action<GameSession>? attach = null)
    {
        var race = new HeadlessRace(services, options);
        attach?.Invoke(race.session);
        race.Run(frames);
        output.WriteLine(race.session.ReportJson());
        race.session.EndRace();
        return 0;
    }
}
