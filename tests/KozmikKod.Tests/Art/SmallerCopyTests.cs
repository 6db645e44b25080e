using System.Numerics;
using KozmikKod.Compare;
using KozmikKod.Desktop;
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Tests.Art;

/// <summary>
/// The half-size copies of the large pictures, which the window reads instead of the full file
/// when it shows them no larger: every large picture has one, and a window shows the same pixels
/// from it as from the full file.
/// </summary>
public sealed class SmallerCopyTests
{
    /// <summary>The art tool gives a copy to every picture with more pixels than this.</summary>
    private const long LargestWithoutCopy = 1_000_000;

    /// <summary>A 1600 x 1000 window shows the pictures (drawn for 3840 x 2400) at this scale.</summary>
    private const float WindowScale = 1600f / 3840;

    private static IEnumerable<string> LargeFiles() =>
        SpriteFilesTests.Pictures().Where(f => FileResources.ReadPngSize(f) is var (w, h) && (long)w * h > LargestWithoutCopy);

    public static TheoryData<string> LargePictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in LargeFiles()) data.Add(Path.GetRelativePath(GameResources.Sprites, file));
        return data;
    }

    [Fact]
    public void The_backgrounds_and_large_windows_are_among_them() =>
        Assert.Superset(new HashSet<string> { "gezegen1.png", "map_background.png", "help_window.png", "dialog.png" },
            LargeFiles().Select(Path.GetFileName).ToHashSet()!);

    [Theory]
    [MemberData(nameof(LargePictures))]
    public void A_large_picture_has_a_half_size_copy_that_shows_the_same_pixels(string relative)
    {
        var file = Path.Combine(GameResources.Sprites, relative);
        var copy = PictureSources.CopyOf(file);
        Assert.True(File.Exists(copy), $"{relative} has no copy: run the art tool");
        var (width, height) = FileResources.ReadPngSize(file)!.Value;
        Assert.Equal((width / 2, height / 2), FileResources.ReadPngSize(copy));

        var size = UploadSize.For(width, height, new Vector2(width, height) * WindowScale);
        var fromFile = ShownGrey(file, size);
        var fromCopy = ShownGrey(copy, size);

        var score = Ssim.Of(fromFile, fromCopy, size.Width, size.Height);
        Assert.True(score >= 0.98, $"{relative} at {size.Width} x {size.Height}: SSIM {score:0.0000}");
    }

    /// <summary>The picture as the window uploads it at <paramref name="size"/>, laid over mid grey, as brightness.</summary>
    private static unsafe double[] ShownGrey(string file, TextureSize size)
    {
        var picture = Raylib.LoadImage(file);
        try
        {
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref picture, size.Width, size.Height);
            var rgba = new ReadOnlySpan<byte>(picture.Data, size.Width * size.Height * 4);
            var rgb = new byte[size.Width * size.Height * 3];
            for (var i = 0; i < rgb.Length; i++)
            {
                var alpha = rgba[i / 3 * 4 + 3];
                rgb[i] = (byte)((rgba[i / 3 * 4 + i % 3] * alpha + 128 * (255 - alpha)) / 255);
            }
            return Ssim.Grey(rgb);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }
}
