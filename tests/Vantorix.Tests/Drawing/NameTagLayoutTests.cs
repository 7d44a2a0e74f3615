/*
 * Checks NameTagLayout by its results: it builds crowds of labels, arranges them in a fixed view
 * and tests the rules that must hold for any crowd, such as no overlap, nothing outside the view
 * and the player's label present. Positions are window pixels with y pointing down, and a label's
 * centre is compared with its owner's anchor. A second test arranges the same tags twice to see
 * whether a vanished label's old place has been taken.
 */
using System.Numerics;
using Vantorix.Drawing;
using Vantorix.Platform.Ui;

namespace Vantorix.Tests.Drawing;

public class NameTagLayoutTests
{
    private static readonly UiRect view = new(0f, 0f, 1280f, 720f);
    private static readonly Vector2 label = new(120f, 24f);
    private const int player = 3;

    /// <summary>Crowds as a race makes them; the player's label is number <see cref="player"/> in each.</summary>
    private static NameTag[] Crowd(string name)
    {
        // The fixed seed gives the same scattered crowd on each run, since positions are drawn in
        // index order.
        var random = new Random(7);
        Vector2 At(int i) => name switch
        {
            "all on one spot" => new Vector2(640f, 400f),
            "a row 30 px apart" => new Vector2(400f + 30f * i, 400f),
            "a pile at the left edge" => new Vector2(-20f + 5f * i, 380f),
            "a pile at the top edge" => new Vector2(900f + 8f * i, 6f),
            "a pile at the bottom right" => new Vector2(1275f - 4f * i, 716f),
            "scattered" => new Vector2(random.Next(0, 1280), random.Next(0, 720)),
            "owners off screen" => new Vector2(i % 2 == 0 ? -400f : 1700f + i, 400f),
            _ => throw new ArgumentException(name),
        };
        var tags = new NameTag[19];
        for (var i = 0; i < tags.Length; i++)
        {
            // In the row, labels 0, 4, 8, 12 and 16 are 300 wide, so neighbours of unequal width
            // get tested; the player, number 3, keeps the normal 120.
            var width = name == "a row 30 px apart" && i % 4 == 0 ? 300f : label.X;
            tags[i] = new NameTag { anchor = At(i), size = new Vector2(width, label.Y), priority = i == player ? 1 : 0 };
        }
        // By the formula above the player would stand at x 1703, outside the view, so it is
        // brought back in as the one label to show.
        if (name == "owners off screen")
        {
            tags[player].anchor = new Vector2(640f, 400f);
        }
        return tags;
    }

    /// <summary>
    /// The number is the least count of labels that must be shown, so that a layout cannot pass by
    /// hiding nearly all of them.
    /// </summary>
    public static TheoryData<string, int> Crowds => new()
    {
        { "all on one spot", NameTagLayout.maxRows },
        { "a row 30 px apart", 6 },
        { "a pile at the left edge", NameTagLayout.maxRows },
        { "a pile at the top edge", NameTagLayout.maxRows },
        { "a pile at the bottom right", NameTagLayout.maxRows },
        { "scattered", 12 },
        { "owners off screen", 1 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void No_two_labels_overlap_all_stay_on_screen_near_their_owners_and_the_players_is_always_shown(string crowd, int atLeastShown)
    {
        var tags = Crowd(crowd);
        // The two arrays are working space for the layout, here with one element per tag.
        NameTagLayout.Arrange(tags, view, new int[tags.Length], new double[tags.Length]);

        var shown = tags.Select((t, i) => (t, i)).Where(p => p.t.shown).ToList();
        Assert.True(shown.Count >= atLeastShown, $"{crowd}: only {shown.Count} labels shown");
        Assert.True(tags[player].shown);
        foreach (var (a, i) in shown)
        {
            var box = Box(a);
            Assert.True(box.minX >= view.minX && box.maxX <= view.maxX && box.minY >= view.minY && box.maxY <= view.maxY,
                $"{crowd}: label {i} at {a.centre} leaves the view");
            // Only later indices are compared, so each pair is tested once and no label against
            // itself.
            foreach (var (b, j) in shown.Where(p => p.i > i))
            {
                var other = Box(b);
                // Strict comparisons: labels that merely share an edge do not count as
                // overlapping.
                Assert.False(box.minX < other.maxX && other.minX < box.maxX && box.minY < other.maxY && other.minY < box.maxY,
                    $"{crowd}: labels {i} at {a.centre} and {j} at {b.centre} overlap");
            }
            // A label moves straight up (down, under the top edge) from its owner by whole rows, unless the view's edge pushed it.
            var step = label.Y * (1f + NameTagLayout.gapShare);
            // Asks whether the label would fit if centred right on its owner. Only then do the
            // exact column and whole-row checks apply, because clamping at an edge shifts a label
            // by arbitrary amounts.
            var fits = Box(a with { centre = a.anchor }) is var own && own.minX >= view.minX && own.maxX <= view.maxX && own.minY >= view.minY && own.maxY <= view.maxY;
            if (fits)
            {
                Assert.Equal(a.anchor.X, a.centre.X);
                // Positive when the label moved up, negative when it moved down; the checks below
                // take the absolute value for the limit.
                var rows = (a.anchor.Y - a.centre.Y) / step;
                Assert.InRange(MathF.Abs(rows), 0f, NameTagLayout.maxRows - 1 + 0.001f);
                Assert.Equal(MathF.Round(rows), rows, 3);
            }
        }
        // The player's label never leaves its own row, it is only clamped. In the bottom right
        // pile its anchor (1263, 716) becomes the centre (1220, 708).
        Assert.Equal(Clamped(tags[player].anchor, tags[player].size), tags[player].centre);
        if (crowd == "owners off screen")
        {
            Assert.Single(shown);
        }
    }

    private static UiRect Box(NameTag t) =>
        new(t.centre.X - t.size.X * 0.5f, t.centre.Y - t.size.Y * 0.5f, t.centre.X + t.size.X * 0.5f, t.centre.Y + t.size.Y * 0.5f);

    /// <summary>
    /// Keeps a centre half a label away from each edge: for 120 by 24 in this view, x from 60 to
    /// 1220 and y from 12 to 708.
    /// </summary>
    private static Vector2 Clamped(Vector2 at, Vector2 size) => new(
        Math.Clamp(at.X, view.minX + size.X * 0.5f, view.maxX - size.X * 0.5f),
        Math.Clamp(at.Y, view.minY + size.Y * 0.5f, view.maxY - size.Y * 0.5f));
    /// <summary>
    /// A racer runs out of view: its label fades where it was last shown, unless the labels laid out since stand
    /// there (a neighbour's label that moves down into the freed row).
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(125f, false)]
    [InlineData(-300f, false)]
    public void A_label_fading_out_gives_way_to_the_labels_laid_out_since(float neighbourOffset, bool covered)
    {
        // Both labels are 120 wide and at the same height, so offsets 0 and 60 make them collide,
        // while 125 leaves a gap of 5 and -300 a far larger one.
        var tags = new[]
        {
            new NameTag { anchor = new Vector2(600f, 400f), size = label },
            new NameTag { anchor = new Vector2(600f + neighbourOffset, 400f), size = label },
        };
        NameTagLayout.Arrange(tags, view, new int[2], new double[2]);
        var lastShownAt = tags[0].centre;

        // The first owner leaves the view, so the second call hides its label and lays out the
        // neighbour without it.
        tags[0].anchor = new Vector2(-500f, 400f);
        NameTagLayout.Arrange(tags, view, new int[2], new double[2]);

        Assert.False(tags[0].shown);
        Assert.Equal(covered, NameTagLayout.CoversShown(tags, lastShownAt, label));
    }
}
