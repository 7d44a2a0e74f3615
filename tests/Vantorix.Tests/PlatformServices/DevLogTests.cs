using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

public sealed class DevLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Lines_go_to_the_console_with_a_prefix_and_are_appended_to_the_file_at_once()
    {
        var console = new StringWriter();
        using (var first = new FileDevLog(folder.Path, console))
        {
            first.Log("CreateBox(1.5, -2)");
            Assert.Equal(["CreateBox(1.5, -2)"], ReadLines());
        }

        using (var second = new FileDevLog(folder.Path, console))
        {
            second.Log("Черепаха");
        }

        Assert.Equal(["CreateBox(1.5, -2)", "Черепаха"], ReadLines());
        Assert.Equal(["[dev] CreateBox(1.5, -2)", "[dev] Черепаха"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Advertising_initialisation_is_remembered_and_logged()
    {
        var log = new MemoryDevLog();
        var advertising = new LocalAdvertising(log);
        Assert.False(advertising.IsInitialized);

        advertising.Initialize("4201537", true);

        Assert.True(advertising.IsInitialized);
        Assert.Equal("4201537", advertising.GameId);
        Assert.True(advertising.TestMode);
        Assert.Contains("4201537", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    private string[] ReadLines()
    {
        using var stream = new FileStream(folder.File(FileDevLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
