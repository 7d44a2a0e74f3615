/*
 * Keeps the turtle animation's source code and the drawing it comes from in step. One test
 * converts the built-in drawing with FlashParser and compares the result, statement by statement,
 * with the body of CreateTurtleAnimations as read from the repository. The other checks the
 * drawing's text itself: its frames, part names and matrices.
 */
using System.Text.RegularExpressions;
using Vantorix.Game.Tools;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Tools;

public partial class TurtleDrawingTests
{
    /// <summary>
    /// The order matters: the drawing must repeat these ten names in this order in each of its
    /// forty frames.
    /// </summary>
    private static readonly string[] partNames =
    [
        "hand-l-top", "hand-l-down", "foot-l-top", "foot-l-down", "foot-r-top",
        "foot-r-down", "body", "head", "hand-r-top", "hand-r-down",
    ];

    [Fact]
    public void The_turtle_table_is_exactly_the_converters_output_for_the_drawing()
    {
        var parser = new FlashParser();
        parser.InitFrameString();
        parser.ConvertFrameString();
        // The first two statements are not converter output, so they are spelled out here; 39 is
        // the last frame's index.
        string[] expected =
        [
            "turtleFrameRate = 1.0f;",
            "turtleMaximumDT[0] = 39;",
            .. parser.finString.Split('\n', StringSplitOptions.RemoveEmptyEntries),
        ];

        var source = File.ReadAllText(RepoFiles.PathOf("src", "Vantorix.Game", "animation", "PlayerAnimation.Turtle.cs"));
        var start = source.IndexOf("public void CreateTurtleAnimations()", StringComparison.Ordinal);
        Assert.True(start >= 0, "CreateTurtleAnimations not found");
        var open = source.IndexOf('{', start);
        // The first closing brace after the opening one is taken as the method's end, so a nested
        // block in CreateTurtleAnimations would cut the comparison short.
        var close = source.IndexOf('}', open);
        var statements = source[(open + 1)..close]
            .Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0)
            .ToArray();

        // Comparing the lengths first keeps the loop below from indexing past a shorter source.
        Assert.Equal(expected.Length, statements.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(expected[i] == statements[i], $"statement {i}: '{statements[i]}', the converter gives '{expected[i]}'");
        }
    }

    [Fact]
    public void The_drawing_has_forty_keyframes_of_the_ten_parts_in_order()
    {
        var text = TurtleDrawing.Read();
        var frames = FrameTag().Matches(text);
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i.ToString()), frames.Select(m => m.Groups[1].Value));
        var instances = InstanceName().Matches(text).Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(Enumerable.Range(0, 40).SelectMany(_ => partNames), instances);
        // Splitting gives one piece more than there are separators, hence the - 1; 400 is 40
        // frames of 10 parts.
        Assert.Equal(400, text.Split("<transformationPoint>").Length - 1);
        Assert.EndsWith("</transformationPoint>\n", text);

        Assert.Contains(
            """<Matrix a="0.209487915039062" b="-0.977294921875" c="0.977294921875" d="0.209487915039062" tx="104.95" ty="133.1"/>""",
            text.Split("<Matrix ")[1].Insert(0, "<Matrix "));
        // Piece 0 is the text before the first matrix. Cutting at "/>" keeps b= or c= in later
        // markup from counting.
        var matrices = text.Split("<Matrix ").Skip(1).Select(m => m[..m.IndexOf("/>", StringComparison.Ordinal)]).ToArray();
        // These 26 leave out both b and c, the case in which the converter counts them as 0.
        Assert.Equal(26, matrices.Count(m => !m.Contains("b=") && !m.Contains("c=")));
    }

    /// <summary>
    /// Captures the written frame index. A frame tag with another keyMode would not match and would
    /// fail the count of forty.
    /// </summary>
    [GeneratedRegex("<DOMFrame index=\"(\\d+)\" keyMode=\"9728\">")]
    private static partial Regex FrameTag();

    [GeneratedRegex("<DOMSymbolInstance libraryItemName=\"turtle/([a-z-]+)\" symbolType=\"graphic\"")]
    private static partial Regex InstanceName();
}
