using System.Net;
using System.Net.Sockets;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;
using Vantorix.Tests.PlatformServices;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Frontend;

[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class ConnectivityTests
{
    public static TheoryData<string, string, string> AnswerOrders => new()
    {
        // S starts the next sweep, t / f deliver the oldest open request's answer as a success / failure,
        // W runs 6 s of frames (and no sweep may start meanwhile), T / F hand the handler an answer beyond
        // the sweep's. After each step: the flag (1/0) and the answers counted in the current sweep.
        { "all three fail", "S f f f", "1/0 1/1 1/2 0/3" },
        { "a first success holds", "S t f f", "1/0 1/1 1/2 1/3" },
        { "a failure last still sees the success", "S f t f", "1/0 1/1 1/2 1/3" },
        { "a third success ends a failed streak", "S f f f S f f t", "1/0 1/1 1/2 0/3 0/0 0/1 0/2 1/3" },
        { "a slow sweep holds the next one until its last answer", "S f f W f S f f f", "1/0 1/1 1/2 1/2 0/3 0/0 0/1 0/2 0/3" },
        { "a failure beyond three slots changes nothing", "S f f f F", "1/0 1/1 1/2 0/3 0/3" },
        { "a success beyond three slots still counts", "S f f f T", "1/0 1/1 1/2 0/3 1/3" },
    };

    [Theory]
    [MemberData(nameof(AnswerOrders))]
    public void Sweeps_tally_answers_in_the_order_they_arrive(string _, string script, string expected)
    {
        var fixture = new MenuFixture();
        var web = (RecordingWebClient)fixture.services.Web;
        var menu = fixture.menu;
        var seen = new List<string>();
        double lastSweep = 0;
        double answeredAt = 0;
        bool held = false;

        foreach (var step in script.Split(' '))
        {
            int before = web.Requests.Count;
            switch (step)
            {
                case "S":
                    while (web.Requests.Count == before)
                    {
                        fixture.Frames(1);
                    }

                    // Every 5 s of menu frames, or at once after the last answer of a sweep that took longer.
                    if (held)
                    {
                        Assert.InRange(fixture.engine.time.time - answeredAt, 0, MenuFixture.Frame + 0.001);
                    }
                    else
                    {
                        Assert.Equal(GlobalStartScript.internetConnectionTime, fixture.engine.time.time - lastSweep, 0.02);
                    }

                    lastSweep = fixture.engine.time.time;
                    held = false;
                    Assert.Equal(GameIdentity.app.ProbeAddresses, web.Requests.Skip(before));
                    break;
                case "W":
                    fixture.Frames(360);
                    Assert.Equal(before, web.Requests.Count);
                    held = true;
                    break;
                case "T" or "F":
                    menu.OnConnectionAnswer(step == "T");
                    break;
                default:
                    Assert.True(web.CompleteOldest(step == "t" ? WebResult.Success(204) : WebResult.Failure("unreachable")));
                    fixture.Frames(1);
                    answeredAt = fixture.engine.time.time;
                    break;
            }

            Assert.Equal(GlobalStartScript.pingSlots, menu.pingsArray.Length);
            seen.Add((menu.internetConnection ? "1" : "0") + "/" + menu.responds);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Leaving_the_menu_abandons_its_probes()
    {
        var fixture = new MenuFixture();
        var web = (RecordingWebClient)fixture.services.Web;
        fixture.Frames(310);
        Assert.Equal(3, web.WaitingCount);

        fixture.Reopen();

        Assert.Equal(0, web.WaitingCount);
        Assert.Equal(3, web.AbandonedCount);
        Assert.True(fixture.menu.internetConnection);
    }

    [Fact]
    public void Against_real_servers_the_flag_follows_the_answers_while_frames_keep_running()
    {
        using var hang = new TcpListener(IPAddress.Loopback, 0);
        hang.Start(); // accepts connections into its backlog and never answers
        using var server = new LocalHttpServer(context => LocalHttpServer.Reply(context, context.Request.Url!.AbsolutePath == "/ok" ? 200 : 500, "x"));
        string hanging = $"http://127.0.0.1:{((IPEndPoint)hang.LocalEndpoint).Port}/";
        // Bound but not listening: connections are refused, and no other test can take the port meanwhile.
        using var closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        string refused = $"http://127.0.0.1:{((IPEndPoint)closed.LocalEndPoint!).Port}/";
        string failing = new Uri(server.BaseAddress, "/fail").AbsoluteUri;
        string ok = new Uri(server.BaseAddress, "/ok").AbsoluteUri;

        // A sweep of failures turns the flag off only once the hanging request times out.
        var timeout = TimeSpan.FromSeconds(3);
        var down = Run([hanging, refused, failing], timeout);
        Assert.False(down.menu.internetConnection, Describe(down.menu));
        Assert.True(down.framesWhileTwoAnswered > 10, $"only {down.framesWhileTwoAnswered} frames ran while a request hung");

        // One success among them is enough, long before the hanging request gives up.
        var up = Run([refused, hanging, ok], TimeSpan.FromSeconds(30), startOffline: true);
        Assert.True(up.menu.internetConnection, Describe(up.menu));
        Assert.Contains(true, up.menu.pingsArray);
    }

    private static string Describe(GlobalStartScript menu) =>
        $"flag {menu.internetConnection}, {menu.responds} answers: {string.Join(", ", menu.pingsArray)}";

    private static (GlobalStartScript menu, int framesWhileTwoAnswered) Run(string[] addresses, TimeSpan timeout, bool startOffline = false)
    {
        using var web = new HttpWebClient(timeout);
        var services = TestServices.Create(web: web, connectivity: new ConnectivitySettings(addresses, timeout));
        var fixture = new MenuFixture(services);
        var menu = fixture.menu;
        menu.internetConnection = !startOffline;

        // Frames of 0.1 s of game time bring the first sweep after 50 of them.
        while (web.PendingCount == 0)
        {
            fixture.engine.Frame(0.1f);
        }

        // Small frames from here on, so that no second sweep begins while the first is waited for.
        int framesWhileTwoAnswered = 0;
        DateTime deadline = DateTime.UtcNow + timeout + TimeSpan.FromSeconds(20);
        while (menu.responds < 3 && Array.IndexOf(menu.pingsArray, true) < 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the sweep's answers did not arrive: " + Describe(menu));
            fixture.engine.Frame(0.0001f);
            if (menu.responds == 2)
            {
                Assert.True(menu.internetConnection == (!startOffline || menu.pingsArray.Contains(true)), Describe(menu));
                framesWhileTwoAnswered++;
            }

            Thread.Sleep(5);
        }

        return (menu, framesWhileTwoAnswered);
    }
}
