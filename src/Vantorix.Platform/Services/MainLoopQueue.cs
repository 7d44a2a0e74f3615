using System.Collections.Concurrent;

namespace Vantorix.Platform.Services;

/// <summary>
/// Hands work from background threads to the main loop: any thread may <see cref="Post"/>, only the main
/// loop calls <see cref="Pump"/>, so the posted actions never run beside game code.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions posted before this call, in order, and returns how many ran. Actions they post
    /// wait for the next call, so a handler that starts a new request cannot keep the frame from ending.
    /// </summary>
    public int Pump()
    {
        if (pending.IsEmpty)
        {
            return 0;
        }

        int due = pending.Count;
        int ran = 0;
        while (ran < due && pending.TryDequeue(out Action? action))
        {
            ran++;
            action();
        }

        return ran;
    }
}
