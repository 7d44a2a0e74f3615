using System.Runtime.InteropServices;

namespace Vantorix.Artwork;

/// <summary>Waits for the OpenGL driver to finish the work it was given; without the library, it does not wait.</summary>
internal static partial class GlFinish
{
    private static bool missing;

    public static void Wait()
    {
        if (missing)
        {
            return;
        }
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
