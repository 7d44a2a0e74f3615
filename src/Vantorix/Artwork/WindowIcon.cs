using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>
/// The window's icon: the turtle's head and shell on a sky disc, painted in the game's flat style at a
/// large size and scaled down, so the small sizes the desktop asks for stay smooth. Needs an open window.
/// </summary>
internal static class WindowIcon
{
    /// <summary>Painted at this many pixels a side, then scaled down to each icon size.</summary>
    public const int paintSize = 256;

    private static readonly int[] windowSizes = [128, 64, 32];

    /// <summary>Gives the open window its icon in the sizes window managers ask for.</summary>
    public static unsafe void Apply()
    {
        var image = Paint();
        var icons = stackalloc Image[windowSizes.Length];
        for (var i = 0; i < windowSizes.Length; i++)
        {
            icons[i] = Scaled(image, windowSizes[i]);
        }
        Raylib.SetWindowIcons(icons, windowSizes.Length);
        for (var i = 0; i < windowSizes.Length; i++)
        {
            Raylib.UnloadImage(icons[i]);
        }
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The icon as RGBA pixels of <paramref name="size"/> a side (at most <see cref="paintSize"/>), for the
    /// desktop's icon theme; free it with UnloadImage.
    /// </summary>
    public static Image Render(int size)
    {
        var image = Paint();
        var scaled = Scaled(image, size);
        Raylib.UnloadImage(image);
        return scaled;
    }

    private static Image Paint()
    {
        var target = Raylib.LoadRenderTexture(paintSize, paintSize);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        var painter = new Painter { outline = 0.035f };
        painter.Begin(0f, 0f, 1f, 1f, paintSize);
        Paint(painter);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom up.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static Image Scaled(Image image, int size)
    {
        var copy = Raylib.ImageCopy(image);
        if (size != paintSize)
        {
            Raylib.ImageResize(ref copy, size, size);
        }
        return copy;
    }

    /// <summary>In a unit box, y up.</summary>
    private static void Paint(Painter p)
    {
        p.Outlined(s => s.Circle(0.5f, 0.5f, 0.46f, Palette.Sky));
        p.Outlined(s =>
        {
            s.Capsule(0.3f, 0.3f, 0.26f, 0.2f, 0.06f, Palette.GrassLight);
            s.Capsule(0.62f, 0.3f, 0.66f, 0.2f, 0.06f, Palette.GrassLight);
            s.Circle(0.76f, 0.5f, 0.13f, Palette.GrassLight);
            s.Ellipse(0.45f, 0.42f, 0.3f, 0.2f, Palette.Green);
        });
        // The shell's plates, the racer's red headband and the face.
        p.Ellipse(0.45f, 0.45f, 0.22f, 0.13f, Palette.GreenDark);
        p.Ellipse(0.45f, 0.47f, 0.15f, 0.08f, Palette.Green);
        p.Line(0.64f, 0.58f, 0.88f, 0.6f, 0.05f, Palette.Red);
        p.Circle(0.79f, 0.5f, 0.045f, Palette.White);
        p.Circle(0.8f, 0.5f, 0.022f, Palette.Outline);
        p.Rect(0.74f, 0.41f, 0.08f, 0.012f, Palette.Outline);
    }
}
