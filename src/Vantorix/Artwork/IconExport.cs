using Raylib_cs;
using Vantorix.Hosts;

namespace Vantorix.Artwork;

/// <summary>
/// Writes the window's icon as PNG files in an icon theme's layout (<c>48x48/apps/vantorix.png</c>), for the
/// desktop entry of the packages. The icon is painted by the GPU, so this opens a hidden window.
/// </summary>
internal static class IconExport
{
    /// <summary>The sizes an icon theme gets by default.</summary>
    public static readonly int[] defaultSizes = [16, 24, 32, 48, 64, 128, 256];

    public const string iconName = "vantorix";

    /// <summary>Returns the exit code; every problem is one line on <paramref name="error"/>.</summary>
    public static int Run(string folder, int[] sizes, TextWriter output, TextWriter error)
    {
        var wrong = Array.FindIndex(sizes, s => s < 1 || s > WindowIcon.paintSize);
        if (wrong >= 0)
        {
            error.WriteLine($"tools icon: {sizes[wrong]} is not an icon size (1 to {WindowIcon.paintSize})");
            return Program.usageError;
        }
        if (!DisplayCheck.Available())
        {
            error.WriteLine(DisplayCheck.message);
            return Program.noDisplay;
        }
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "Vantorix icon");
        try
        {
            foreach (var size in sizes)
            {
                var path = Path.Combine(folder, $"{size}x{size}", "apps", iconName + ".png");
                if (!Write(path, size, error))
                {
                    return 1;
                }
                output.WriteLine(path);
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Write(string path, int size, TextWriter error)
    {
        var image = WindowIcon.Render(size);
        var problem = ImageFile.Export(image, path, "the icon");
        Raylib.UnloadImage(image);
        if (problem is not null)
        {
            error.WriteLine("tools icon: " + problem);
        }
        return problem is null;
    }
}
