using Vantorix.Artwork;

namespace Vantorix.Drawing;

/// <summary>
/// Makes a one-channel texture read as white with its channel as alpha, through the texture swizzle of
/// OpenGL 3.3, which Raylib does not expose: a coverage mask then costs one byte a texel instead of
/// Raylib's two (grey and alpha). The entry points come from <see cref="SystemGl"/>; where they cannot be
/// found, or the driver does not keep the swizzle, the caller keeps the two-channel texture.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int texture2D = 0x0DE1;
    private const int swizzleRgba = 0x8E46;
    private const int one = 1;
    private const int red = 0x1903;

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
            if (SystemGl.TryGetExport("glBindTexture", out var bind)
                && SystemGl.TryGetExport("glTexParameteriv", out var set)
                && SystemGl.TryGetExport("glGetTexParameteriv", out var get))
            {
                bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                setParameters = (delegate* unmanaged<int, int, int*, void>)set;
                getParameters = (delegate* unmanaged<int, int, int*, void>)get;
            }
        }
        return bindTexture != null;
    }
}
