/*
 * Checks when a component's task runs and when it is dropped. A task that fetches an address logs
 * its progress with frame numbers, while the test's web client decides when the answer arrives.
 * One test changes what happens to the owner during the wait; the other has the request answered
 * at once with a failure.
 */
using System.Collections;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenegraph;

public sealed class ResumableTaskTests
{
    private const float frame = 1f / 60f;

    /// <summary>A component that fetches one address in a task and records what the task saw.</summary>
    private sealed class Fetcher : Component
    {
        public readonly List<string> log = new();

        public IEnumerator Fetch(string url)
        {
            log.Add("sent");
            var request = engine.services.Web.Get(url);
            // Waits until the request has an answer, so result is read only after this. The later
            // yield of null waits for just one frame.
            yield return request;
            log.Add("answer " + request.result!.statusCode + " in frame " + engine.time.frameCount);
            yield return null;
            log.Add("next frame " + engine.time.frameCount);
        }
    }

    /// <summary>
    /// The task starts after frame 1 and the answer is given after frame 3, so it is seen in frame
    /// 4 and the task ends in frame 5. The frame count runs on across a scene load, so the kept
    /// owner shows the same numbers.
    /// </summary>
    public static TheoryData<string, string[]> Departures => new()
    {
        // How the owner leaves while its request is in flight; what the task saw afterwards.
        { "stays", new[] { "sent", "answer 200 in frame 4", "next frame 5" } },
        { "object removed", new[] { "sent" } },
        { "scene left", new[] { "sent" } },
        { "kept across loads", new[] { "sent", "answer 200 in frame 4", "next frame 5" } },
        { "switched off", new[] { "sent" } },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_task_resumes_on_the_main_loop_only_while_its_owner_is_there(string departure, string[] expected)
    {
        Fetcher fetcher = null!;
        var engine = EngineFixture.Create(s => fetcher = s.CreateObject("fetcher").AddComponent<Fetcher>());
        engine.RegisterScene("other", _ => { });
        var web = (RecordingWebClient)engine.services.Web;

        engine.Frame(frame);
        fetcher.StartTask(fetcher.Fetch("https://a.example/"));
        switch (departure)
        {
            case "object removed":
                fetcher.scene.Remove(fetcher.gameObject);
                break;
            case "scene left":
                engine.LoadScene("other");
                break;
            case "kept across loads":
                fetcher.scene.KeepAcrossLoads(fetcher.gameObject);
                engine.LoadScene("other");
                break;
            case "switched off":
                fetcher.enabled = false;
                break;
        }
        engine.Frame(frame);
        engine.Frame(frame);
        web.Complete("https://a.example/", WebResult.Success(200));
        for (var i = 0; i < 3; i++)
        {
            engine.Frame(frame);
        }

        Assert.Equal(expected, fetcher.log);
        // Removing the owner or leaving its scene abandons the open request. Switching the
        // component off also stops the task, but its request is not counted as abandoned.
        bool gone = departure is "object removed" or "scene left";
        Assert.Equal(gone ? 1 : 0, web.AbandonedCount);
    }

    [Fact]
    public void A_task_runs_to_its_first_wait_at_once_and_a_finished_one_leaves_no_trace()
    {
        Fetcher fetcher = null!;
        var engine = EngineFixture.Create(s => fetcher = s.CreateObject("fetcher").AddComponent<Fetcher>());
        var web = (RecordingWebClient)engine.services.Web;
        web.Responder = _ => WebResult.Failure("down");

        fetcher.StartTask(fetcher.Fetch("https://a.example/"));
        // Although the request is answered at once, the task does not see the answer inside
        // StartTask; it waits for the next frame.
        Assert.Equal(["sent"], fetcher.log);

        engine.Frame(frame);
        engine.Frame(frame);
        engine.Frame(frame);
        // A failed request still resumes the task, with status code 0. The third frame adds
        // nothing, and the scene's task count is back to zero.
        Assert.Equal(["sent", "answer 0 in frame 1", "next frame 2"], fetcher.log);
        Assert.Equal(0, engine.scene.tasks.count);
    }
}
