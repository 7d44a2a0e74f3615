using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The menu's connectivity sweeps: every few seconds three probes fetch three public addresses at once,
/// and their answers, in the order they arrive, decide <see cref="internetConnection"/>. One sweep is out
/// at a time: when the period ends before its last answer, the next sweep starts on the frame after it.
/// </summary>
public sealed partial class GlobalStartScript
{
    public const float internetConnectionTime = 5.0f;

    /// <summary>Answer slots of one sweep.</summary>
    public const int pingSlots = 3;

    /// <summary>True once any answer of a sweep succeeded; false when all three answers of a sweep failed.</summary>
    public bool internetConnection = true;

    public float internetConnectionTimer = internetConnectionTime;

    /// <summary>The current sweep's answers in the order they arrived.</summary>
    public bool[] pingsArray = new bool[pingSlots];

    public int responds;

    /// <summary>True while the start screen is shown (no opponent search is ever started).</summary>
    public bool sceneIsStart = true;

    // The three probes' completion handlers behave identically, so they share one delegate.
    private Action<bool>? answerHandler;

    // Probes of the current sweep that have not answered yet.
    private int probesOut;

    /// <summary>Counts the sweep timer down and starts a sweep when it runs out.</summary>
    public void ConnectivityStep()
    {
        if (internetConnectionTimer > 0f)
        {
            internetConnectionTimer -= Time.deltaTime;
        }
        // Requests stacked up behind a slow line would only pile up: the period waits for the last answer.
        if (internetConnectionTimer > 0f || probesOut > 0)
        {
            return;
        }
        internetConnectionTimer = internetConnectionTime;
        Array.Clear(pingsArray);
        responds = 0;
        answerHandler ??= OnConnectionAnswer;
        probesOut = pingSlots;
        StartTask(checkInternetConnectionG(answerHandler));
        StartTask(checkInternetConnectionAl(answerHandler));
        StartTask(checkInternetConnectionAm(answerHandler));
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public IEnumerator checkInternetConnectionG(Action<bool> action) => Probe(0, action);

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public IEnumerator checkInternetConnectionAl(Action<bool> action) => Probe(1, action);

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public IEnumerator checkInternetConnectionAm(Action<bool> action) => Probe(2, action);

    /// <summary>Tallies one answer of a sweep.</summary>
    public void OnConnectionAnswer(bool isConnected)
    {
        if (responds >= pingSlots)
        {
            // An answer after the sweep's three has no slot, but a success still proves the line works.
            if (isConnected)
            {
                internetConnection = true;
            }
            return;
        }
        pingsArray[responds] = isConnected;
        responds++;
        if (isConnected)
        {
            internetConnection = true;
            return;
        }
        if (responds < pingSlots)
        {
            return;
        }
        if (Array.IndexOf(pingsArray, true) >= 0)
        {
            internetConnection = true;
            return;
        }
        internetConnection = false;
        // The opponent search that a failed sweep would cancel is never started, so there is nothing more to do.
    }

    private IEnumerator Probe(int address, Action<bool> action)
    {
        var request = engine.services.Web.Get(engine.services.Connectivity.Addresses[address]);
        yield return request;
        probesOut--;
        action(!request.result!.isError);
    }
}
