namespace Vantorix.Drawing;

/// <summary>Measures a line of text in pixels.</summary>
internal delegate float TextWidth(ReadOnlySpan<char> text);

/// <summary>Where a name too long for its label is cut, to end in an ellipsis.</summary>
internal static class NameCut
{
    public const char ellipsis = '…';

    private const int stackLimit = 256;

    /// <summary>How many characters of <paramref name="name"/> fit before the ellipsis in <paramref name="maxWidth"/>; −1 when it fits whole.</summary>
    public static int Keep(string name, float maxWidth, TextWidth width)
    {
        if (width(name) <= maxWidth)
        {
            return -1;
        }
        // A long typed text gets its probe on the heap rather than overrunning the stack.
        Span<char> probe = name.Length < stackLimit ? stackalloc char[name.Length + 1] : new char[name.Length + 1];
        var lo = 0;
        var hi = name.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            name.AsSpan(0, mid).CopyTo(probe);
            probe[mid] = ellipsis;
            if (width(probe[..(mid + 1)]) <= maxWidth)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        // Never split a surrogate pair, and leave no space before the ellipsis.
        if (lo > 0 && char.IsHighSurrogate(name[lo - 1]))
        {
            lo--;
        }
        while (lo > 0 && name[lo - 1] == ' ')
        {
            lo--;
        }
        return lo;
    }
}
