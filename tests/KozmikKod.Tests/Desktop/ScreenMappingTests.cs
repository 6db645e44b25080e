/*
 * Checks the conversion between scene units, with y going up from the bottom, and window pixels,
 * with y going down from the top, for points and for rectangles rounded out to whole pixels.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public class ScreenMappingTests
{
    /// <summary>
    /// The expected values fit a scale of window height / 1200. At 1200 x 1200 that is 1, so (300,
    /// 900) becomes (300, 1200 - 900 = 300).
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Points => new()
    {
        // window w, h; point in units x, y; expected pixel x, y
        { 1600, 1000, 0, 0, 0, 1000 },
        { 1600, 1000, 1920, 1200, 1600, 0 },
        { 1600, 1000, 960, 600, 800, 500 },
        { 1024, 640, 1920, 0, 1024, 640 },
        { 1200, 1200, 300, 900, 300, 300 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Units_and_pixels_convert_both_ways_with_y_turned_over(int w, int h, float ux, float uy, float px, float py)
    {
        var mapping = new ScreenMapping(w, h);

        var pixel = mapping.ToPixels(new Vector2(ux, uy));
        var back = mapping.ToUnits(pixel);

        Assert.Equal(px, pixel.X, 3);
        Assert.Equal(py, pixel.Y, 3);
        Assert.Equal(ux, back.X, 3);
        Assert.Equal(uy, back.Y, 3);
    }

    [Fact]
    public void A_pixel_rectangle_covers_every_pixel_the_units_touch_and_stays_on_the_target()
    {
        var mapping = new ScreenMapping(1600, 1000);

        var inside = mapping.ToPixelRect(new Rect(10.5f, 20.5f, 100, 50));
        var overhanging = mapping.ToPixelRect(new Rect(-100, -100, 500, 400));

        // 10.5 units = 8.75 px; 110.5 = 92.08 px; y: 1000 - 70.5 * 5/6 = 941.25, 1000 - 20.5 * 5/6 = 982.9
        Assert.Equal(new PixelRect(8, 941, 85, 42), inside);
        // The right edge is 400 x 5/6 = 333.3, rounded up to 334, and the top is 1000 - 300 x 5/6
        // = 750. The negative parts are cut off at the target's left and bottom edges.
        Assert.Equal(new PixelRect(0, 750, 334, 250), overhanging);
    }
}
