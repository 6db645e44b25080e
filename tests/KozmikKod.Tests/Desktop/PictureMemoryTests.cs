/*
 * Checks two ways of saving memory while pictures are loaded: a store that keeps decoded files
 * only until it is released, and the choice between a picture and its smaller copy. The store gets
 * a fake decoder that logs reads and frees, so the tests see when a file is decoded again and who
 * has to free it. The copy choice gets a fake lookup that logs each path it is asked about.
 */
using KozmikKod.Desktop;

namespace KozmikKod.Tests.Desktop;

/// <summary>Decoded files kept only while uploads need them, and the smaller copy a large picture is read from.</summary>
public sealed class PictureMemoryTests
{
    /// <summary>A picture of a fake decoder: its file and its side (pixels = side squared).</summary>
    private readonly record struct Decoded(string Path, int Side);

    private readonly List<string> reads = new();
    private readonly List<string> freed = new();

    /// <summary>
    /// The path decides the fake result: "missing" cannot be decoded, "large" has 20 * 20 = 400
    /// pixels and others 25. The first limit is for one file, the second for all kept files
    /// together.
    /// </summary>
    private DecodedFiles<Decoded> Files(long largestKept = 100, long budget = 250) =>
        new(path =>
        {
            reads.Add(path);
            return path.Contains("missing") ? null : new Decoded(path, path.Contains("large") ? 20 : 5);
        }, d => (long)d.Side * d.Side, d => freed.Add(d.Path), largestKept, budget);

    [Fact]
    public void A_kept_file_is_read_once_for_many_sizes_and_read_again_after_its_release()
    {
        var files = Files();

        // The flag is true when the store keeps the file and will free it, and false when the
        // caller becomes the owner.
        Assert.Equal((new Decoded("a", 5), true), files.Get("a"));
        Assert.Equal((new Decoded("a", 5), true), files.Get("a"));
        files.Release();
        Assert.Equal(new[] { "a" }, freed);
        Assert.Equal(0, files.Count);

        Assert.Equal((new Decoded("a", 5), true), files.Get("a"));
        // Two reads for three requests: the second came from the store, and only the release
        // forced the third to decode again.
        Assert.Equal(new[] { "a", "a" }, reads);
    }

    [Fact]
    public void A_file_too_large_or_over_the_budget_is_handed_over_not_kept()
    {
        var files = Files(largestKept: 100, budget: 60);

        // 400 pixels exceed the limit of 100 for one file. "b" and "c" then use 50 of the budget
        // of 60, and "d" would raise it to 75, so it is handed over.
        Assert.Equal((new Decoded("large", 20), false), files.Get("large"));
        Assert.Equal((new Decoded("b", 5), true), files.Get("b"));
        Assert.Equal((new Decoded("c", 5), true), files.Get("c"));
        Assert.Equal((new Decoded("d", 5), false), files.Get("d"));
        files.Release();

        // The caller owns what was not kept, so the store frees only its own.
        Assert.Equal(new[] { "b", "c" }, freed.Order());
        Assert.Null(files.Get("missing"));
    }

    public static TheoryData<string, (int W, int H)?, TextureSize, bool> Sources => new()
    {
        { "the upload fits in the copy", (1920, 1200), new TextureSize(1615, 1010, false), true },
        { "the upload is the copy's size", (1920, 1200), new TextureSize(1920, 1200, false), true },
        { "wider than the copy", (1920, 1200), new TextureSize(2048, 1080, false), false },
        { "taller than the copy", (1920, 1200), new TextureSize(1800, 1280, false), false },
        { "no copy", null, new TextureSize(100, 100, false), false },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_picture_is_read_from_its_smaller_copy_whenever_the_upload_fits_in_it(string why, (int W, int H)? copy, TextureSize size, bool fromCopy)
    {
        var asked = new List<string>();
        var sources = new PictureSources(path =>
        {
            asked.Add(path);
            return copy;
        });
        var file = Path.Combine("art", "gezegen1.png");
        // The copy has the same file name, in a subfolder beside the picture.
        var expected = fromCopy ? Path.Combine("art", PictureSources.CopyFolder, "gezegen1.png") : file;

        // A size equal to the copy's still fits, but both sides must: 2048 x 1080 is too wide for
        // 1920 x 1200 although it is lower.
        Assert.True(expected == sources.For(file, size), why);
        Assert.Equal(expected, sources.For(file, size));
        // Two requests led to one lookup, so the copy's size is remembered per file, and so is the
        // answer that there is none.
        Assert.Single(asked);
    }
}
