/*
 * Asks the native fontconfig library which installed font file can draw a character. Open gives an
 * instance holding a native configuration, or null; FileFor then builds a pattern for the
 * character, has fontconfig sort the fonts by closeness, and FirstUsable returns the first that
 * passes its checks. Coverage keeps what was read of each candidate file, so later characters
 * reuse it. The native handles are plain integers that the garbage collector does not free, so
 * each create call is paired with a destroy, and Dispose releases the configuration.
 */
using System.Runtime.InteropServices;

namespace Vantorix.Drawing;

/// <summary>
/// The system's fonts, through fontconfig (libfontconfig, asked in-process): for a character, the file of the
/// best-matching installed font that has it and that the text drawer can rasterise (outlines, not colour
/// bitmaps, the first face of its file). Opened only when a character the bundled fonts lack is first drawn;
/// without fontconfig, or with a font set that lacks the character, there is none and the box is drawn.
/// </summary>
internal sealed unsafe partial class SystemFonts : IDisposable
{
    private const string library = "libfontconfig.so.1";

    // fontconfig's property names, result codes and kinds of substitution.
    private const string charsetProperty = "charset";
    private const string fileProperty = "file";
    private const string indexProperty = "index";
    private const string outlineProperty = "outline";
    private const string colorProperty = "color";
    private const string familyProperty = "family";
    private const string preferredFamily = "sans-serif";
    private const int resultMatch = 0;
    private const int matchPattern = 0;

    private readonly nint config;
    /// <summary>
    /// Keyed by path, compared ordinally since paths can differ by case alone.
    /// </summary>
    private readonly Dictionary<string, FontCoverage> coverages = new(StringComparer.Ordinal);
    private bool disposed;

    private SystemFonts(nint config) => this.config = config;

    /// <summary>
    /// The fonts of the system's configuration (FONTCONFIG_FILE when set), or of <paramref name="configFile"/>;
    /// null when fontconfig is not installed or the configuration cannot be loaded.
    /// </summary>
    public static SystemFonts? Open(string? configFile = null)
    {
        // Native functions are bound on their first call, so a missing library or function shows
        // up here as an exception.
        try
        {
            var config = configFile is null ? FcInitLoadConfigAndFonts() : LoadConfig(configFile);
            return config == 0 ? null : new SystemFonts(config);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Creates an empty configuration, parses the file into it and then builds its font list;
    /// &amp;&amp; stops at the first failure. A configuration that exists but could not be
    /// completed is destroyed, and 0 tells Open to return null.
    /// </summary>
    private static nint LoadConfig(string file)
    {
        var config = FcConfigCreate();
        if (config != 0 && FcConfigParseAndLoad(config, file, 1) != 0 && FcConfigBuildFonts(config) != 0)
        {
            return config;
        }
        if (config != 0)
        {
            FcConfigDestroy(config);
        }
        return 0;
    }

    /// <summary>The font file to draw <paramref name="codepoint"/> from, or null when no usable installed font has it.</summary>
    public string? FileFor(int codepoint)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var pattern = FcPatternCreate();
        var wanted = FcCharSetCreate();
        try
        {
            FcCharSetAddChar(wanted, (uint)codepoint);
            // The pattern keeps its own hold on the set, so both are destroyed separately below.
            FcPatternAddCharSet(pattern, charsetProperty, wanted);
            FcPatternAddString(pattern, familyProperty, preferredFamily);
            FcPatternAddBool(pattern, outlineProperty, 1);
            // fontconfig expects both substitutions before sorting: first the configuration's
            // rules, then defaults for what is still unset.
            FcConfigSubstitute(config, pattern, matchPattern);
            FcDefaultSubstitute(pattern);
            // Trim is 0, so fonts that add no new characters stay in the list; FirstUsable may
            // have to pass over several before one fits.
            var sorted = FcFontSort(config, pattern, 0, 0, out var result);
            if (sorted == null)
            {
                return null;
            }
            try
            {
                return result == resultMatch ? FirstUsable(sorted, codepoint) : null;
            }
            finally
            {
                // Releases the font patterns, which own the strings read from them, so FirstUsable
                // must hand back a managed copy of the name.
                FcFontSetDestroy(sorted);
            }
        }
        finally
        {
            FcCharSetDestroy(wanted);
            FcPatternDestroy(pattern);
        }
    }

    private string? FirstUsable(FontSet* fonts, int codepoint)
    {
        for (var i = 0; i < fonts->count; i++)
        {
            var font = fonts->fonts[i];
            // fontconfig's own record is checked first, as it needs no font file to be read here;
            // charset stays owned by the font and is not destroyed.
            if (FcPatternGetCharSet(font, charsetProperty, 0, out var charset) != resultMatch || FcCharSetHasChar(charset, (uint)codepoint) == 0)
            {
                continue;
            }
            // The file name is required, but the other properties reject a font only when present:
            // one with no index passes, while index 2, a later face of a collection, does not.
            if (FcPatternGetString(font, fileProperty, 0, out var name) != resultMatch
                || (FcPatternGetInteger(font, indexProperty, 0, out var index) == resultMatch && index != 0)
                || (FcPatternGetBool(font, outlineProperty, 0, out var outline) == resultMatch && outline == 0)
                || (FcPatternGetBool(font, colorProperty, 0, out var color) == resultMatch && color != 0))
            {
                continue;
            }
            var file = Marshal.PtrToStringUTF8(name);
            // The rasteriser reads the file's own character map, so that is what must have the character.
            if (file is not null && Coverage(file).Has(codepoint))
            {
                return file;
            }
        }
        return null;
    }

    private FontCoverage Coverage(string file)
    {
        if (!coverages.TryGetValue(file, out var coverage))
        {
            coverage = FontCoverage.Read(file);
            coverages[file] = coverage;
        }
        return coverage;
    }

    /// <summary>
    /// Can be called twice: the flag keeps the configuration from being destroyed again, and makes
    /// FileFor throw from then on.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        FcConfigDestroy(config);
    }

    /// <summary>
    /// Read directly from native memory, so the order and types of the fields must match
    /// fontconfig's FcFontSet: two C ints, then a pointer to an array of pattern pointers.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int count;
        public int size;
        public nint* fonts;
    }

    [LibraryImport(library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(library)]
    private static partial nint FcConfigCreate();

    /// <summary>
    /// Returns a C boolean, 0 meaning failure; a non-zero complain has problems with the file
    /// reported.
    /// </summary>
    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcConfigParseAndLoad(nint config, string file, int complain);

    [LibraryImport(library)]
    private static partial int FcConfigBuildFonts(nint config);

    [LibraryImport(library)]
    private static partial void FcConfigDestroy(nint config);

    [LibraryImport(library)]
    private static partial nint FcPatternCreate();

    [LibraryImport(library)]
    private static partial void FcPatternDestroy(nint pattern);

    [LibraryImport(library)]
    private static partial nint FcCharSetCreate();

    [LibraryImport(library)]
    private static partial void FcCharSetDestroy(nint charset);

    [LibraryImport(library)]
    private static partial int FcCharSetAddChar(nint charset, uint codepoint);

    [LibraryImport(library)]
    private static partial int FcCharSetHasChar(nint charset, uint codepoint);

    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternAddCharSet(nint pattern, string property, nint charset);

    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternAddString(nint pattern, string property, string value);

    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternAddBool(nint pattern, string property, int value);

    [LibraryImport(library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(library)]
    private static partial FontSet* FcFontSort(nint config, nint pattern, int trim, nint charsets, out int result);

    [LibraryImport(library)]
    private static partial void FcFontSetDestroy(FontSet* set);

    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetCharSet(nint pattern, string property, int n, out nint charset);

    /// <summary>
    /// The value points into the pattern; taking it as a raw address keeps the marshaller from
    /// freeing memory that fontconfig owns.
    /// </summary>
    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string property, int n, out nint value);

    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(nint pattern, string property, int n, out int value);

    /// <summary>
    /// FcBool is a C int, so the value is read as one; the return value is a result code, not the
    /// boolean.
    /// </summary>
    [LibraryImport(library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetBool(nint pattern, string property, int n, out int value);
}
