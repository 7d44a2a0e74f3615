/*
 * Walks lists filled from each component's hook flags, so a pass visits just the components that
 * override its hook. RunBegins sets begun, as Register does at once for a type without OnBegin,
 * and the physics, frame and paused passes skip a component until it is set. Removal has two
 * stages: Remove queues an object or starts its delay, then RunRemovals marks it gone, runs
 * OnRemoved and compacts the lists. HandOver moves kept objects into the next scene's lists and
 * marks the others gone.
 */
using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>The frame's passes over the scene's components (physics hooks, begins, frames, removals) and the hand-over at a scene load.</summary>
public sealed partial class Scene
{
    internal void RunPhysicsHooks()
    {
        // The count is fixed up front, so a component added by a hook waits for the next physics
        // step.
        var count = physicsList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = physicsList[i];
            if (c.begun && c.isActiveAndEnabled && !c.gameObject.IsGone)
            {
                c.OnPhysicsStep();
            }
        }
    }

    internal void RunBegins()
    {
        // Components created by an OnBegin join the same pass.
        for (var i = 0; i < beginQueue.Count; i++)
        {
            var c = beginQueue[i];
            if (c.gameObject.IsGone)
            {
                continue;
            }
            // Stays queued with begun unset, so OnBegin runs in the first pass that finds it
            // active.
            if (!c.isActiveAndEnabled)
            {
                continue;
            }
            c.begun = true;
            c.OnBegin();
        }
        // Keeps the components that are still waiting, in order: with A begun, B inactive and C
        // gone, B moves to slot 0 and the last two entries are cut.
        var kept = 0;
        for (var i = 0; i < beginQueue.Count; i++)
        {
            var c = beginQueue[i];
            if (!c.begun && !c.gameObject.IsGone)
            {
                beginQueue[kept++] = c;
            }
        }
        beginQueue.RemoveRange(kept, beginQueue.Count - kept);
    }

    internal void RunFrames()
    {
        // Components cloned during this pass begin next frame, so the count is taken once.
        var count = frameList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameList[i];
            if (c.begun && c.isActiveAndEnabled)
            {
                c.OnFrame();
            }
        }
    }

    internal void RunPausedFrames()
    {
        var count = pausedList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pausedList[i];
            if (c.begun && c.isActiveAndEnabled)
            {
                c.OnPausedFrame();
            }
        }
    }

    internal void RunRemovals(float dt)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. A delay of 0.05
        // with steps of 0.02 leaves 0.03, then 0.01, and falls due on the third pass.
        for (var i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, generation, remaining) = delayedRemovals[i];
            remaining -= dt;
            // A target whose storage now serves another clone was removed already.
            if (target.generation != generation)
            {
                delayedRemovals.RemoveAt(i);
            }
            else if (remaining <= 0f || target.IsGone)
            {
                delayedRemovals.RemoveAt(i);
                if (!target.IsGone)
                {
                    // Without a delay this joins pendingRemovals, which is emptied further down in
                    // the same call.
                    Remove(target);
                }
            }
            else
            {
                delayedRemovals[i] = (target, generation, remaining);
            }
        }
        if (pendingRemovals.Count == 0)
        {
            return;
        }
        // The count is read again each turn, so an object that an OnRemoved removes without delay
        // goes in this pass too.
        for (var i = 0; i < pendingRemovals.Count; i++)
        {
            var go = pendingRemovals[i];
            go.transform.SetParent(null);
            MarkGone(go);
        }
        pendingRemovals.Clear();
        Compact(objects);
        Compact(frameList);
        Compact(physicsList);
        Compact(pausedList);
        Compact(beginQueue);
    }

    /// <summary>
    /// Marks an object and everything below it gone, parents first. IsGone is set before OnRemoved
    /// runs, so a Remove of the same object from that hook does nothing.
    /// </summary>
    private void MarkGone(GameObject go)
    {
        // A child queued after its parent has already been marked through the parent; returning
        // here keeps OnRemoved from running twice.
        if (go.IsGone)
        {
            return;
        }
        membershipVersion++;
        go.IsGone = true;
        go.IsRemovalPending = false;
        if (byTag.TryGetValue(go.tag, out var list))
        {
            list.Remove(go);
        }
        foreach (var c in go.components)
        {
            c.OnRemoved();
        }
        for (var i = 0; i < go.transform.childCount; i++)
        {
            MarkGone(go.transform.GetChild(i).gameObject);
        }
        // Spared only after the children are marked, since they are reused along with it. Clones
        // reused when released wait for Release instead.
        if (go.origin is { reuse: Reuse.AfterRemoval })
        {
            Spare(go);
        }
    }

    /// <summary>
    /// Closes the gaps in place and keeps the survivors in order, which allObjects promises.
    /// </summary>
    private static void Compact(List<GameObject> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsGone)
            {
                list[kept++] = list[i];
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void Compact(List<Component> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].gameObject.IsGone)
            {
                list[kept++] = list[i];
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Moves the kept objects into the next scene and lets the rest go.</summary>
    internal void HandOver(Scene next)
    {
        foreach (var go in objects)
        {
            var root = go.transform;
            while (root.parent is not null)
            {
                root = root.parent;
            }
            // KeepAcrossLoads marks only the root, so each object asks its topmost parent.
            if (!root.gameObject.persistent || go.IsGone || go.IsRemovalPending)
            {
                continue;
            }
            go.scene = next;
            next.objects.Add(go);
            next.Index(go, go.tag);
            foreach (var c in go.components)
            {
                // Each scene has its own physics world, and nothing here moves a body from one to
                // another.
                if (c is Rigidbody2D or Collider2D)
                {
                    throw new InvalidOperationException($"'{go.name}' has physics and cannot be kept across scene loads");
                }
                // A component that has begun is not queued again, so OnBegin does not repeat after
                // the load.
                if (!c.begun)
                {
                    next.beginQueue.Add(c);
                }
                if ((c.hooks & HookSet.Frame) != 0)
                {
                    next.frameList.Add(c);
                }
                if ((c.hooks & HookSet.PhysicsStep) != 0)
                {
                    next.physicsList.Add(c);
                }
                if ((c.hooks & HookSet.PausedFrame) != 0)
                {
                    next.pausedList.Add(c);
                }
            }
        }
        // Kept objects already point to the next scene, so those still pointing here are the ones
        // to drop. ResumableTasks.HandOver tells dropped owners by IsGone, so it relies on this
        // marking having been done.
        foreach (var go in objects)
        {
            if (go.scene == this)
            {
                MarkGone(go);
            }
        }
        objects.Clear();
    }
}
