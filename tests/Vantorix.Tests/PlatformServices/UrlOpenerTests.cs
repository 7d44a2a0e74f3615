using System.Runtime.Versioning;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.PlatformServices;

// The stand-in opener is a shell script, so these run where xdg-open or open would.
[UnsupportedOSPlatform("windows")]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string script;
    private readonly string output;

    public UrlOpenerTests()
    {
        // Stands in for xdg-open: writes each argument it receives on its own line.
        output = folder.File("args.txt");
        script = folder.File("opener.sh");
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{output}.part' && mv '{output}.part' '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Theory]
    [InlineData("https://example.com/app", "https://example.com/app")]
    [InlineData("HTTP://Example.COM/x", "http://example.com/x")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/?id=1&x=$(touch pwned);echo `id`|cat", "https://example.com/?id=1&x=$(touch%20pwned);echo%20%60id%60%7Ccat")]
    public void A_web_address_reaches_the_opener_as_one_untouched_argument(string url, string expected)
    {
        var opener = new SystemUrlOpener(script);

        Assert.True(opener.Open(url));

        Assert.Equal([expected], WaitForArguments());
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com/page")]
    [InlineData("/usr/bin/id")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("--help")]
    public void Anything_but_an_absolute_http_address_is_refused_without_starting_anything(string url)
    {
        var opener = new SystemUrlOpener(script);
        var recording = new RecordingUrlOpener();

        Assert.False(opener.Open(url));
        Assert.False(recording.Open(url));

        Thread.Sleep(100);
        Assert.False(File.Exists(output));
        Assert.Equal([url], recording.Requested);
    }

    [Fact]
    public void A_missing_opener_is_a_failure_not_a_crash()
    {
        var opener = new SystemUrlOpener(folder.File("no-such-opener"));
        var recording = new RecordingUrlOpener { Succeeds = false };

        Assert.False(opener.Open("https://example.com/"));
        Assert.False(recording.Open("https://example.com/"));
    }

    public void Dispose() => folder.Dispose();

    private string[] WaitForArguments()
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(output))
        {
            Assert.True(DateTime.UtcNow < deadline, "the opener never ran");
            Thread.Sleep(10);
        }

        return File.ReadAllLines(output);
    }
}
