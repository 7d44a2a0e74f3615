using System.Collections;

namespace Vantorix.Platform.Core;

/// <summary>
/// The resumable tasks of one scene. A task is an iterator owned by a component: it runs up to its
/// first <c>yield</c> when started, and on later frames resumes once what it yielded has finished
/// (<c>null</c> waits one frame, an <see cref="IPendingOperation"/> until it is done). A task whose owner
/// is removed, or whose scene is left, is dropped without resuming and abandons what it waits on.
/// </summary>
internal sealed class ResumableTasks
{
    // A finished or dropped task keeps its slot, with no routine, until the end of the pass.
    private readonly List<(Component owner, IEnumerator? routine)> running = new();
    private bool resuming;

    public int count => running.Count;

    public void Start(Component owner, IEnumerator routine)
    {
        if (routine.MoveNext())
        {
            running.Add((owner, routine));
        }
    }

    /// <summary>Resumes every task whose wait is over; tasks started meanwhile wait for the next frame.</summary>
    public void Resume()
    {
        if (running.Count == 0 || resuming)
        {
            return;
        }
        resuming = true;
        try
        {
            var due = running.Count;
            for (var i = 0; i < due; i++)
            {
                var (owner, routine) = running[i];
                if (routine is null)
                {
                    continue;
                }
                if (owner.gameObject.IsGone)
                {
                    Drop(routine);
                    running[i] = (owner, null);
                }
                else if (owner.isActiveAndEnabled && !(routine.Current is IPendingOperation op && op.keepWaiting) && !routine.MoveNext())
                {
                    running[i] = (owner, null);
                }
            }
        }
        finally
        {
            resuming = false;
            running.RemoveAll(static t => t.routine is null);
        }
    }

    /// <summary>Moves the tasks of owners kept across the load to <paramref name="next"/> and drops the rest.</summary>
    public void HandOver(ResumableTasks next)
    {
        foreach (var (owner, routine) in running)
        {
            if (routine is null)
            {
                continue;
            }
            if (owner.gameObject.IsGone)
            {
                Drop(routine);
            }
            else
            {
                next.running.Add((owner, routine));
            }
        }
        running.Clear();
    }

    private static void Drop(IEnumerator routine)
    {
        (routine.Current as IPendingOperation)?.Abandon();
        (routine as IDisposable)?.Dispose();
    }
}
