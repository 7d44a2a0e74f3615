namespace Vantorix.Artwork;

/// <summary>The book's drawings rasterised into the atlas; needs an open window (a GL context).</summary>
internal sealed class ArtCatalogue : IDisposable
{
    private readonly HashSet<string> reported = new();
    private readonly TextWriter log;

    /// <param name="displayScale">Physical lines per 1080 of the largest display (see <see cref="ArtBook"/>).</param>
    /// <param name="mipmapsLater">Leave the mipmaps to <see cref="Atlas.CompleteMipmaps"/>, after the first picture.</param>
    public ArtCatalogue(TextWriter log, float displayScale, bool mipmapsLater = false)
    {
        this.log = log;
        book = new ArtBook(displayScale);
        atlas = new Atlas();
        atlas.Build(book.allPieces, mipmapsLater);
    }

    public ArtBook book { get; }
    public Atlas atlas { get; }

    /// <summary>Finds a drawing; an unknown name is reported once and then drawn as a magenta box.</summary>
    public ArtEntry? Find(string name)
    {
        if (book.all.TryGetValue(name, out var entry))
        {
            return entry;
        }
        if (reported.Add(name))
        {
            log.WriteLine($"Vantorix: no art named '{name}'; drawing a magenta box instead");
        }
        return null;
    }

    public void Dispose() => atlas.Dispose();
}
