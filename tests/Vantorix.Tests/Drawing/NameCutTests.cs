using Vantorix.Drawing;

namespace Vantorix.Tests.Drawing;

public class NameCutTests
{
    // Every character, the ellipsis too, 10 pixels wide.
    private static float Mono(ReadOnlySpan<char> text) => 10f * text.Length;

    [Theory]
    [InlineData("Turtle", 60f, "Turtle")]
    [InlineData("Turtles!", 60f, "Turtl…")]
    [InlineData("Ab cde fgh", 40f, "Ab…")] // no space before the ellipsis
    [InlineData("ab\U0001F422cdef", 40f, "ab…")] // the turtle's two halves stay together
    [InlineData("Sir Reginald Turtlington", 1f, "…")]
    public void A_long_name_is_cut_to_fit_with_an_ellipsis_and_a_short_one_is_left_whole(string name, float maxWidth, string drawn)
    {
        var keep = NameCut.Keep(name, maxWidth, Mono);
        var shown = keep < 0 ? name : name[..keep] + NameCut.ellipsis;
        Assert.Equal(drawn, shown);
        Assert.True(keep == 0 || Mono(shown) <= maxWidth);
    }
}
