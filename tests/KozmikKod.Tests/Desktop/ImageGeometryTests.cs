/*
 * Checks the triangles ImageGeometry builds for simple, filled and sliced images, and the box it
 * uses to keep a picture's aspect. Tests make an image through MakeImage, build its triangles and
 * measure them instead of comparing vertex lists, so the order of the triangles does not matter.
 * Local positions and texture coordinates both run from 0 to 1, which is why a fully covered image
 * has area 1 whatever its size. The host supplies the game the scene objects are made in and is
 * disposed after each test.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public sealed class ImageGeometryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// SizeDelta is the image's size in display units; without a sprite the image has no picture to
    /// take a size or aspect from.
    /// </summary>
    private Image MakeImage(Vector2 size, Sprite? sprite = null)
    {
        host.Game.MakeCurrent();
        var o = new SceneObject("image");
        o.Rect.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A 200 x 100 pixel picture: shown at 100 x 50 units by native size.</summary>
    private static readonly Sprite Wide = new("wide", "/nowhere/wide.png", 200, 100);

    /// <summary>
    /// Sums half the absolute cross product of each group of three vertices, measured on whichever
    /// coordinate the selector picks. The absolute value makes winding irrelevant, but overlapping
    /// triangles count twice. Corners (0,0), (1,0), (0,1) give 0.5, so the two halves of a full
    /// rectangle give 1.
    /// </summary>
    private static float Area(IReadOnlyList<ImageVertex> triangles, Func<ImageVertex, Vector2> corner)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            Vector2 a = corner(triangles[i]), b = corner(triangles[i + 1]), c = corner(triangles[i + 2]);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Fact]
    public void A_simple_image_covers_its_rectangle_with_the_whole_picture_upright()
    {
        // The image is 50 x 80 while the picture is 2:1, so full coverage also shows that the
        // picture is stretched when no aspect is kept.
        var triangles = ImageGeometry.Build(MakeImage(new Vector2(50, 80), Wide), textured: true);

        Assert.Equal(6, triangles.Count);
        Assert.Equal(1f, Area(triangles, v => v.Local), 4);
        // Textures are stored top row first: the bottom-left corner shows the picture's last row.
        Assert.Contains(triangles, v => v.Local == Vector2.Zero && v.Tex == new Vector2(0, 1));
        Assert.Contains(triangles, v => v.Local == Vector2.One && v.Tex == new Vector2(1, 0));
    }

    public static TheoryData<FillMethod, float> LinearFills => new()
    {
        { FillMethod.Horizontal, 0.3f },
        { FillMethod.Horizontal, 1f },
        { FillMethod.Vertical, 0.25f },
        { FillMethod.Vertical, 0.9f },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_shows_that_share_of_the_picture_from_the_left_or_the_bottom(FillMethod method, float amount)
    {
        var image = MakeImage(new Vector2(100, 40), Wide);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;

        var triangles = ImageGeometry.Build(image, textured: true);

        Assert.Equal(amount, Area(triangles, v => v.Local), 4);
        // The texture area must shrink by the same share, which tells a picture that is cut off
        // from one squeezed into the smaller strip.
        Assert.Equal(amount, Area(triangles, v => v.Tex), 4);
        // Area alone would accept a strip anywhere. A farthest point at the fill amount and no
        // negative coordinate pin it to the left or bottom edge: 0.3 horizontally means the strip
        // from 0 to 0.3.
        var reach = triangles.Max(v => method == FillMethod.Horizontal ? v.Local.X : v.Local.Y);
        Assert.Equal(amount, reach, 4);
        Assert.All(triangles, v => Assert.True(method == FillMethod.Horizontal ? v.Local.X >= 0 : v.Local.Y >= 0));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.625f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float amount, float expectedArea)
    {
        // A square with no sprite, built untextured, so only the local positions are measured.
        var image = MakeImage(new Vector2(60, 60));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        // At 0.125 the sweep is the triangle (0.5,0.5), (0.5,1), (1,1), whose area is 0.5 * 0.5 /
        // 2 = 0.125. Amounts outside 0 to 1 are clamped: 1.5 fills everything and -0.2 nothing.
        var triangles = ImageGeometry.Build(image, textured: false);

        // At each eighth of a turn the sweep reaches a corner or an edge's middle, where its area is exactly that share.
        Assert.Equal(expectedArea, Area(triangles, v => v.Local), 4);
        // Area cannot tell where the sweep starts or which way it turns. Up to a quarter, every
        // vertex must stay right of and above the centre, with a small tolerance for rounding; an
        // empty fill has no vertices to check.
        if (amount is > 0 and <= 0.25f)
            Assert.All(triangles, v => Assert.True(v.Local.X >= 0.5f - 1e-5f && v.Local.Y >= 0.5f - 1e-5f, "the first quarter lies top right"));
    }

    [Fact]
    public void Radial_edge_points_lie_on_the_square_clockwise_from_the_top()
    {
        // Angles are in degrees. The point lies on the square's outline, not on a circle, so 45
        // degrees gives the corner (1,1).
        Assert.Equal(new Vector2(0.5f, 1f), Round(ImageGeometry.EdgePoint(0)));
        Assert.Equal(new Vector2(1f, 1f), Round(ImageGeometry.EdgePoint(45)));
        Assert.Equal(new Vector2(1f, 0.5f), Round(ImageGeometry.EdgePoint(90)));
        Assert.Equal(new Vector2(0.5f, 0f), Round(ImageGeometry.EdgePoint(180)));
        Assert.Equal(new Vector2(0f, 0.5f), Round(ImageGeometry.EdgePoint(270)));
    }

    /// <summary>
    /// Rounding to four places removes floating-point error, so the edge points can be compared for
    /// exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_the_border_size_in_display_units()
    {
        var image = MakeImage(new Vector2(400, 200), Wide);
        image.Type = ImageType.Sliced;
        image.SliceBorder = 24;

        var triangles = ImageGeometry.Build(image, textured: true);

        // Three columns by three rows make nine cells of two triangles each.
        Assert.Equal(9 * 6, triangles.Count);
        Assert.Equal(1f, Area(triangles, v => v.Local), 4);
        Assert.Equal(1f, Area(triangles, v => v.Tex), 4);
        // 24 of 400 units across, 24 of 200 up; in the picture 48 of 200 pixels and 48 of 100.
        var xs = triangles.Select(v => MathF.Round(v.Local.X, 4)).Distinct().Order().ToArray();
        // Values are rounded before Distinct; otherwise two vertices on the same cut could differ
        // in the last bits and count as two.
        var ys = triangles.Select(v => MathF.Round(v.Local.Y, 4)).Distinct().Order().ToArray();
        var texXs = triangles.Select(v => MathF.Round(v.Tex.X, 4)).Distinct().Order().ToArray();
        var texYs = triangles.Select(v => MathF.Round(v.Tex.Y, 4)).Distinct().Order().ToArray();
        // The near cut is 24 / 400 = 0.06 and the far one mirrors it at 0.94; upwards it is 24 /
        // 200 = 0.12.
        Assert.Equal(new[] { 0f, 0.06f, 0.94f, 1f }, xs);
        Assert.Equal(new[] { 0f, 0.12f, 0.88f, 1f }, ys);
        // A border unit covers two picture pixels, so the cuts sit at 48 / 200 = 0.24 across and
        // 48 / 100 = 0.48 up, unlike the local ones.
        Assert.Equal(new[] { 0f, 0.24f, 0.76f, 1f }, texXs);
        Assert.Equal(new[] { 0f, 0.48f, 0.52f, 1f }, texYs);
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_borders_meets_in_the_middle()
    {
        var image = MakeImage(new Vector2(30, 30), Wide);
        image.Type = ImageType.Sliced;
        image.SliceBorder = 24;

        var triangles = ImageGeometry.Build(image, textured: true);

        Assert.Equal(1f, Area(triangles, v => v.Local), 4);
        // Two borders of 24 need 48 units but only 30 exist, so both shrink to half the width and
        // their cuts coincide at 0.5. Borders that crossed would show further cuts here and add
        // overlapping area above.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, triangles.Select(v => MathF.Round(v.Local.X, 4)).Distinct().Order());
    }

    [Fact]
    public void Without_its_picture_a_sliced_or_aspect_kept_image_is_a_plain_rectangle()
    {
        var image = MakeImage(new Vector2(400, 100), Wide);
        image.Type = ImageType.Sliced;
        image.SliceBorder = 24;
        image.PreserveAspect = true;

        // Slicing and aspect both depend on the picture, so with textured false the two settings
        // have no effect and the full rectangle remains, even though the sprite is set.
        var triangles = ImageGeometry.Build(image, textured: false);

        Assert.Equal(6, triangles.Count);
        Assert.Equal(1f, Area(triangles, v => v.Local), 4);
    }

    public static TheoryData<float, float, float, float, float, float> Aspects => new()
    {
        // rect w, h; picture w, h; expected box x, y (centred)
        { 100, 100, 200, 100, 0, 0.25f },
        { 100, 100, 100, 200, 0.25f, 0 },
        { 300, 100, 200, 100, 1f / 6, 0 },
        { 200, 100, 200, 100, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void Keeping_the_aspect_centres_the_picture_in_the_rectangle(float rw, float rh, float pw, float ph, float x, float y)
    {
        // A 200 x 100 picture in a 100 x 100 rectangle fills the width and half the height,
        // leaving 0.25 below and above. In a 300 x 100 rectangle it takes 200 of 300 units,
        // leaving 1/6 on each side.
        var box = ImageGeometry.AspectBox(new Vector2(rw, rh), new Vector2(pw, ph));

        Assert.Equal(x, box.X, 4);
        Assert.Equal(y, box.Y, 4);
        Assert.Equal(1 - 2 * x, box.Width, 4);
        Assert.Equal(1 - 2 * y, box.Height, 4);
        // The box is in shares of the rectangle, so it is scaled back to units before its aspect
        // is compared: 1 * 100 / (0.5 * 100) = 2, the same as 200 / 100.
        Assert.Equal(pw / ph, box.Width * rw / (box.Height * rh), 3);
    }
}
