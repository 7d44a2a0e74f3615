using BenchmarkDotNet.Attributes;
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>
/// Time and allocation of a menu frame while the connectivity sweeps run: a window of ten seconds holds
/// two sweeps of three probes. Answers come from the recording client at once, or from the real client
/// against a loopback port that refuses, so that the transfer work on the thread pool is counted too.
/// </summary>
[MemoryDiagnoser]
public class ConnectivityBenchmarks
{
    private const int window = 600;

    private Engine menu = null!;
    private HttpWebClient? real;

    [GlobalSetup(Target = nameof(MenuFrameAnswered))]
    public void SetupAnswered() =>
        menu = StartMenu(new AnsweringWebClient(204));

    [GlobalSetup(Target = nameof(MenuFrameRefused))]
    public void SetupRefused()
    {
        real = new HttpWebClient(TimeSpan.FromSeconds(2));
        string refused = "http://127.0.0.1:9/";
        menu = StartMenu(real, new ConnectivitySettings([refused, refused, refused], TimeSpan.FromSeconds(2)));
    }

    [GlobalCleanup]
    public void Cleanup() => real?.Dispose();

    [Benchmark(Description = "menu frame, sweeps answered at once", OperationsPerInvoke = window)]
    public void MenuFrameAnswered() => Run();

    [Benchmark(Description = "menu frame, sweeps refused by a real socket", OperationsPerInvoke = window)]
    public void MenuFrameRefused() => Run();

    internal static Engine StartMenu(IWebClient web, ConnectivitySettings? connectivity = null, Action<IPreferences>? profile = null)
    {
        var services = Services.InMemory(GameIdentity.app, 7, web: web, connectivity: connectivity);
        profile?.Invoke(services.Preferences);
        var race = new HeadlessRace(services, new GameOptions { headless = true, scene = SceneNames.Main });
        race.Run(3 * window);
        return race.engine;
    }

    private void Run()
    {
        for (var i = 0; i < window; i++)
        {
            menu.Frame(GameFrame.time);
        }
    }
}
