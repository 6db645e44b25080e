using KozmikKod.Desktop;
using KozmikKod.Platform;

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

    /// <summary>
    /// The game is built, and its texts measured, while the window opens; so loading and measuring
    /// must never need a window (a texture made there would crash this windowless process).
    /// </summary>
    [Fact]
    public async Task The_shipped_fonts_load_and_measure_on_another_thread_without_any_window()
    {
        using var fonts = await Task.Run(() => FontSet.Load(FileResources.NextToGame().Root));

        Assert.False(fonts.NeedsWindow);
        foreach (var bold in new[] { false, true })
        {
            var face = fonts.Face(bold);
            Assert.True(face.Draws('ğ'));
            Assert.True(face.Width("Merhaba", 20f) > face.Width("Merha", 20f));
            Assert.Equal(2 * face.Width("İ", 20f), face.Width("İ", 40f), 3);
            // A letter outside the loaded set is loaded when a text needs it, still without a window.
            Assert.True(face.Draws('Ŵ'));
            Assert.False(face.Draws(0x4E00));
            Assert.Equal(FontFace.BoxAdvance * 20f, face.Width("\u4E00", 20f), 3);
        }
        Assert.NotEqual(fonts.Face(false).Width("Başla", 20f), fonts.Face(true).Width("Başla", 20f));
    }
}
