using System.Runtime.InteropServices;

namespace Vantorix.Drawing;

/// <summary>
/// Makes a one-channel texture read as white with its channel as alpha, through the texture swizzle of
/// OpenGL 3.3, which Raylib does not expose: a coverage mask then costs one byte a texel instead of
/// Raylib's two (grey and alpha). The entry points come from the system's OpenGL library; where they cannot
/// be found, or the driver does not keep the swizzle, the caller keeps the two-channel texture.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int texture2D = 0x0DE1;
    private const int swizzleRgba = 0x8E46;
    private const int one = 1;
    private const int red = 0x1903;

    private static readonly string[] libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0" };

    private static bool looked;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int*, void> setParameters;
    private static delegate* unmanaged<int, int, int*, void> getParameters;

    /// <summary>Swizzles the texture to (1, 1, 1, red); false when that could not be done.</summary>
    public static bool Apply(uint texture)
    {
        if (!Find())
        {
            return false;
        }
        var wanted = stackalloc int[] { one, one, one, red };
        var kept = stackalloc int[4];
        bindTexture(texture2D, texture);
        setParameters(texture2D, swizzleRgba, wanted);
        getParameters(texture2D, swizzleRgba, kept);
        bindTexture(texture2D, 0);
        return new ReadOnlySpan<int>(kept, 4).SequenceEqual(new ReadOnlySpan<int>(wanted, 4));
    }

    private static bool Find()
    {
        if (!looked)
        {
            looked = true;
            foreach (var name in libraries)
            {
                if (NativeLibrary.TryLoad(name, out var gl)
                    && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
                    && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var set)
                    && NativeLibrary.TryGetExport(gl, "glGetTexParameteriv", out var get))
                {
                    bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                    setParameters = (delegate* unmanaged<int, int, int*, void>)set;
                    getParameters = (delegate* unmanaged<int, int, int*, void>)get;
                    break;
                }
            }
        }
        return bindTexture != null;
    }
}
