/*
 * Checks that LabelFit cuts a line to its label's width at the same character whatever the scale.
 * It is given a simple measure in place of a real font, so the expected cuts can be worked out by
 * hand.
 */
using Vantorix.Drawing;

namespace Vantorix.Tests.Drawing;

public class LabelFitTests
{
    // Every character half a label height wide, bold ones 0.6.
    private static float Measure(ReadOnlySpan<char> text, float size, bool bold) => (bold ? 0.6f : 0.5f) * size * text.Length;

    [Theory]
    [InlineData("short name", "Turtle", 14f, 98f, false, "Turtle")]
    [InlineData("long name", "Sir Reginald Turtlington", 14f, 98f, false, "Sir Reginald…")]
    [InlineData("the same label drawn twice as big", "Sir Reginald Turtlington", 28f, 196f, false, "Sir Reginald…")]
    [InlineData("the same label on a large screen", "Sir Reginald Turtlington", 140f, 980f, false, "Sir Reginald…")]
    [InlineData("bold is wider, so it is cut sooner", "Sir Reginald Turtlington", 14f, 98f, true, "Sir Regina…")]
    [InlineData("no width: no limit", "Sir Reginald Turtlington", 14f, 0f, false, "Sir Reginald Turtlington")]
    [InlineData("empty", "", 14f, 98f, false, "")]
    public void A_line_longer_than_its_labels_width_ends_in_an_ellipsis_at_the_same_place_at_any_scale(
        string _, string text, float fontSize, float maxWidth, bool bold, string drawn)
    {
        // At size 14 a plain character is 7 wide, so 98 holds 14; "Sir Reginald " and the ellipsis
        // would fill that, but the space before the ellipsis is dropped. Bold characters are 8.4
        // wide, so 11 fit, ellipsis included.
        var fit = new LabelFit(Measure);

        // Asked twice: the second answer comes from what was remembered and must be the same.
        Assert.Equal(drawn, fit.Fitted(text, fontSize, maxWidth, bold).ToString());
        Assert.Equal(drawn, fit.Fitted(text, fontSize, maxWidth, bold).ToString());
        // A width of zero means no limit, so there is nothing to compare.
        Assert.True(maxWidth <= 0f || Measure(drawn, fontSize, bold) <= maxWidth);
    }
}
