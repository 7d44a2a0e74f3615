namespace Vantorix.Artwork;

/// <summary>A rectangle of an atlas page in texture coordinates; v runs from the art's top to its bottom.</summary>
internal readonly record struct AtlasRegion(int page, float u0, float vTop, float u1, float vBottom);
