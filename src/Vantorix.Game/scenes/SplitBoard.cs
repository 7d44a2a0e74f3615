/*
 * Builds the labels of the split display and hands them to a SplitClock, which sits on the outer
 * object while all three labels hang under an inner one, so they can be hidden together without
 * switching off the clock.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Scenes;

/// <summary>The split shown at a checkpoint: the arena's time, the difference to the best, and a word on it.</summary>
public static class SplitBoard
{
    private static readonly Vector2 at = new(0f, 390f);
    private const float timeSize = 64f;
    private const float noteSize = 36f;
    private const float gap = 18f;

    public static SplitClock Add(Scene s, GameObject ui)
    {
        var board = s.CreateObject("SplitBoard", ui);
        board.transform.localPosition = new Vector3(at, 0f);
        var clock = board.AddComponent<SplitClock>();
        clock.board = s.CreateObject("SplitShown", board);
        // Right-aligned left of the centre, with the difference left-aligned right of it: longer
        // texts grow outwards and the space of 36 between them stays.
        clock.timeLabel = UiBuilder.Label(s, clock.board, "SplitTime", new Vector2(-gap, 0f), "", timeSize, bold: true);
        clock.timeLabel.align = TextAlign.Right;
        clock.deltaLabel = UiBuilder.Label(s, clock.board, "SplitDelta", new Vector2(gap, 0f), "", timeSize, bold: true);
        clock.deltaLabel.align = TextAlign.Left;
        var note = UiBuilder.Label(s, clock.board, "SplitNote", new Vector2(0f, -timeSize), "", noteSize, bold: true);
        // Added without a call to Set, so no words are given here.
        clock.note = note.gameObject.AddComponent<LocalizedText>();
        return clock;
    }
}
