namespace Vantorix.Artwork;

/// <summary>How a drawing fills a sprite's box.</summary>
internal enum ArtKind
{
    /// <summary>Stretched to the box.</summary>
    Stretch,

    /// <summary>A solid block: a fill tile repeated at its own world size, an optional top strip, a frame.</summary>
    Block,

    /// <summary>Repeated sideways, each copy as tall as the box and as wide as its own proportions allow.</summary>
    RepeatX,

    /// <summary>Corners kept, edges and centre stretched.</summary>
    NinePatch,
}
