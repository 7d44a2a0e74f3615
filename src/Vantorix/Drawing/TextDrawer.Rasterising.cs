/*
 * Prepares the bundled fonts in two stages, so that the slow part can run beside other work. Start
 * reads the regular font's coverage, keeps the wanted characters it has, and rasterises them in a
 * task or at once; the TextDrawer constructor then waits for the glyphs and uploads them.
 */
namespace Vantorix.Drawing;

internal sealed unsafe partial class TextDrawer
{
    /// <summary>
    /// The bundled fonts being rasterised: pure CPU work, so the window's thread can paint the art meanwhile.
    /// </summary>
    internal sealed class Rasterising
    {
        private Rasterising(string fontFolder, int glyphSize, FontCoverage coverage, List<int> codepoints, Task<FontAtlas.Glyphs?> glyphs)
        {
            this.fontFolder = fontFolder;
            this.glyphSize = glyphSize;
            this.coverage = coverage;
            this.codepoints = codepoints;
            this.glyphs = glyphs;
        }

        public string fontFolder { get; }
        public int glyphSize { get; }
        public FontCoverage coverage { get; }
        public List<int> codepoints { get; }
        public Task<FontAtlas.Glyphs?> glyphs { get; }

        public static Rasterising Start(string fontFolder, float displayScale, bool background = true)
        {
            var size = GlyphSize(displayScale);
            var coverage = FontCoverage.Read(Path.Combine(fontFolder, regularFile));
            var codepoints = new List<int>();
            foreach (var c in Codepoints())
            {
                if (coverage.Has(c))
                {
                    codepoints.Add(c);
                }
            }
            // A copy, because the drawer goes on adding to the codepoints list it takes over.
            var list = codepoints.ToArray();
            var paths = FontFiles(fontFolder);
            // In the background a failure stays in the task until its result is asked for; inline,
            // it is thrown from Start.
            var glyphs = background
                ? Task.Run(() => FontAtlas.Rasterise(paths, list, [], size))
                : Task.FromResult(FontAtlas.Rasterise(paths, list, [], size));
            return new Rasterising(fontFolder, size, coverage, codepoints, glyphs);
        }
    }
}
