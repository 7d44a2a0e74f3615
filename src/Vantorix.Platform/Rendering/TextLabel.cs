using Vantorix.Platform.Core;

namespace Vantorix.Platform.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text centred (or aligned) on its object's position.</summary>
public sealed class TextLabel : Component
{
    public string text = "";
    public Color color = Color.white;

    /// <summary>Height of a line: reference pixels on a screen canvas, world units on a world canvas.</summary>
    public float fontSize = 36f;

    public bool bold;
    public TextAlign align = TextAlign.Center;
    public bool outline = true;

    /// <summary>Widest the line may be drawn (in the same units as the font size); a longer text ends in "…". 0: no limit.</summary>
    public float maxWidth;
}
