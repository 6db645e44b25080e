/*
 * Follows a sprite from the size it is shown at to the texture uploaded for it. UploadSize.For is
 * checked as a plain calculation, TextureCache against a fake device that logs uploads, unloads
 * and releases, and ImageGeometry and OpaqueCover against real scene objects in a windowless host.
 * The cache tests begin a frame before they ask for textures, because scale changes, unloading and
 * releasing are tied to frames. The cover tests change the scene first, advance a frame and then
 * look for the cover.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

/// <summary>Sprites uploaded at the size they are shown at: the size rule, the shared cache, the shown size and the opaque background.</summary>
public sealed class SpriteTextureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeTextureDevice device = new();
    private readonly TextureCache cache;

    public SpriteTextureTests()
    {
        host.Game.MakeCurrent();
        // Built here because a field initialiser cannot use another instance field such as device.
        cache = new TextureCache(device);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Records every upload and unload; files named "glass" have see-through pixels, "missing" cannot be read.</summary>
    private sealed class FakeTextureDevice : ITextureDevice
    {
        /// <summary>
        /// Each successful upload takes a fresh id, so tests can tell by id whether two results are
        /// the same texture.
        /// </summary>
        private uint next = 1;
        public List<(string Path, TextureSize Size)> Uploads { get; } = new();
        public List<uint> Unloads { get; } = new();
        public int Releases { get; private set; }

        public UploadedTexture? Upload(string path, TextureSize size)
        {
            // Logged before the outcome is decided, so failed attempts are counted too.
            Uploads.Add((path, size));
            return path.Contains("missing") ? null : new UploadedTexture(next++, size.Width, size.Height, !path.Contains("glass"));
        }

        public void Unload(UploadedTexture texture) => Unloads.Add(texture.Id);

        public void ReleaseDecoded() => Releases++;
    }

    /// <summary>
    /// The name becomes part of the path, which is how "glass" and "missing" steer the fake device.
    /// </summary>
    private static Sprite Picture(string name, int width = 268, int height = 246) => new(name, $"/art/{name}.png", width, height);

    [Fact]
    public void Every_shown_size_gets_an_upload_no_smaller_and_at_most_an_eighth_octave_larger()
    {
        const int file = 3840;
        // Tries each whole size from the smallest upload up to the file's own side.
        for (var shown = UploadSize.MinimumSide; shown <= file; shown++)
        {
            var size = UploadSize.For(file, file, new Vector2(shown, shown));
            // The upper bound is one step above the shown size, plus one pixel for rounding up to
            // a whole pixel.
            Assert.InRange(size.Width, shown, Math.Ceiling(shown * Math.Pow(2, 1.0 / UploadSize.StepsPerOctave)) + 1);
            Assert.False(size.Mipmaps, $"shown at {shown}");
        }
    }

    /// <summary>
    /// Each side is the file's side reduced in steps of an eighth octave and rounded up. For the
    /// background, ten steps give 3840 x 2^(-10/8) = 1614.5, so 1615, and 2400 becomes 1009.1, so
    /// 1010. The sides are stepped separately: in the stretched case 480 stays whole, while 112
    /// shown at 20 takes 19 steps to 21.6, so 22.
    /// </summary>
    public static TheoryData<string, int, int, Vector2, TextureSize> Sizes => new()
    {
        { "shown larger than the file: the file as it is", 268, 246, new Vector2(600, 500), new TextureSize(268, 246, false) },
        { "shown at half: exactly half", 268, 246, new Vector2(134, 123), new TextureSize(134, 123, false) },
        { "the background at 1600 x 1000", 3840, 2400, new Vector2(1600, 1000), new TextureSize(1615, 1010, false) },
        { "stretched one way only", 480, 112, new Vector2(800, 20), new TextureSize(480, 22, false) },
        { "mirrored: the size counts", 268, 246, new Vector2(-134, 123), new TextureSize(134, 123, false) },
        { "far smaller than the smallest upload: mipmaps", 268, 246, new Vector2(2, 2), new TextureSize(9, 9, true) },
        { "a file smaller than the smallest upload stays", 6, 6, new Vector2(2, 2), new TextureSize(6, 6, true) },
        { "an unknown size: the file", 268, 246, new Vector2(float.NaN, float.NaN), new TextureSize(268, 246, false) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_upload_size_follows_the_shown_size(string shown, int fileWidth, int fileHeight, Vector2 pixels, TextureSize expected) =>
        Assert.True(expected == UploadSize.For(fileWidth, fileHeight, pixels), $"{shown}: {UploadSize.For(fileWidth, fileHeight, pixels)}");

    [Fact]
    public void Users_of_one_sprite_at_one_size_share_one_texture_and_another_size_gets_its_own()
    {
        var tile = Picture("tile");
        cache.BeginFrame(1f);

        var first = cache.Get(tile, new Vector2(112, 103));
        var second = cache.Get(tile, new Vector2(112, 103));
        // One pixel less lands on the same step: 268 and 246 both go down ten steps to 113 x 104,
        // which is enough for either request.
        var nearly = cache.Get(tile, new Vector2(111, 102));
        // This needs 207 x 190, three steps down, so the first texture is too small for it.
        var larger = cache.Get(tile, new Vector2(200, 184));

        Assert.Equal(first, second);
        Assert.Equal(first, nearly);
        Assert.NotEqual(first!.Value.Id, larger!.Value.Id);
        Assert.Equal(2, device.Uploads.Count);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void A_new_window_scale_unloads_every_texture_and_makes_them_again_at_the_new_size()
    {
        var tile = Picture("tile");
        cache.BeginFrame(1000f / 1200);
        var small = cache.Get(tile, new Vector2(112, 103))!.Value;
        // The same scale again must leave the cache alone; only a changed scale empties it.
        cache.BeginFrame(1000f / 1200);
        Assert.Equal(small, cache.Get(tile, new Vector2(112, 103)));

        // The scale goes from about 0.83 to 1.8 pixels per unit, and the old texture is unloaded
        // even though it was used in the previous frame.
        cache.BeginFrame(2160f / 1200);
        var large = cache.Get(tile, new Vector2(242, 222))!.Value;

        Assert.Equal(new[] { small.Id }, device.Unloads);
        Assert.True(large.Width > small.Width, $"{large.Width} after {small.Width}");
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_texture_no_frame_draws_for_a_while_is_unloaded_and_one_in_use_stays()
    {
        cache.BeginFrame(1f);
        // Asked for in this one frame only, while "robot" is asked for in each frame of the loop.
        var passing = cache.Get(Picture("star"), new Vector2(40, 40))!.Value;
        var kept = Picture("robot");
        // Runs 60 frames past the limit, so the star's unloading does not hang on the exact frame,
        // and a repeated unload would show up as a second id.
        for (var i = 0; i < TextureCache.UnusedFrames + 60; i++)
        {
            cache.BeginFrame(1f);
            cache.Get(kept, new Vector2(92, 117));
        }

        Assert.Equal(new[] { passing.Id }, device.Unloads);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Decoded_files_are_released_once_after_the_uploads_pause_and_kept_while_an_animation_uploads()
    {
        var hole = Picture("hole");
        // One size per frame for FramesBeforeRelease frames. Some neighbours share an upload, as
        // 100 and 96 both give 104 x 104, so a frame without an upload must not yet count as a
        // pause.
        for (var shown = 100; shown > 100 - TextureCache.FramesBeforeRelease * 4; shown -= 4)
        {
            cache.BeginFrame(1f);
            cache.Get(hole, new Vector2(shown, shown));
        }
        Assert.Equal(0, device.Releases);

        // The size now stays fixed for three times the waiting period, so a release that repeated
        // itself would be counted more than once.
        for (var i = 0; i < TextureCache.FramesBeforeRelease * 3; i++)
        {
            cache.BeginFrame(1f);
            cache.Get(hole, new Vector2(60, 60));
        }
        Assert.Equal(1, device.Releases);
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_tried_once_and_a_missing_sprite_never()
    {
        cache.BeginFrame(1f);
        var broken = Picture("missing");

        Assert.Null(cache.Get(broken, new Vector2(50, 50)));
        // Another size would normally mean another upload, so the failure has to be remembered for
        // the picture and not for the size.
        Assert.Null(cache.Get(broken, new Vector2(100, 100)));
        // Marked as missing, it gets null without reaching the device, which leaves the first
        // attempt as the single upload.
        Assert.Null(cache.Get(new Sprite("gone", "/art/gone.png", 64, 64, Missing: true), new Vector2(50, 50)));
        Assert.Single(device.Uploads);
    }

    private Image ImageOf(Sprite sprite, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject("image", parent);
        o.Rect.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Scaling by (2, -2) counts by magnitude: 100 x 2 and 50 x 2. A square picture that keeps its
    /// aspect in a 100 x 300 box is limited by the width, so it covers 100 x 100.
    /// </summary>
    public static TheoryData<string, Action<Image>, Vector2> Shown => new()
    {
        { "a plain image: its rectangle", _ => { }, new Vector2(100, 50) },
        { "scaled with its parent", i => i.Owner.Parent!.Rect.LocalScale = new Vector2(2, -2), new Vector2(200, 100) },
        { "keeping its aspect in a tall box: the box it fits", i => { i.PreserveAspect = true; i.Rect.SizeDelta = new Vector2(100, 300); }, new Vector2(100, 100) },
        { "sliced: by its borders' scale, not its stretched middle", i => { i.Type = ImageType.Sliced; i.SliceBorder = 20; i.Rect.SizeDelta = new Vector2(900, 90); }, new Vector2(100, 100) },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void The_shown_size_is_what_the_whole_picture_covers(string image, Action<Image> arrange, Vector2 expected)
    {
        var parent = new SceneObject("parent");
        var square = ImageOf(Picture("square", 200, 200), new Vector2(100, 50), parent);
        arrange(square);

        var shown = ImageGeometry.ShownPixels(square, square.Sprite!, pixelsPerUnit: 1f);

        Assert.True(Vector2.Distance(expected, shown) < 0.01f, $"{image}: {shown}");
    }

    /// <summary>A 1600 x 1000 target shows 1920 x 1200 units.</summary>
    private static readonly ScreenMapping Window = new(1600, 1000);

    /// <summary>
    /// Searches with the shared cache, whose uploads report whether a picture is opaque; the result
    /// is the place of a graphic in drawing order, or OpaqueCover.None.
    /// </summary>
    private int Cover() => new OpaqueCover(cache).Find(host.Game, Window);

    private SceneObject Background(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        // 3840 x 2400 has the same 1.6 ratio as the 1600 x 1000 window.
        o.AddComponent<Image>().Sprite = Picture(name, 3840, 2400);
        return o;
    }

    [Fact]
    public void The_last_opaque_full_window_picture_is_where_drawing_starts()
    {
        var canvas = new SceneObject("canvas");
        canvas.Rect.Stretch();
        // Without a sprite this is a plain rectangle: it takes place 0 in the count but does not
        // qualify as a cover.
        canvas.AddComponent<Image>();
        new SceneObject("title", canvas).AddComponent<Text>().Value = "KozmikKod";
        // This one covers the window too, but "level" is drawn over it, so graphics 0 to 2 can be
        // left out.
        Background("map", canvas);
        Background("level", canvas);
        SceneWalkerTests.Box("button", canvas, 10, 10, 100, 40);
        host.AdvanceFrames(1);

        // canvas rectangle 0, title 1, map 2, level 3, button 4
        Assert.Equal(3, Cover());
    }

    /// <summary>
    /// Each case spoils one condition of an otherwise covering background. Keeping the aspect is
    /// refused even though the picture's ratio matches the window's, and one degree of turning is
    /// enough.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> NotCovering => new()
    {
        { "see-through pixels", o => o.GetComponent<Image>()!.Sprite = Picture("glass", 3840, 2400) },
        { "faded", o => o.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.9f) },
        { "a group fades it", o => o.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "short of the right edge", o => o.Rect.Stretch(right: 10) },
        { "turned", o => o.Rect.Rotation = 1 },
        { "keeping its aspect", o => o.GetComponent<Image>()!.PreserveAspect = true },
        { "partly filled", o => { var i = o.GetComponent<Image>()!; i.Type = ImageType.Filled; i.FillAmount = 0.5f; } },
        { "no picture, a plain colour", o => o.GetComponent<Image>()!.Sprite = null },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void A_picture_that_may_let_something_through_covers_nothing(string why, Action<SceneObject> change)
    {
        var background = Background("map");
        // Applied before the frame is advanced, so the search sees the changed scene.
        change(background);
        host.AdvanceFrames(1);

        Assert.True(Cover() == OpaqueCover.None, why);
    }

    [Fact]
    public void A_picture_under_a_mask_covers_nothing()
    {
        var mask = new SceneObject("mask");
        mask.Rect.Stretch();
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        // The background is opaque and the mask spans the whole window, yet being under a mask is
        // enough to rule it out.
        Background("map", mask);
        host.AdvanceFrames(1);

        Assert.Equal(OpaqueCover.None, Cover());
    }
}
