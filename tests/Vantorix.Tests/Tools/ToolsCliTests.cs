using Vantorix.Game.Scenes;
using Vantorix.Game.Tools;

namespace Vantorix.Tests.Tools;

public class ToolsCliTests
{
    [Fact]
    public void FlashPrintsTheConvertersLinesForTheBuiltInDrawing()
    {
        var parser = new FlashParser();
        parser.InitFrameString();
        parser.ConvertFrameString();
        var output = new StringWriter();
        Assert.Equal(0, ToolsCli.Flash(output));
        Assert.Equal(parser.finString, output.ToString());
    }

    [Fact]
    public void LayoutPrintsOneMessageForAnArena()
    {
        var output = new StringWriter();
        Assert.Equal(0, ToolsCli.Layout(0, output));
        var text = output.ToString();
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain("\n", text.TrimEnd('\n'));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void LayoutOfAMissingArenaFails(int arena)
    {
        var output = new StringWriter();
        Assert.Equal(2, ToolsCli.Layout(arena, output));
        Assert.Equal("", output.ToString());
    }
}
