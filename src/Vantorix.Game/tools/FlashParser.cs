using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Tools;

/// <summary>
/// Developer tool: turns XFL frame text (a Flash/Animate timeline) into the source lines that fill the part
/// animator's keyframe tables, one block of six lines per symbol instance. It cuts the text at fixed markers
/// rather than parsing XML, so closing tags and every other element or attribute are ignored. The result is
/// left in <see cref="finString"/>; nothing is read from or written to a file.
/// </summary>
public sealed class FlashParser : Component
{
    /// <summary>Drawing pixels per world unit; the emitted lines name it, the animator defines it.</summary>
    public const float pixelToUnits = 72.0f;

    private const string frameMarker = "index=";
    private const string matrixMarker = "<Matrix ";
    private const string elementEnd = "/>";

    public string frameString = "";
    public float a;
    public float b;
    public float c;
    public float d;
    public float tx;

    /// <summary>Stored negated: the drawing's y points down, the scene's up.</summary>
    public float ty;

    /// <summary>Origin of the drawing: subtracted from tx, added to the negated ty.</summary>
    public Vector2 basePosition = Vector2.Zero;

    /// <summary>Unused by the conversion, which passes frame numbers along instead.</summary>
    public int currentFrame;

    public string finString = "";

    protected override void OnBegin()
    {
        InitFrameString();
        ConvertFrameString();
    }

    /// <summary>Sets the input to the built-in drawing (the turtle's run cycle) without converting it.</summary>
    public void InitFrameString()
    {
        frameString = TurtleDrawing.Read();
    }

    /// <summary>
    /// Converts <see cref="frameString"/>: each piece after an "index=" is a frame, numbered by its position
    /// (the written index is not read); each piece of a frame after a "&lt;Matrix " is a part, numbered the
    /// same way; the attribute text up to the element's "/&gt;" is evaluated.
    /// </summary>
    /// <exception cref="FormatException">An attribute value is not a number; the lines of the elements
    /// before it stay in <see cref="finString"/>.</exception>
    public void ConvertFrameString()
    {
        var frames = frameString.Split(frameMarker);
        if (frames.Length < 2)
        {
            return;
        }
        for (var frame = 1; frame < frames.Length; frame++)
        {
            var elements = frames[frame].Split(matrixMarker);
            for (var part = 1; part < elements.Length; part++)
            {
                var data = elements[part].Split(elementEnd)[0];
                EvaluateString(data, frame - 1, 0, part - 1);
            }
        }
    }

    /// <summary>
    /// Appends the six table lines of one Matrix element's attribute text for table position
    /// [currentFrame][currentAnimation][currentPart]. a to d start from 0 every time; tx and ty keep the
    /// previous element's values when the element has none. Without an a= the element gets scale 1 and angle 0.
    /// </summary>
    /// <exception cref="FormatException">A value is not a number; nothing is appended for this element.</exception>
    public void EvaluateString(string data, int currentFrame, int currentAnimation, int currentPart)
    {
        var tokens = data.Replace("\"", "").Split(' ');
        a = 0f;
        b = 0f;
        c = 0f;
        d = 0f;
        var hasA = false;
        foreach (var token in tokens)
        {
            if (token.Contains("a="))
            {
                a = Value(token, "a=", currentFrame, currentPart);
                hasA = true;
            }
            if (token.Contains("b="))
            {
                b = Value(token, "b=", currentFrame, currentPart);
            }
            if (token.Contains("c="))
            {
                c = Value(token, "c=", currentFrame, currentPart);
            }
            if (token.Contains("d="))
            {
                d = Value(token, "d=", currentFrame, currentPart);
            }
            if (token.Contains("tx="))
            {
                tx = Value(token, "tx=", currentFrame, currentPart);
            }
            if (token.Contains("ty="))
            {
                ty = -Value(token, "ty=", currentFrame, currentPart);
            }
        }
        tx -= basePosition.X;
        ty += basePosition.Y;

        var at = new StringBuilder(16)
            .Append('[').Append(currentFrame.ToString(CultureInfo.InvariantCulture))
            .Append("][").Append(currentAnimation.ToString(CultureInfo.InvariantCulture))
            .Append("][").Append(currentPart.ToString(CultureInfo.InvariantCulture)).Append("] = ")
            .ToString();
        var lines = new StringBuilder(400);
        lines.Append("turtleTimers").Append(at).Append(currentFrame.ToString(CultureInfo.InvariantCulture))
            .Append(".0f/turtleFrameRate;\n");
        lines.Append("turtleDXS").Append(at).Append(SourceNumber.Format(tx)).Append("f/pixelToUnits;\n");
        lines.Append("turtleDYS").Append(at).Append(SourceNumber.Format(ty)).Append("f/pixelToUnits;\n");
        if (hasA)
        {
            string sa = SourceNumber.Format(a), sb = SourceNumber.Format(b);
            string sc = SourceNumber.Format(c), sd = SourceNumber.Format(d);
            lines.Append("turtleScaleXS").Append(at).Append("MathF.Sqrt(")
                .Append(sa).Append("f*").Append(sa).Append("f + ").Append(sb).Append("f*").Append(sb).Append("f);\n");
            lines.Append("turtleScaleYS").Append(at).Append("MathF.Sqrt(")
                .Append(sc).Append("f*").Append(sc).Append("f + ").Append(sd).Append("f*").Append(sd).Append("f);\n");
            lines.Append("turtleAngleS").Append(at).Append("-MathF.Atan2(")
                .Append(sb).Append("f, ").Append(sa).Append("f)*180.0f/MathF.PI;\n");
        }
        else
        {
            lines.Append("turtleScaleXS").Append(at).Append("1.0f;\n");
            lines.Append("turtleScaleYS").Append(at).Append("1.0f;\n");
            lines.Append("turtleAngleS").Append(at).Append("0.0f;\n");
        }
        finString += lines.ToString();
    }

    /// <summary>The token with every occurrence of the key removed, read as an invariant float.</summary>
    private static float Value(string token, string key, int frame, int part)
    {
        var text = token.Replace(key, "");
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException(
                $"frame {frame}, part {part}: '{token}' has no number after '{key}'");
        }
        return value;
    }
}
