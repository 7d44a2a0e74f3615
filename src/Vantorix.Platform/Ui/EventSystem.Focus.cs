/*
 * Keeps `focused` valid and finds the element under the pointer, working on the `elements` table
 * that `Collect` rebuilds in drawing order. `Process` runs `KeepFocusReachable` after `Collect`
 * and before any input, so pointer and keys start from a focus that is reachable or null. `UseKey`
 * then moves the focus through `MoveInOrder`, `MoveSpatially` and `FocusFirst`, while `Hit` serves
 * hover, presses and the wheel. Indices into the table hold only until the next `Collect`.
 */
using System.Numerics;

namespace Vantorix.Platform.Ui;

/// <summary>Moving the focus: in order with Tab, by direction with arrows and the D-pad, and back within reach when a dialog opens or closes.</summary>
public sealed partial class EventSystem
{
    /// <summary>A dialog that opened takes the focus; one that closed gives back what it took.</summary>
    private void KeepFocusReachable()
    {
        if (topDialog is not null)
        {
            if (focused is not null && FindElement(focused) is var at && at >= 0 && elements[at].dialog == topDialog
                && IsReachable(focused))
            {
                return;
            }
            // A focus missing from the table is not remembered. With dialog B over A, A's element
            // goes to `coveredFocus`; once B's elements are gone, their index is -1, and A gets
            // its element back below.
            if (focused is not null && FindElement(focused) is var i && i >= 0)
            {
                if (elements[i].dialog is { } covered)
                {
                    // A dialog opened over another: the one below gets this focus back when it is on top again.
                    coveredDialog = covered;
                    coveredFocus = focused;
                }
                else
                {
                    focusBeforeDialog = focused;
                }
            }
            // Cleared first because `FocusFirst` leaves `focused` alone when it finds nothing.
            focused = null;
            var first = topDialog.firstSelected;
            if (coveredDialog == topDialog && coveredFocus is not null && IsFocusable(coveredFocus))
            {
                focused = coveredFocus;
            }
            else if (first is not null && IsFocusable(first))
            {
                focused = first;
            }
            else
            {
                FocusFirst();
            }
            if (coveredDialog == topDialog)
            {
                coveredDialog = null;
                coveredFocus = null;
            }
            focusVisible = focused is not null;
            return;
        }
        // Tests reach, not `IsFocusable`, so an element focused by a press keeps the focus even
        // while `focusOutsideDialogs` is off.
        if (focused is not null && IsReachable(focused))
        {
            return;
        }
        focused = focusBeforeDialog is not null && IsReachable(focusBeforeDialog) ? focusBeforeDialog : null;
        focusBeforeDialog = null;
    }

    /// <summary>
    /// False leaves the focus unchanged; `UseKey` passes that on, so an arrow bound to the jump can
    /// still become a tap.
    /// </summary>
    private bool FocusFirst()
    {
        for (var i = 0; i < elementCount; i++)
        {
            if (IsFocusable(elements[i].target))
            {
                focused = elements[i].target;
                focusVisible = true;
                return true;
            }
        }
        return false;
    }

    private void MoveInOrder(int step)
    {
        var n = elementCount;
        // With no focus, step 1 starts at -1 and tries 0 first; step -1 starts at 0 and tries n -
        // 1 first.
        var start = focused is null ? (step > 0 ? -1 : 0) : FindElement(focused);
        if (start < 0 && focused is not null)
        {
            start = step > 0 ? -1 : 0;
        }
        for (var k = 1; k <= n; k++)
        {
            // `%` keeps the sign in C#, so n is added: with n = 5, -1 becomes 4. The last round
            // returns to the start, so a lone focusable element keeps the focus.
            var i = (((start + step * k) % n) + n) % n;
            if (IsFocusable(elements[i].target))
            {
                focused = elements[i].target;
                focusVisible = true;
                return;
            }
        }
    }

    /// <summary>To the nearest element whose centre lies that way; sideways distance counts double.</summary>
    private void MoveSpatially(UiKey direction)
    {
        var from = FindElement(focused!);
        if (from < 0)
        {
            FocusFirst();
            return;
        }
        var c = elements[from].rect.center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < elementCount; i++)
        {
            if (i == from || !IsFocusable(elements[i].target))
            {
                continue;
            }
            var d = elements[i].rect.center - c;
            var (along, across) = direction switch
            {
                UiKey.Up => (d.Y, d.X),
                UiKey.Down => (-d.Y, d.X),
                UiKey.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            // Skips elements behind or level with the current one, within a pixel.
            if (along <= 1f)
            {
                continue;
            }
            // 100 ahead and 0 aside scores 100, beating 40 ahead and 50 aside at 140. Ties go to
            // the element drawn earlier.
            var score = along + 2f * MathF.Abs(across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
        {
            focused = elements[best].target;
        }
    }

    private Selectable? Hit(Vector2 point)
    {
        // Backwards, since the last drawn is on top. An unreachable element does not block: the
        // search goes on beneath it.
        for (var i = elementCount - 1; i >= 0; i--)
        {
            ref var e = ref elements[i];
            if (e.rect.Contains(point) && e.clip.Contains(point) && IsReachable(e.target))
            {
                return e.target is LabelArea area ? LabelTarget(area) : e.target;
            }
        }
        return null;
    }

    /// <summary>What a caption's area stands for; null (the caption swallows the press) while that is out of reach.</summary>
    private Selectable? LabelTarget(LabelArea area) =>
        area.target is { } t && t is not LabelArea && IsReachable(t) ? t : null;

    private bool IsReachable(Selectable s)
    {
        if (!s.interactable || !s.isActiveAndEnabled || s.gameObject.IsGone)
        {
            return false;
        }
        var i = FindElement(s);
        return i >= 0 && (topDialog is null || elements[i].dialog == topDialog);
    }

    /// <summary>
    /// Stricter than reach, for keys: inside a dialog `focusOutsideDialogs` does not count.
    /// </summary>
    private bool IsFocusable(Selectable s) =>
        s.navigable && IsReachable(s) && (topDialog is not null || focusOutsideDialogs);

    private int FindElement(Selectable s)
    {
        for (var i = 0; i < elementCount; i++)
        {
            if (elements[i].target == s)
            {
                return i;
            }
        }
        return -1;
    }
}
