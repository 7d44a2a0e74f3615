namespace Vantorix.Artwork;

/// <summary>Waits for the OpenGL driver to finish the work it was given; without the library, it does not wait.</summary>
internal static unsafe class GlFinish
{
    private static bool looked;
    private static delegate* unmanaged<void> finish;

    public static void Wait()
    {
        if (!looked)
        {
            looked = true;
            if (SystemGl.TryGetExport("glFinish", out var address))
            {
                finish = (delegate* unmanaged<void>)address;
            }
        }
        if (finish != null)
        {
            finish();
        }
    }
}
