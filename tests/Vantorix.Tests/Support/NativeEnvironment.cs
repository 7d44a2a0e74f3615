using System.Runtime.InteropServices;

namespace Vantorix.Tests.Support;

/// <summary>
/// The environment native code of this process reads (libc's), which the managed one does not change: a
/// variable set here reaches Raylib or fontconfig inside the test process, and no child process.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value) => setenv(name, value, 1);

    public static void Unset(string name) => unsetenv(name);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
