using KozmikKod.Desktop;
using KozmikKod.Platform;
using KozmikKod.Screens;
using KozmikKod.Tests.Art;

namespace KozmikKod.Tests.Desktop;

/// <summary>
/// Runs the screenshot tool as a player's machine would run the game: a real window under a
/// virtual display, the real renderer and fonts, and a picture written to disk.
/// </summary>
public sealed class SnapSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kozmikkod-snap-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_demo_screen_is_drawn_into_a_png_of_the_asked_size()
    {
        var output = Path.Combine(folder, "shots", "demo.png");

        var run = RunSnap(underDisplay: true, "demo", output, "1600", "1000");

        Assert.True(run.ExitCode == 0, $"Snap failed ({run.ExitCode}): {run.Output}");
        var png = PngImage.Read(output);
        Assert.Equal((1600, 1000), (png.Width, png.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7)
                colours.Add(Pixel(png, x, y));
        Assert.True(colours.Count >= 20, $"only {colours.Count} colours: the picture looks blank");
        // The corner shows the scene's navy background, opaque.
        Assert.Equal(0x141A3CFFu, Pixel(png, 2, 2));
        var (block, belowList, rowX) = PlacesInDemo();
        var blue = Pixel(png, (int)(block.X * PixelsPerUnit) + 30, (int)(1000 - block.Center.Y * PixelsPerUnit));
        Assert.True(Channel(blue, 2) > Channel(blue, 0) + 60, $"the movement block is drawn blue, not {blue:X8}");
        // Just under the list's mask the panel shows, though the last visible row reaches further down.
        Assert.Equal(0x1F2A5CFFu, Pixel(png, (int)(rowX * PixelsPerUnit), (int)(1000 - belowList * PixelsPerUnit) + 2));
    }

    [Fact]
    public void Letters_typed_into_a_field_are_drawn_from_the_font_and_one_it_lacks_as_a_box()
    {
        var builtIn = FontCodePoints.Collect(FontCodePoints.ResourceTexts(FileResources.NextToGame().Root));
        // The letters beyond the preloaded set can only come from loading them as they are typed.
        Assert.Contains(EditorTypedNameSnap.ForeignLetters.EnumerateRunes(), r => !builtIn.Contains(r.Value));

        var run = RunSnap(underDisplay: true, "editor-typed", Path.Combine(folder, "typed.png"));

        Assert.True(run.ExitCode == 0, $"Snap failed ({run.ExitCode}): {run.Output}");
        Assert.Contains(BoxNotice(EditorTypedNameSnap.LetterWithoutGlyph), run.Output);
        foreach (var letter in EditorTypedNameSnap.ForeignLetters.EnumerateRunes())
            Assert.DoesNotContain(BoxNotice(letter.ToString()), run.Output);
    }

    /// <summary>How the window says that a letter is shown as a box.</summary>
    private static string BoxNotice(string letter) => $"no letter '{letter}' (U+{char.ConvertToUtf32(letter, 0):X4})";

    private const float PixelsPerUnit = 1000f / 1200f;

    /// <summary>A pixel as 0xRRGGBBAA.</summary>
    private static uint Pixel(PngImage png, int x, int y) =>
        System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.Rgba.AsSpan((y * png.Width + x) * 4, 4));

    private static int Channel(uint rgba, int index) => (int)(rgba >> (24 - 8 * index)) & 0xFF;

    /// <summary>Where the demo screen puts its first block and its list, laid out without a window at the same size.</summary>
    private static (Rect Block, float BelowList, float RowX) PlacesInDemo()
    {
        using var host = new HeadlessHost();
        new DemoSnap().Open(host.Game);
        host.AdvanceFrames(2);
        var scenes = host.Game.Scenes;
        var view = scenes.Find("RowView")!.Rect.WorldRect;
        var cut = scenes.Find("RowContent")!.Children.Select(r => r.Rect.WorldRect).First(r => r.Y < view.Y && r.YMax > view.Y);
        return (scenes.Find("ProgramList")!.Children[0].Rect.WorldRect, view.Y, cut.Center.X);
    }

    [Theory]
    [InlineData("no-such-screen", "out.png")]
    [InlineData("demo", "out.png", "wide", "600")]
    [InlineData("demo")]
    public void Bad_arguments_are_refused_with_the_usage_and_the_screen_names(params string[] args)
    {
        var run = RunSnap(underDisplay: false, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage", run.Output);
        Assert.Contains("demo", run.Output);
        Assert.False(File.Exists(Path.Combine(folder, "out.png")));
    }

    private ToolProcess.Result RunSnap(bool underDisplay, params string[] args) =>
        ToolProcess.Run(ToolProcess.SnapDll(), underDisplay, folder, args);
}
