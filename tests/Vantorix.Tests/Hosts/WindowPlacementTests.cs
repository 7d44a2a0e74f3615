/*
 * Checks the opening window's area against hand-worked cases: the size asked for, shrunk where
 * needed to nine tenths of the work area, and centred there.
 */
using Vantorix.Hosts;

namespace Vantorix.Tests.Hosts;

public class WindowPlacementTests
{
    /// <summary>The size asked for, the work area and the window's area, each area as x, y, width, height.</summary>
    public static TheoryData<string, int, int, int[], int[]> Cases => new()
    {
        { "a small screen: nine tenths, centred", 1280, 720, [0, 0, 1280, 720], [64, 36, 1152, 648] },
        { "a big screen: the size asked for, centred", 1280, 720, [0, 0, 1920, 1080], [320, 180, 1280, 720] },
        { "a panel on top of a second monitor", 1280, 720, [1920, 32, 1280, 992], [1984, 204, 1152, 648] },
        { "twice the size on a display at 200 %", 2560, 1440, [0, 0, 2560, 1400], [160, 70, 2240, 1260] },
        { "a portrait screen: the width decides", 1280, 720, [0, 0, 800, 1280], [40, 437, 720, 405] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_fits_nine_tenths_of_the_work_area_at_most_centred_at_its_aspect(string _, int width, int height, int[] work, int[] expected)
    {
        // On the portrait screen the limits are 720 by 1152. Width needs the smaller scale, 720 /
        // 1280 = 0.5625, so the height is 405; the top edge, (1280 - 405) / 2 = 437.5, is expected
        // as 437.
        var area = WindowPlacement.Fit(width, height, new ScreenArea(work[0], work[1], work[2], work[3]));

        Assert.Equal(expected, new[] { area.x, area.y, area.width, area.height });
    }
}
