using Vantorix.Drawing;

namespace Vantorix.Tests.Drawing;

public class BlockSeamsTests
{
    // A ground block from x 100 to 300, y 400 (its top) to 700, and one neighbour; window pixels, y down.
    private static readonly BlockBox block = new("ground", 100f, 400f, 300f, 700f);

    public static TheoryData<string, string, float[], float[]> Neighbours => new()
    {
        // neighbour (art, box), then the covered rows of the block's left side and of its right side (lo = hi: none).
        { "the next arena's ground, level", "ground", new[] { 300f, 400f, 500f, 700f }, new[] { 0f, 0f, 400f, 700f } },
        { "a lower step on the left", "ground", new[] { -100f, 500f, 100.5f, 700f }, new[] { 500f, 700f, 0f, 0f } },
        { "a higher wall of ground on the right", "ground", new[] { 299.5f, 100f, 400f, 800f }, new[] { 0f, 0f, 400f, 700f } },
        { "stone beside it", "stone", new[] { 300f, 400f, 500f, 700f }, new[] { 0f, 0f, 0f, 0f } },
        { "ground across a pit", "ground", new[] { 304f, 400f, 500f, 700f }, new[] { 0f, 0f, 0f, 0f } },
        { "ground below it", "ground", new[] { 100f, 700f, 300f, 900f }, new[] { 0f, 0f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Only_sides_that_touch_a_block_of_the_same_art_lose_their_outline_and_only_where_they_touch(
        string neighbour, string art, float[] box, float[] covered)
    {
        var covers = new SideCover[2];
        BlockSeams.Find(new[] { block, new BlockBox(art, box[0], box[1], box[2], box[3]) }, covers);
        var c = covers[0];
        Assert.True(Same(covered[0], covered[1], c.leftLo, c.leftHi), $"{neighbour}: left {c.leftLo}..{c.leftHi}");
        Assert.True(Same(covered[2], covered[3], c.rightLo, c.rightHi), $"{neighbour}: right {c.rightLo}..{c.rightHi}");
    }

    private static bool Same(float lo, float hi, float gotLo, float gotHi) =>
        hi <= lo ? gotHi <= gotLo : lo == gotLo && hi == gotHi;
}
