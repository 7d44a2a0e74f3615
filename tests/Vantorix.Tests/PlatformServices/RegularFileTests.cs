using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.PlatformServices;

/// <summary>The cap holds on the bytes read, not on the length a file reports, and only a regular file is read.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public static TheoryData<string, int, string?> Files => new()
    {
        { "small", 64, null },
        { "exactly the cap", 5, null },
        { "past the cap", 4, "5 bytes; at most 4 are read" },
        // A file of the system's that reports no length and has more to read than the cap allows.
        { "/proc/self/maps", 16, "more than 16 bytes; at most 16 are read" },
        { "/dev/null", 16, "is a device, not a regular file" },
        { "missing", 16, "cannot be read: No such file or directory" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_is_read_whole_within_the_cap_or_refused_in_one_line(string file, int cap, string? refusal)
    {
        var path = file.StartsWith('/') ? file : folder.File(file);
        if (file is "small" or "exactly the cap" or "past the cap")
        {
            File.WriteAllText(path, "hello");
        }

        if (refusal is null)
        {
            Assert.Equal("hello"u8.ToArray(), RegularFile.Read(path, cap));
        }
        else
        {
            Assert.Equal(refusal, Assert.Throws<IOException>(() => RegularFile.Read(path, cap)).Message);
        }
    }

    public void Dispose() => folder.Dispose();
}
