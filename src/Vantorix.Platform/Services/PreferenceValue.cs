/*
 * Pairs a kind flag with both possible contents; the private constructor leaves creation to the
 * two factories, which fill the unused half with 0 or null.
 */
namespace Vantorix.Platform.Services;

/// <summary>One stored preference: an integer or a text, never both.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(bool isText, int number, string? text)
    {
        IsText = isText;
        Number = number;
        Text = text;
    }

    public bool IsText { get; }

    public int Number { get; }

    public string? Text { get; }

    /// <summary>
    /// FromInt(0) equals default(PreferenceValue), so a default value reads as the integer 0.
    /// </summary>
    public static PreferenceValue FromInt(int value) => new(false, value, null);

    public static PreferenceValue FromText(string value) => new(true, 0, value);

    public bool Equals(PreferenceValue other) =>
        IsText == other.IsText && Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <summary>
    /// Hashes the same three members that Equals compares, so equal values get equal hashes.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(IsText, Number, Text);
}
