using Vantorix.Game.Common;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    [Theory]
    [InlineData("given", "xdg", "given")]
    [InlineData("given/deeper", null, "given/deeper")]
    [InlineData(null, "xdg", "xdg/vantorix")]
    [InlineData("  ", "xdg", "xdg/vantorix")]
    [InlineData(null, null, "home/.local/share/vantorix")]
    [InlineData(null, "", "home/.local/share/vantorix")]
    [InlineData(null, "relative/xdg", "home/.local/share/vantorix")]
    public void The_folder_is_the_given_path_else_under_xdg_data_home_else_under_home(string? given, string? xdg, string expected)
    {
        string? Absolute(string? path) => string.IsNullOrWhiteSpace(path) ? path : Path.Combine(root.Path, path);
        string? xdgValue = xdg is null ? null : xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : Absolute(xdg);

        string path = DataFolder.Locate(Absolute(given), name => name == "XDG_DATA_HOME" ? xdgValue : null, root.File("home"), GameIdentity.app.FolderName);
        var report = new StringWriter();
        var folder = new DataFolder(path, report, GameIdentity.app);

        Assert.Equal(Path.GetFullPath(Path.Combine(root.Path, expected)), folder.Path);
        Assert.True(folder.IsUsable && folder.IsSaving, report.ToString());
        Assert.True(Directory.Exists(folder.Path));
    }

    public static TheoryData<Exception> SystemMessages => new()
    {
        new FileNotFoundException("Could not find file '/proc/1/x'."),
        new DirectoryNotFoundException("Could not find a part of the path '/gone/x'."),
        new IOException("Input/output error."),
        new InvalidOperationException("First line.\nSecond line. "),
    };

    /// <summary>The reason is a clause of the one-line notice ("…: reason; advice."), so it brings no line break or full stop of its own.</summary>
    [Theory]
    [MemberData(nameof(SystemMessages))]
    public void A_system_message_reads_as_one_clause_of_the_notice(Exception e)
    {
        string reason = DataFolder.Reason(root.File("nowhere"), e);

        Assert.DoesNotContain('\n', reason);
        Assert.False(reason.EndsWith('.') || reason.EndsWith(' '), reason);
        Assert.StartsWith(e.Message[..10], reason);
    }

    public void Dispose() => root.Dispose();
}
