/*
 * Checks the committed PNG files in two passes, both decoding through PngImage. Required holds
 * names and display sizes for pictures that must exist, while AllPictures is built from whatever
 * Pictures finds on disk, so a new file is tested without being listed. Pictures leaves out the
 * folder of smaller copies and also feeds SmallerCopyTests, so a change to its filter alters both
 * classes. The remaining tests cover the icons, whose sizes are real pixels, and the characters
 * allowed in file names.
 */
namespace KozmikKod.Tests.Art;

/// <summary>
/// The committed pictures: the ones the game asks for by name exist at their display size
/// (drawn at twice that size), and every picture decodes and is not blank.
/// </summary>
public class SpriteFilesTests
{
    /// <summary>
    /// File pixels per display unit, along each axis.
    /// </summary>
    private const int Scale = 2;

    /// <summary>Pictures the game loads by a fixed name, with the display size its layout relies on (0 = any).</summary>
    public static TheoryData<string, int, int> Required => new()
    {
        { "gorseller/robot_right", 111, 140 },
        { "gorseller/robot_front", 111, 140 },
        { "gorseller/robot_left", 111, 140 },
        { "gorseller/robot_back", 111, 140 },
        { "gorseller/robot_front_head", 111, 140 },
        { "gorseller/robot_left_wheel_right", 111, 140 },
        { "gorseller/hole_start", 111, 140 },
        { "gorseller/hole_finish", 0, 0 },
        { "gorseller/heading_arrow", 40, 40 },
        { "gorseller/tile", 134, 123 },
        { "gorseller/block_movement", 0, 0 },
        { "gorseller/block_loops_frame", 0, 0 },
        { "gorseller/btn_play", 0, 0 },
        { "gorseller/trash_open", 0, 0 },
        { "gorseller/trash_closed", 0, 0 },
        { "gorseller/gezegen1", 1920, 1200 },
        { "gorseller/gezegen2", 1920, 1200 },
        { "gorseller/gezegen3", 1920, 1200 },
        { "gorseller/gezegen4", 1920, 1200 },
        { "gorseller/teleport", 0, 0 },
        { "gorseller/teleport_active", 0, 0 },
        { "gorseller/teleport_passive", 0, 0 },
        { "gorseller/thermo/thermo_center", 0, 0 },
        { "gorseller/thermo/thermo_arrow_ok", 0, 0 },
        { "gorseller/buz_mavi", 0, 0 },
        { "gorseller/buz_yesil", 0, 0 },
        { "gorseller/buz_mask", 0, 0 },
        { "gorseller/kristal_kirmizi", 0, 0 },
        { "gorseller/kristal_yesil", 0, 0 },
        { "gorseller/kristal_mask", 0, 0 },
        { "gorseller/kristalSekli_kirmizi", 0, 0 },
        { "gorseller/kristalSekli_yesil", 0, 0 },
        { "gorseller/kristalSekli_diger", 0, 0 },
        { "gorseller/star", 0, 0 },
        { "gorseller/parca_1", 0, 0 },
        { "gorseller/map_background", 1920, 1200 },
        { "oynaniyor", 0, 0 },
        { "oynanmamis", 0, 0 },
        { "musicOn", 0, 0 },
        { "musicOff", 0, 0 },
        { "effectOn", 0, 0 },
        { "effectOff", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void Required_picture_exists_at_twice_its_display_size(string name, int width, int height)
    {
        // The table's names carry their subfolder but no extension.
        var file = Path.Combine(GameResources.Sprites, name + ".png");
        Assert.True(File.Exists(file), $"missing picture {name}");
        var png = PngImage.Read(file);
        // A width of 0 skips the check of both dimensions. For 111 x 140 the file must be exactly
        // 222 x 280.
        if (width > 0) Assert.Equal((width * Scale, height * Scale), (png.Width, png.Height));
        // At least about two percent of the pixels must be visible: a 222 x 280 picture has
        // 62,160, so more than 1,243 need an alpha above 16.
        Assert.True(png.OpaquePixels() > png.Width * png.Height / 50, $"{name} is almost empty");
    }

    /// <summary>Every committed picture but the smaller copies of large ones (checked by <see cref="SmallerCopyTests"/>).</summary>
    public static IEnumerable<string> Pictures() =>
        Directory.EnumerateFiles(GameResources.Sprites, "*.png", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) != KozmikKod.Desktop.PictureSources.CopyFolder)
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Paths relative to the sprite folder keep the test names the same on every machine; the test
    /// joins them to the folder again.
    /// </summary>
    public static TheoryData<string> AllPictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Pictures()) data.Add(Path.GetRelativePath(GameResources.Sprites, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void Every_picture_decodes_is_drawn_at_double_scale_and_is_not_blank(string relative)
    {
        var png = PngImage.Read(Path.Combine(GameResources.Sprites, relative));
        // An odd width or height cannot be twice a whole display size.
        Assert.True(png.Width % Scale == 0 && png.Height % Scale == 0, $"{relative} is {png.Width} x {png.Height}, not twice a display size");
        // Weaker than the two percent asked of the required pictures: one pixel with alpha above
        // 16 is enough here.
        Assert.True(png.OpaquePixels() > 0, $"{relative} has no visible pixel");
        // PngImage gives RGB files an alpha of 255 throughout, so a picture without an alpha
        // channel passes only at the full 3840 x 2400.
        if (!IsFullScreen(png))
            Assert.True(TransparentCorners(png) > 0, $"{relative} has no transparent background");
    }

    /// <summary>
    /// Counts corners with an alpha of exactly 0; a faint 1 does not count. The caller needs just
    /// one, so a shape may touch the other three.
    /// </summary>
    private static int TransparentCorners(PngImage png) =>
        new[] { png.AlphaAt(0, 0), png.AlphaAt(png.Width - 1, 0), png.AlphaAt(0, png.Height - 1), png.AlphaAt(png.Width - 1, png.Height - 1) }
            .Count(alpha => alpha == 0);

    /// <summary>Backgrounds fill the screen, so only they may be opaque to the corner.</summary>
    private static bool IsFullScreen(PngImage png) => png.Width == 1920 * Scale && png.Height == 1200 * Scale;

    /// <summary>The window's icon and the sizes the Debian package installs for the desktop's menus.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void The_game_icon_exists_in_each_size_a_desktop_asks_for(int pixels)
    {
        // Icons lie under the sprite folder, so the checks on all pictures apply to them as well,
        // including the transparent corner.
        var png = PngImage.Read(Path.Combine(GameResources.Sprites, "Icons", $"kozmikkod_{pixels}.png"));
        // No doubling here: the number in the file name is the file's own width and height.
        Assert.Equal((pixels, pixels), (png.Width, png.Height));
        // More than half must be visible: over 128 of the 256 pixels at size 16.
        Assert.True(png.OpaquePixels() > pixels * pixels / 2, $"the {pixels} px icon is mostly empty");
    }

    /// <summary>
    /// IconFile is joined to the resources folder itself, not to Sprites, so it has to include any
    /// subfolder.
    /// </summary>
    [Fact]
    public void The_window_icon_is_one_of_the_drawn_icons() =>
        Assert.True(File.Exists(Path.Combine(GameResources.Folder, KozmikKod.Desktop.DesktopHost.IconFile)));

    [Fact]
    public void Picture_names_are_plain_ascii()
    {
        // Covers files of every type, not just PNG. Names are made relative first, so a space or
        // accent in the checkout's own path does not fail the test, while one in a subfolder's
        // name does.
        var bad = Directory.EnumerateFiles(GameResources.Sprites, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GameResources.Sprites, f))
            .Where(n => n.Any(ch => ch > 127 || ch == ' '))
            .ToList();
        // Comparing the list with empty makes a failure show the offending names.
        Assert.Empty(bad);
    }
}
