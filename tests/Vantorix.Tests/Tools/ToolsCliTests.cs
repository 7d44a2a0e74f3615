/*
 * Checks the console commands of ToolsCli by handing them a StringWriter and comparing the exit
 * code and the written text: 0 with output on success, 2 with none for an arena that does not
 * exist.
 */
using Vantorix.Game.Scenes;
using Vantorix.Game.Tools;

namespace Vantorix.Tests.Tools;

public class ToolsCliTests
{
    [Fact]
    public void Flash_prints_the_converters_lines_for_the_built_in_drawing()
    {
        var parser = new FlashParser();
        parser.InitFrameString();
        parser.ConvertFrameString();
        var output = new StringWriter();
        Assert.Equal(0, ToolsCli.Flash(output));
        // The command must write the converter's text unchanged, down to the last newline.
        Assert.Equal(parser.finString, output.ToString());
    }

    [Fact]
    public void Layout_prints_one_message_for_an_arena()
    {
        var output = new StringWriter();
        Assert.Equal(0, ToolsCli.Layout(0, output));
        var text = output.ToString();
        Assert.EndsWith("\n", text);
        // Trimming takes off the newline at the end, so one left inside would mean more than one
        // message.
        Assert.DoesNotContain("\n", text.TrimEnd('\n'));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void Layout_of_a_missing_arena_fails(int arena)
    {
        var output = new StringWriter();
        Assert.Equal(2, ToolsCli.Layout(arena, output));
        Assert.Equal("", output.ToString());
    }
}
