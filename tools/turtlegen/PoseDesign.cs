namespace Vantorix.Tools.TurtleGen;

/// <summary>The value a part has at one keyframe.</summary>
internal readonly record struct Key(int frame, double value);

/// <summary>
/// The turtle as drawn at keyframe 0: the matrix a and b in Flash's 1/65536 steps (c = -b, d = a) and the
/// registration point in drawing pixels (y down), on a 0.05 px grid.
/// </summary>
internal readonly record struct RestMatrix(int a, int b, double tx, double ty);

/// <summary>
/// One part of the run cycle. Angles are degrees counter-clockwise (as the keyframe table shows them) and
/// change by a constant amount per keyframe between keys. Positions are drawing pixels, y down, and follow a
/// smooth curve through their keys that never overshoots them, so each extreme sits on a key. The scale
/// breathes between <see cref="scaleLow"/> (keyframes 0 and 20) and <see cref="scaleHigh"/> (10 and 30):
/// the art was drawn at slightly under full size and Flash keeps that in the matrix.
/// </summary>
internal sealed record PartDesign(
    string name,
    RestMatrix rest,
    double scaleLow,
    double scaleHigh,
    Key[] angles,
    Key[] x,
    Key[] y,
    double centreX,
    double centreY);

/// <summary>
/// The run cycle: 40 keyframes, one stride per leg. Keys at 0, 10, 20 and 30 are the poses; the key at 39 is
/// one keyframe's swing before keyframe 0, so that the loop closes without a jump. The upper hand segments
/// swing in opposite phase with keys at 0, 20 and 39 only; each thigh holds its angle for a quarter of the
/// cycle (its stance) and swings in the rest; body and head dip once per stride (keyframes 10 and 30).
/// </summary>
internal static class PoseDesign
{
    public const int frameCount = 40;

    public static readonly PartDesign[] parts =
    [
        // Left upper arm: forward at 0, hanging at 10, back at 20, forward again by 39.
        new("hand-l-top", new RestMatrix(13729, -64048, 104.95, 133.1), 0.99948, 0.99952,
            angles: [new(20, -71.05), new(39, 70.48)],
            x: [new(10, 90.0), new(20, 75.15), new(30, 89.6), new(39, 103.65)],
            y: [new(10, 136.0), new(20, 130.95), new(30, 135.8), new(39, 133.6)],
            centreX: 1.5, centreY: 11.0),
        // Left forearm: follows the upper arm's elbow, bending less.
        new("hand-l-down", new RestMatrix(9994, -64737, 115.8, 134.2), 0.99949, 0.99952,
            angles: [new(20, -37.24), new(39, 75.30)],
            x: [new(10, 92.0), new(20, 67.95), new(30, 91.0), new(39, 113.5)],
            y: [new(10, 145.7), new(20, 137.5), new(30, 145.0), new(39, 134.6)],
            centreX: 1.0, centreY: 9.5),
        // Left thigh: holds back through its stance (0 to 10), drives forward by 20, passes upright at 30.
        new("foot-l-top", new RestMatrix(35283, 55192, 79.8, 152.25), 0.99953, 0.99957,
            angles: [new(10, -57.4101), new(20, 57.30), new(30, 0.0), new(39, -51.67)],
            x: [new(10, 81.5), new(20, 108.8), new(30, 97.0), new(39, 82.0)],
            y: [new(10, 157.0), new(20, 155.5), new(30, 162.8), new(39, 153.0)],
            centreX: 2.0, centreY: 9.0),
        // Left shin: trails at 0, swings through under the knee, straight with the thigh at 20, upright at 30.
        new("foot-l-down", new RestMatrix(24234, 60858, 72.35, 160.15), 0.99953, 0.99957,
            angles: [new(10, -10.0), new(20, 57.30), new(30, 0.0), new(39, -61.46)],
            x: [new(10, 75.0), new(20, 118.75), new(30, 101.0), new(39, 76.0)],
            y: [new(10, 164.0), new(20, 155.8), new(30, 172.75), new(39, 161.5)],
            centreX: 3.0, centreY: 10.0),
        // Right thigh: half a cycle behind the left one; holds back from 20 to 30, swings forward by 40.
        new("foot-r-top", new RestMatrix(43096, -49329, 106.05, 153.95), 0.99949, 0.99952,
            angles: [new(10, -8.0), new(20, -64.75), new(30, -64.10), new(39, 37.56)],
            x: [new(10, 96.0), new(20, 79.3), new(30, 80.5), new(39, 104.0)],
            y: [new(10, 163.5), new(20, 154.0), new(30, 157.5), new(39, 152.8)],
            centreX: 2.0, centreY: 9.0),
        // Right shin: upright under the body at 10, heel kicked up behind at 20, reaching forward by 40.
        new("foot-r-down", new RestMatrix(48643, -43877, 115.75, 158.6), 0.99958, 0.99962,
            angles: [new(10, 0.0), new(20, -107.14), new(30, -45.0), new(39, 33.34)],
            x: [new(10, 100.0), new(20, 69.45), new(30, 73.0), new(39, 111.0)],
            y: [new(10, 173.65), new(20, 158.9), new(30, 166.0), new(39, 159.5)],
            centreX: 3.0, centreY: 10.0),
        // Body: upright except for a lean into the second stride; lowest at 10 and 30, highest at 0.
        new("body", new RestMatrix(65535, 0, 92.9, 132.25), 0.99997, 0.99998,
            angles: [new(10, 0.0), new(20, -2.86), new(30, 0.0), new(39, 0.0)],
            x: [new(10, 93.85), new(20, 93.2), new(30, 93.6), new(39, 92.95)],
            y: [new(10, 137.05), new(20, 132.6), new(30, 136.95), new(39, 132.7)],
            centreX: 0.5, centreY: -1.0),
        // Head: rides on the body and nods forward with each dip, more on the first stride.
        new("head", new RestMatrix(65535, 0, 91.9, 92.25), 0.99997, 0.99998,
            angles: [new(10, 2.29), new(20, 0.0), new(30, 1.10), new(39, 0.11)],
            x: [new(10, 92.6), new(20, 91.45), new(30, 92.3), new(39, 91.9)],
            y: [new(10, 96.9), new(20, 92.6), new(30, 96.8), new(39, 92.7)],
            centreX: 0.0, centreY: -2.0),
        // Right upper arm: the left one's opposite, back at 0 and forward at 20.
        new("hand-r-top", new RestMatrix(12079, 64356, 77.95, 130.25), 0.99912, 0.99917,
            angles: [new(10, -8.0), new(20, 61.88), new(30, 0.50), new(39, -71.40)],
            x: [new(10, 91.0), new(20, 104.05), new(30, 91.5), new(39, 79.2)],
            y: [new(10, 140.55), new(20, 135.45), new(30, 140.2), new(39, 131.0)],
            centreX: 1.5, centreY: 11.0),
        // Right forearm: folded back at 0, thrown forward at 20.
        new("hand-r-down", new RestMatrix(50491, 41679, 70.2, 135.5), 0.99900, 0.99905,
            angles: [new(10, 30.0), new(20, 97.97), new(30, 30.0), new(39, -32.59)],
            x: [new(10, 92.0), new(20, 113.25), new(30, 92.5), new(39, 72.5)],
            y: [new(10, 152.3), new(20, 136.8), new(30, 151.8), new(39, 136.2)],
            centreX: 1.0, centreY: 9.5),
    ];
}
