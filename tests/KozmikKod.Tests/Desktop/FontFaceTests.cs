using KozmikKod.Desktop;

namespace KozmikKod.Tests.Desktop;

public class FontFaceTests
{
    [Theory]
    [InlineData(5f, 14)]
    [InlineData(14f, 14)]
    [InlineData(14.5f, 20)]
    [InlineData(40f, 40)]
    [InlineData(41f, 56)]
    [InlineData(500f, 112)]
    public void Text_is_drawn_from_the_smallest_rasterised_size_not_below_it(float pixels, int expected)
    {
        var sizes = FontFace.LadderSizes;

        Assert.Equal(expected, sizes[FontFace.PickIndex(sizes, pixels)]);
    }
}
