/*
 * Tests SystemUrlOpener by giving it a shell script in place of the system's opener. The script
 * leaves its arguments in a file, and WaitForArguments polls for that file because the script runs
 * on its own after Open returns. A test can thus see what was passed, or that nothing was started.
 * RecordingUrlOpener is held to the same answers for refused addresses and failures.
 */
using System.Runtime.Versioning;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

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
        // The arguments go to a .part file that is then renamed, so the output appears under its
        // final name only when complete and the polling reader cannot see half of it. An address
        // split in two would give two lines.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{output}.part' && mv '{output}.part' '{output}'\n");
        // The script is started directly as a program, so it needs the execute permission.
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
        // Had a shell interpreted the address, $(touch pwned) would have created this file in the
        // working directory.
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

        // A script started by mistake would write its file a little later, so the absence is
        // checked after a short wait.
        Thread.Sleep(100);
        Assert.False(File.Exists(output));
        // The recording opener notes the address even when it refuses it.
        Assert.Equal([url], recording.Requested);
    }

    // xdg-open without a browser lists every one it tried, on both streams, and exits non-zero.
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_openers_chatter_is_drained_and_only_its_failure_is_said(int exitCode, bool said)
    {
        string chatty = folder.File("chatty.sh");
        // Writes 200000 bytes to each stream, more than a pipe usually holds, before it records
        // its argument. The argument file can therefore appear only if both streams are being
        // read.
        File.WriteAllText(chatty, "#!/bin/sh\nhead -c 200000 /dev/zero | tr '\\0' x\nhead -c 200000 /dev/zero | tr '\\0' y >&2\n"
            + $"printf '%s\\n' \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\nexit {exitCode}\n");
        File.SetUnixFileMode(chatty, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The failure is reported after Open has returned, while the test is already polling, so
        // the lines go into a queue that allows concurrent use.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var opener = new SystemUrlOpener(chatty, lines.Enqueue);

        // True even for the script that exits with 3: the result says that the opener was started,
        // and its later failure goes to the callback.
        Assert.True(opener.Open("https://example.com/app"));

        // Undrained, the opener would block on a full pipe and never get this far.
        Assert.Equal(["https://example.com/app"], WaitForArguments());
        // An expected message gets up to 20 seconds but ends the wait as soon as it arrives.
        // Expected silence can only be shown by waiting, so that case spends its whole second.
        DateTime deadline = DateTime.UtcNow.AddSeconds(said ? 20 : 1);
        while (lines.IsEmpty && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        Assert.Equal(said ? ["could not open https://example.com/app; open it in a web browser yourself"] : [], lines.ToArray());
    }

    [Fact]
    public void A_missing_opener_is_a_failure_not_a_crash()
    {
        var opener = new SystemUrlOpener(folder.File("no-such-opener"));
        // Succeeds = false makes the recording opener fail on an acceptable address, so game tests
        // can reproduce this case.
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
            // Fails with a clear message after 20 seconds instead of polling forever when the
            // script does not run.
            Assert.True(DateTime.UtcNow < deadline, "the opener never ran");
            Thread.Sleep(10);
        }

        return File.ReadAllLines(output);
    }
}
