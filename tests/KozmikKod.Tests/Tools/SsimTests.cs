/*
 * Scores generated pictures against an untouched one and checks that the result falls in the range
 * expected for each kind of change, then checks the grey conversion and the refusal of a wrong
 * size. `Changed` and `Softened` both start from a new `Picture()`, so no case alters the input of
 * another.
 */
using KozmikKod.Compare;

namespace KozmikKod.Tests.Tools;

public sealed class SsimTests
{
    private const int Size = 64;

    /// <summary>A 64 x 64 grey picture with edges and gradients, as a screen has.</summary>
    private static double[] Picture() =>
        Enumerable.Range(0, Size * Size).Select(i => (i % Size / 16 + i / Size / 16) % 2 == 0 ? 40.0 + i % Size : 200.0 - i / Size).ToArray();

    private static double[] Changed(Func<int, int, double, double> change)
    {
        var p = Picture();
        return p.Select((v, i) => change(i % Size, i / Size, v)).ToArray();
    }

    /// <summary>A quarter of each pixel's right neighbour mixed in: what a slightly different resampling does.</summary>
    private static double[] Softened()
    {
        // The last column has no right neighbour and keeps its value. At x = 15, y = 0 the edge
        // from 55 to 200 becomes (3 * 55 + 200) / 4 = 91.25.
        var p = Picture();
        return p.Select((v, i) => i % Size < Size - 1 ? (3 * v + p[i + 1]) / 4 : v).ToArray();
    }

    public static TheoryData<string, Func<double[]>, double, double> Cases => new()
    {
        { "the same picture", Picture, 1.0, 1.0 },
        { "softened by a pixel, as resampling does", Softened, 0.90, 0.999 },
        { "a 16 x 16 part gone", () => Changed((x, y, v) => x is >= 20 and < 36 && y is >= 20 and < 36 ? 0 : v), 0.0, 0.95 },
        { "brightness turned over", () => Changed((_, _, v) => 255 - v), -1.0, 0.2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Alike_pictures_score_near_one_and_changed_ones_below(string after, Func<double[]> picture, double low, double high)
    {
        var score = Ssim.Of(Picture(), picture(), Size, Size);

        Assert.True(score >= low - 1e-9 && score <= high + 1e-9, $"{after}: {score}");
    }

    [Fact]
    public void Pictures_of_another_size_than_given_are_refused() =>
        Assert.Throws<ArgumentException>(() => Ssim.Of(Picture(), new double[Size * Size / 2], Size, Size));

    [Fact]
    public void Grey_weighs_green_most_and_blue_least()
    {
        // Three pixels of three bytes, pure red, green and blue in turn, so each grey value shows
        // the weight of one channel.
        var grey = Ssim.Grey([255, 0, 0, 0, 255, 0, 0, 0, 255]);

        Assert.True(grey[1] > grey[0] && grey[0] > grey[2], string.Join(", ", grey));
        Assert.Equal(255, Ssim.Grey([255, 255, 255])[0], 6);
    }
}
