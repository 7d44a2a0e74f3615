/*
 * Checks HttpWebClient against an HTTP server run by the test itself, and RecordingWebClient and
 * MainLoopQueue without one, on a shared rule: callbacks run only inside Pump, on the thread that
 * calls it. The test framework builds a new instance for each case, so each case has its own
 * server, closed in Dispose. Serve picks its answer by path, while PumpUntil drives the client
 * from the test's thread until a condition holds. The field hugeBodySent carries the outcome of
 * the server's long write back to the test that waits for it.
 */
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

/// <summary>
/// The 2 s timeout and the 20 s deadlines here run on the wall clock, so these tests share the
/// collection that RaceAllocationTests uses to stay apart from the parallel ones.
/// </summary>
[Collection(Vantorix.Tests.Support.RealTimeCollection.name)]
public sealed class WebClientTests : IDisposable
{
    /// <summary>Set once the server has written the whole of a huge body; a client that drops the connection never lets it.</summary>
    private readonly TaskCompletionSource<bool> hugeBodySent = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly LocalHttpServer server;

    /// <summary>
    /// Serve reads the server field for its redirect; that works because no request is sent before
    /// the constructor has assigned it.
    /// </summary>
    public WebClientTests() => server = new(Serve);

    /// <summary>
    /// Status 0 stands for a request that got no usable HTTP answer. An empty error part is
    /// contained in any string, so for "refused" and "/big-headers" the wording is left open, and
    /// only the later length check demands some text.
    /// </summary>
    public static TheoryData<string, bool, long, string> Requests => new()
    {
        // path or address, isError, statusCode, part of the error
        { "/ok", false, 200, string.Empty },
        { "/nowhere", true, 404, "404" },
        { "/slow", true, 0, "timed out" },
        { "/huge", false, 200, string.Empty },
        { "/big-headers", true, 0, string.Empty },
        { "/redirect", true, 302, "302" },
        { "refused", true, 0, string.Empty },
        { "ftp://127.0.0.1/file", true, 0, "http" },
        { "not an address", true, 0, "http" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_completes_once_on_the_thread_that_pumps(string target, bool isError, long statusCode, string errorPart)
    {
        // Paths are resolved against the running server, "refused" becomes a port picked as free,
        // and the rest goes to the client untouched so that it meets the malformed address itself.
        string url = target switch
        {
            "refused" => $"http://127.0.0.1:{LocalHttpServer.FreePort()}/ok",
            _ when target.StartsWith('/') => new Uri(server.BaseAddress, target).AbsoluteUri,
            _ => target,
        };
        // Two seconds is less than the 5 s that "/slow" waits, so that row ends in a timeout.
        using var web = new HttpWebClient(TimeSpan.FromSeconds(2));
        var results = new List<(WebResult Result, int Thread)>();

        web.Get(url, result => results.Add((result, Environment.CurrentManagedThreadId)));
        // Even an address that can be rejected at once must not call back from inside Get.
        Assert.Empty(results);

        PumpUntil(web, () => results.Count > 0);
        // One pump more than needed, so that a second delivery of the same result would show up in
        // the Single check.
        web.Pump();

        (WebResult got, int thread) = Assert.Single(results);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(isError, got.isError);
        Assert.Equal(statusCode, got.statusCode);
        Assert.Contains(errorPart, got.error, StringComparison.Ordinal);
        Assert.Equal(isError, got.error.Length > 0);
        Assert.Equal(0, web.PendingCount);
    }

    [Fact]
    public async Task An_answer_is_done_with_its_headers_and_its_body_is_never_taken()
    {
        // Longer than both 20 s waits below, so the client's own timeout cannot be what ends the
        // transfer.
        using var web = new HttpWebClient(TimeSpan.FromSeconds(30));
        WebResult? got = null;
        web.Get(new Uri(server.BaseAddress, "/huge").AbsoluteUri, result => got = result);

        PumpUntil(web, () => got is not null);

        Assert.False(got!.isError, got.error);
        // The connection is closed under the server, whose write of the rest fails.
        Assert.False(await hugeBodySent.Task.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void A_request_started_by_a_handler_waits_for_a_later_pump()
    {
        using var web = new HttpWebClient();
        int completed = 0;
        web.Get("bad address", _ =>
        {
            completed++;
            web.Get("bad address", _ => completed++);
        });

        // PumpUntil tests its condition after each pump and stops at the first one that delivers.
        // Had that pump also run the request added by the handler, the count would be 2 here.
        PumpUntil(web, () => completed > 0);
        Assert.Equal(1, completed);
        Assert.Equal(1, web.PendingCount);

        web.Pump();
        Assert.Equal(2, completed);
    }

    [Fact]
    public void An_abandoned_request_stops_its_transfer_and_never_delivers()
    {
        using var web = new HttpWebClient(TimeSpan.FromSeconds(30));
        int delivered = 0;
        WebRequest request = web.Get(new Uri(server.BaseAddress, "/slow").AbsoluteUri, _ => delivered++);
        Assert.True(request.keepWaiting);

        request.Abandon();

        Assert.False(request.keepWaiting);
        // Polled rather than asserted at once, as the cancelled transfer may need some pumps to
        // drop out of the count. Abandoning is not completing, so isDone stays false.
        PumpUntil(web, () => web.PendingCount == 0);
        Assert.Equal(0, delivered);
        Assert.False(request.isDone);
    }

    [Fact]
    public void The_recording_client_delivers_only_through_pump_like_the_real_one()
    {
        var web = new RecordingWebClient();
        var seen = new List<string>();
        web.Get("https://a.example/", r => seen.Add("a:" + r.statusCode));
        web.Get("https://b.example/", r => seen.Add("b:" + r.statusCode));
        web.Get("https://a.example/", r => seen.Add("a2:" + r.statusCode));

        // Two requests wait for this address and only the older is answered: "a" is delivered now,
        // "a2" stays waiting beside "b". An address nobody asked for returns false.
        Assert.True(web.Complete("https://a.example/", WebResult.Success(200)));
        Assert.False(web.Complete("https://c.example/", WebResult.Success(200)));
        Assert.Empty(seen);

        web.Pump();
        Assert.Equal(["a:200"], seen);
        Assert.Equal(2, web.WaitingCount);

        // Returns how many requests it answered, here "b" and "a2". A failure carries status 0,
        // hence "b:0" and "a2:0", delivered ahead of the later "d".
        Assert.Equal(2, web.CompleteAll(WebResult.Failure("down")));
        web.Responder = _ => WebResult.Success(204);
        web.Get("https://d.example/", r => seen.Add("d:" + r.statusCode));
        web.Pump();

        Assert.Equal(["a:200", "b:0", "a2:0", "d:204"], seen);
        Assert.Equal(["https://a.example/", "https://b.example/", "https://a.example/", "https://d.example/"], web.Requests);
    }

    [Fact]
    public async Task The_main_loop_queue_runs_posts_from_other_threads_only_when_pumped()
    {
        var queue = new MainLoopQueue();
        int ranOn = 0;
        // Awaiting the task guarantees the post is queued before the checks. Managed thread ids
        // are never 0, so 0 means the action has not run.
        await Task.Run(() => queue.Post(() => ranOn = Environment.CurrentManagedThreadId));

        Assert.Equal(0, ranOn);
        Assert.Equal(1, queue.Pump());
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(0, queue.Pump());
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// 200 MiB, or 3,200 chunks of 64 KiB: far more than connection buffers hold, so the write can
    /// finish only if the client keeps reading.
    /// </summary>
    private const long hugeBody = 200L << 20;

    private async Task Serve(System.Net.HttpListenerContext context)
    {
        var response = context.Response;
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/ok":
                await LocalHttpServer.Reply(context, 200, "привет");
                break;
            case "/slow":
                await Task.Delay(TimeSpan.FromSeconds(5));
                await LocalHttpServer.Reply(context, 200, "late");
                break;
            case "/huge":
                // Declaring the length lets the headers go out with the first chunk, which is all
                // the client needs to complete.
                response.ContentLength64 = hugeBody;
                var chunk = new byte[1 << 16];
                try
                {
                    for (long sent = 0; sent < hugeBody; sent += chunk.Length)
                    {
                        await response.OutputStream.WriteAsync(chunk);
                    }
                    response.Close();
                    hugeBodySent.TrySetResult(true);
                }
                catch (Exception e) when (e is System.Net.HttpListenerException or IOException or ObjectDisposedException)
                {
                    hugeBodySent.TrySetResult(false);
                }
                break;
            case "/big-headers":
                // One KiB more than the client's limit, so this header alone exceeds it.
                response.AddHeader("X-Padding", new string('x', (HttpWebClient.MaxHeaderKilobytes + 1) << 10));
                await LocalHttpServer.Reply(context, 200, "padded");
                break;
            case "/redirect":
                // Points back at itself: a client that followed redirects would go round in
                // circles, whereas the expected result is the plain 302.
                response.Redirect(new Uri(server.BaseAddress, "/redirect").AbsoluteUri);
                response.Close();
                break;
            default:
                await LocalHttpServer.Reply(context, 404, "missing");
                break;
        }
    }

    /// <summary>
    /// Checks the condition before pumping, so nothing is pumped if it already holds; the short
    /// sleep gives the transfer time between pumps, and 20 s without success fails the test.
    /// </summary>
    private static void PumpUntil(IWebClient web, Func<bool> done)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the request did not complete");
            Thread.Sleep(5);
            web.Pump();
        }
    }
}
