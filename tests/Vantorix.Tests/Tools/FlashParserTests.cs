/*
 * Checks how FlashParser turns the keyframe text of a drawing into C# assignment lines, six for an
 * element: time, x, y, two scales and an angle. The tests put text into frameString, or load the
 * built-in drawing with InitFrameString, then call ConvertFrameString and read finString. Convert
 * and Lines wrap that path for the short texts. The cases cover left-out attributes, numbering,
 * values that do not parse, and the number format the lines rely on.
 */
using Vantorix.Game.Tools;

namespace Vantorix.Tests.Tools;

public class FlashParserTests
{
    /// <summary>
    /// Takes a new parser for each text, so no numbers, positions or output carry over from an
    /// earlier conversion.
    /// </summary>
    private static string Convert(string text)
    {
        var parser = new FlashParser { frameString = text };
        parser.ConvertFrameString();
        return parser.finString;
    }

    /// <summary>
    /// The output ends its lines with a newline; dropping empty entries keeps that from counting as
    /// a further line, and makes empty output an empty array.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_first_element_of_the_built_in_drawing()
    {
        var parser = new FlashParser();
        parser.InitFrameString();
        // Loading the drawing writes no output; the lines come from ConvertFrameString alone.
        Assert.Equal("", parser.finString);
        parser.ConvertFrameString();
        var lines = Lines(parser.finString);
        // 40 frames of 10 parts with 6 lines each: 40 * 10 * 6 = 2400.
        Assert.Equal(2400, lines.Length);
        // The drawing's first matrix has ty 133.1, which comes out negated as -133.1. The x scale
        // is the length of (a, b), the y scale the length of (c, d), and the angle is the negated
        // Atan2(b, a) in degrees. The lines hold these as expressions, not as computed results.
        Assert.Equal(
        [
            "turtleTimers[0][0][0] = 0.0f/turtleFrameRate;",
            "turtleDXS[0][0][0] = 104.95f/pixelToUnits;",
            "turtleDYS[0][0][0] = -133.1f/pixelToUnits;",
            "turtleScaleXS[0][0][0] = MathF.Sqrt(0.2094879f*0.2094879f + -0.9772949f*-0.9772949f);",
            "turtleScaleYS[0][0][0] = MathF.Sqrt(0.9772949f*0.9772949f + 0.2094879f*0.2094879f);",
            "turtleAngleS[0][0][0] = -MathF.Atan2(-0.9772949f, 0.2094879f)*180.0f/MathF.PI;",
        ], lines[..6]);
        // The sixth line from the end opens the last element. The first index is the frame and the
        // third the part, so frame 39, part 9 closes the drawing.
        Assert.StartsWith("turtleTimers[39][0][9] = 39.0f/turtleFrameRate;", lines[^6]);
    }

    /// <summary>
    /// Pairs one element's text with the six lines it must give. All rows use frame 0, part 0, so
    /// the differences between them come from the attributes.
    /// </summary>
    public static TheoryData<string, string[]> Elements => new()
    {
        {
            // Without a= the element is unscaled and unturned, whatever else it has.
            """<Matrix b="0.5" c="-0.5" d="0.8" tx="3" ty="4"/>""",
            ["turtleTimers[0][0][0] = 0.0f/turtleFrameRate;", "turtleDXS[0][0][0] = 3f/pixelToUnits;",
             "turtleDYS[0][0][0] = -4f/pixelToUnits;", "turtleScaleXS[0][0][0] = 1.0f;",
             "turtleScaleYS[0][0][0] = 1.0f;", "turtleAngleS[0][0][0] = 0.0f;"]
        },
        {
            // An unrotated instance: b and c left out count as 0.
            """<Matrix a="0.9999847" d="0.9999847" tx="92.9" ty="132.25"/>""",
            ["turtleTimers[0][0][0] = 0.0f/turtleFrameRate;", "turtleDXS[0][0][0] = 92.9f/pixelToUnits;",
             "turtleDYS[0][0][0] = -132.25f/pixelToUnits;",
             "turtleScaleXS[0][0][0] = MathF.Sqrt(0.9999847f*0.9999847f + 0f*0f);",
             "turtleScaleYS[0][0][0] = MathF.Sqrt(0f*0f + 0.9999847f*0.9999847f);",
             "turtleAngleS[0][0][0] = -MathF.Atan2(0f, 0.9999847f)*180.0f/MathF.PI;"]
        },
        {
            // Doubled blanks give empty tokens, which change nothing; values in exponent form.
            """<Matrix  a="1E-05"  d="12345678" tx="-0.00001" ty="1234567"/>""",
            ["turtleTimers[0][0][0] = 0.0f/turtleFrameRate;", "turtleDXS[0][0][0] = -1E-05f/pixelToUnits;",
             "turtleDYS[0][0][0] = -1234567f/pixelToUnits;",
             "turtleScaleXS[0][0][0] = MathF.Sqrt(1E-05f*1E-05f + 0f*0f);",
             "turtleScaleYS[0][0][0] = MathF.Sqrt(0f*0f + 1.234568E+07f*1.234568E+07f);",
             "turtleAngleS[0][0][0] = -MathF.Atan2(0f, 1E-05f)*180.0f/MathF.PI;"]
        },
        {
            // Everything after the element's first "/>" is ignored, even another Matrix-like text.
            """<Matrix a="0.5" tx="1.5" ty="-2"/> b="9" tx="7"/>""",
            ["turtleTimers[0][0][0] = 0.0f/turtleFrameRate;", "turtleDXS[0][0][0] = 1.5f/pixelToUnits;",
             "turtleDYS[0][0][0] = 2f/pixelToUnits;",
             "turtleScaleXS[0][0][0] = MathF.Sqrt(0.5f*0.5f + 0f*0f);",
             "turtleScaleYS[0][0][0] = MathF.Sqrt(0f*0f + 0f*0f);",
             "turtleAngleS[0][0][0] = -MathF.Atan2(0f, 0.5f)*180.0f/MathF.PI;"]
        },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void Attributes_and_their_omissions(string element, string[] expected)
    {
        // The prefix opens frame 0; without a frame the element would be ignored and the output
        // empty.
        Assert.Equal(expected, Lines(Convert("<DOMFrame index=\"0\"><elements>" + element)));
    }

    [Fact]
    public void An_element_without_tx_and_ty_repeats_the_previous_one()
    {
        var lines = Lines(Convert("""index="0" <Matrix a="1" tx="12.5" ty="7.25"/> <Matrix a="1" b="0.25"/>"""));
        Assert.Equal("turtleDXS[0][0][1] = 12.5f/pixelToUnits;", lines[7]);
        Assert.Equal("turtleDYS[0][0][1] = -7.25f/pixelToUnits;", lines[8]);
    }

    [Fact]
    public void Frames_and_parts_are_numbered_by_their_place_in_the_text()
    {
        // Written indices are not read; a frame without elements still takes its number; text before the
        // first frame and before a frame's first element is ignored.
        var text = """
            <Matrix a="9" tx="9" ty="9"/>
            <DOMFrame index="7"><elements> <Matrix a="1" tx="1" ty="1"/> <Matrix a="1" tx="2" ty="2"/>
            <DOMFrame index="3"><elements></elements>
            <DOMFrame index="3"><elements> <Matrix a="1" tx="3" ty="3"/>
            """;
        var positions = Lines(Convert(text))
            .Where(l => l.StartsWith("turtleDXS", StringComparison.Ordinal))
            .ToArray();
        // The written indices 7, 3 and 3 become 0, 1 and 2. Frame 1 has no elements and leaves a
        // gap, the part number starts again at 0 in frame 2, and the leading matrix with tx 9
        // leaves no line.
        Assert.Equal(
        [
            "turtleDXS[0][0][0] = 1f/pixelToUnits;",
            "turtleDXS[0][0][1] = 2f/pixelToUnits;",
            "turtleDXS[2][0][0] = 3f/pixelToUnits;",
        ], positions);
    }

    /// <summary>
    /// The second row holds a complete element, which shows that the frame, not the element, is
    /// what starts the output.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""<Matrix a="1" tx="1" ty="1"/>""")]
    public void Text_without_a_frame_converts_nothing(string text)
    {
        Assert.Equal("", Convert(text));
    }

    /// <summary>
    /// The rows cover a decimal comma, letters, a missing value, and an attribute whose name merely
    /// ends in "a"; that last one fails as well, although its value is a number.
    /// </summary>
    [Theory]
    [InlineData("tx=\"1,5\"")]
    [InlineData("ty=\"abc\"")]
    [InlineData("a=")]
    [InlineData("data=\"1\"")]
    public void A_non_numeric_value_ends_the_conversion_and_keeps_the_lines_before_it(string bad)
    {
        var parser = new FlashParser
        {
            frameString = $"""index="0" <Matrix a="1" tx="1" ty="1"/> <Matrix a="1" {bad}/> <Matrix a="1"/>""",
        };
        // The error comes from the second element. The first one's six lines are already in
        // finString, the broken one adds none, and the third is not reached.
        Assert.Throws<FormatException>(parser.ConvertFrameString);
        var lines = Lines(parser.finString);
        Assert.Equal(6, lines.Length);
        Assert.All(lines, l => Assert.Contains("[0][0][0]", l));
    }

    /// <summary>
    /// Rounding to seven digits turns 12345678 into 1.234568E+07, while 1234567 just fits and stays
    /// plain. On the small side 0.0001 is still plain and 0.00001 switches to an exponent. The
    /// expected lines in this class depend on these forms.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(-133.1f, "-133.1")]
    [InlineData(0.209487915039062f, "0.2094879")]
    [InlineData(2f, "2")]
    public void Numbers_have_at_most_seven_significant_digits(float value, string text)
    {
        Assert.Equal(text, SourceNumber.Format(value));
    }
}
