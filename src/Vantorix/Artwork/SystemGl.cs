using System.Runtime.InteropServices;

namespace Vantorix.Artwork;

/// <summary>
/// The system's OpenGL library, for the few entry points Raylib does not expose. Only functions of
/// OpenGL 1.1 are exported on every system (Windows exports nothing newer), so those are what it is for.
/// </summary>
internal static class SystemGl
{
    private static readonly string[] libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0" };

    private static bool looked;
    private static nint library;

    /// <summary>The address of the named function; false when the library or the function is missing.</summary>
    public static bool TryGetExport(string name, out nint address)
    {
        if (!looked)
        {
            looked = true;
            foreach (var candidate in libraries)
            {
                if (NativeLibrary.TryLoad(candidate, out library))
                {
                    break;
                }
            }
        }
        address = 0;
        return library != 0 && NativeLibrary.TryGetExport(library, name, out address);
    }
}
