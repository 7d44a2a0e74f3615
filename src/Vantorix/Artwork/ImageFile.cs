using Raylib_cs;
using Vantorix.Platform.Services;

namespace Vantorix.Artwork;

/// <summary>Writes an image as a PNG file, its folder made first.</summary>
internal static class ImageFile
{
    /// <summary>Null when written, else why not, in words for one line of a message (<paramref name="what"/> names the file).</summary>
    public static string? Export(Image image, string path, string what)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e))
        {
            return $"could not write {what} {full}: {DataFolder.Reason(folder!, e)}";
        }
        // ExportImage keeps the whole path, unlike TakeScreenshot, which keeps only the file name.
        return Raylib.ExportImage(image, full) ? null : $"could not write {what} {full}";
    }
}
