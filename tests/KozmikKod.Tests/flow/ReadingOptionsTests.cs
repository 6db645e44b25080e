/*
 * Checks the reading options from the button press to the pixels. Reading prepares a settings
 * store with a text size and contrast, and the tests open a menu, a block editor or a level on it
 * and measure what is drawn, comparing with a scene at the usual size or with the scale the screen
 * leaves room for. The contrast tests need no scene: they read the face pictures from disk, take
 * the pixels behind a caption through CaptionArea, and turn them into a ratio with Luminance and
 * Contrast.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.Art;
using KozmikKod.Tests.content;
using KozmikKod.Tests.Editor;
using KozmikKod.Tests.menu;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>
/// The larger-text and high-contrast switches of the map: what they store, that block captions,
/// dialogs and help grow and still fit at 150 %, and that captions on the high-contrast block
/// faces reach 4.5:1.
/// </summary>
public class ReadingOptionsTests
{
    /// <summary>
    /// Written through GameSettings and not by key, so the store holds the values in the form in
    /// which the game reads them.
    /// </summary>
    private static MemorySettingsStore Reading(int textSize, bool highContrast = false)
    {
        var store = new MemorySettingsStore();
        var settings = new GameSettings(store);
        settings.TextSize = textSize;
        settings.HighContrast = highContrast;
        return store;
    }

    [Theory]
    [InlineData("English", new[] { "125%", "150%", "100%" })]
    [InlineData("Turkish", new[] { "%125", "%150", "%100" })]
    public void The_text_size_button_steps_through_the_sizes_and_shows_the_one_chosen(string language, string[] shown)
    {
        using var game = new MenuGame(language: language);
        var button = game.Canvas.SelfAndDescendants().First(o => o.Name == "TextSizeButton");

        // A fresh store reads as 100 %, so the first press gives 125, the second 150 and the third
        // wraps round to 100. The percent sign stands before the number in Turkish.
        foreach (var expected in shown)
        {
            game.Host.ClickOn(button);
            game.Host.AdvanceFrames(1);
            Assert.Equal(expected, button.GetComponentInChildren<Text>()!.Value);
        }
        Assert.Equal(100, game.Game.Settings().TextSize);
    }

    [Fact]
    public void The_contrast_button_switches_high_contrast_and_shows_it_is_on()
    {
        using var game = new MenuGame();
        var button = game.Canvas.SelfAndDescendants().First(o => o.Name == "ContrastButton");

        game.Host.ClickOn(button);
        game.Host.AdvanceFrames(1);

        Assert.True(game.Game.Settings().HighContrast);
        Assert.Equal(1, game.Settings.GetInt(GameSettings.Keys.HighContrast, 0));
        Assert.EndsWith("btn_contrast_on", button.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_stored_text_size_that_is_not_offered_reads_as_the_usual_size()
    {
        var store = new MemorySettingsStore();
        // Put in by key, past GameSettings: 400 is not among the sizes offered, so reading it must
        // fall back to a scale of 1.
        store.SetInt(GameSettings.Keys.TextSize, 400);

        Assert.Equal(1f, new GameSettings(store).ReadingScale);
    }

    [Theory]
    [MemberData(nameof(TextFilesTests.Languages), MemberType = typeof(TextFilesTests))]
    public void At_150_percent_every_block_label_fits_and_every_caption_is_larger(string language)
    {
        var keywords = BlockKinds.All.Where(k => k != Command.StartBlock).Select(BlockKinds.Keyword).ToList();
        using var usual = new EditorScene(language, keywords);
        using var large = new EditorScene(language, keywords, Reading(150));
        var labels = Labels(large);

        Assert.Empty(labels.Where(t => !LabelFit.Fits(t)).Select(t => $"{t.Owner.Parent!.Name}: \"{t.Value}\""));
        var before = Captions(usual);
        // Looking up a large caption by its key throws when the usual palette lacks it, and the
        // equal counts below rule out the opposite, so the same captions are compared on both
        // sides.
        var grown = Captions(large).Select(c => (c.Key, Ratio: c.Value / before[c.Key])).ToList();
        Assert.Equal(before.Count, grown.Count);
        // The setting asks for 1.5 times, but a caption may grow less where its block leaves no
        // room; a ratio under 1.25 is reported by block and place.
        Assert.Empty(grown.Where(c => c.Ratio < 1.25f).Select(c => $"{c.Key} grew {c.Ratio:0.00}x"));
        Assert.True(grown.Single(c => c.Key.Command == Command.Collect).Ratio >= 1.4f, "the Collect caption has room to grow by half");
    }

    /// <summary>The drawn size of every caption in the palettes, by its block's kind and its place among the block's captions.</summary>
    private static Dictionary<(Command Command, int Index), float> Captions(EditorScene scene) =>
        scene.Parts.Palette.Children.Concat(scene.Parts.ConditionPalette.Children)
            .Where(b => b.GetComponent<BlockButton>() is not null)
            .SelectMany(b => b.Children.Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Value.Length > 0)
                .Select((t, i) => (Key: (b.GetComponent<BlockButton>()!.command, i), t.ResolvedSize)))
            .ToDictionary(c => c.Key, c => c.ResolvedSize);

    private static List<Text> Labels(EditorScene scene)
    {
        var labels = scene.Parts.Palette.Children.Concat(scene.Parts.ConditionPalette.Children).SelectMany(b => b.SelfAndDescendants())
            .Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Value.Length > 0).ToList();
        foreach (var t in labels) LabelFit.Fits(t);
        return labels;
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 1000)]
    [InlineData(2560, 1080)]
    public void At_150_percent_dialogs_and_help_grow_as_far_as_the_screen_allows(int width, int height)
    {
        using var game = new LevelSceneGame(settings: Reading(150));
        game.Game.SetWindowSize(width, height);
        game.CloseOpeningWindows();
        Assert.True(game.WaitUntilPlayable());
        var screen = new Rect(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);
        game.Program(Command.Forward);

        foreach (var open in new Action[] { game.Main.openInfo, game.Main.openClearCodeDialog })
        {
            open();
            game.Host.AdvanceFrames(2);
            Assert.True(game.Windows.Any(), "the window did not open");
            var panel = game.Windows.Last().GetChild(0);
            var box = panel.Rect.WorldRect;
            // The largest scale that leaves 48 units of the screen free in each direction. A panel
            // of 800 x 600 on a screen of 1024 x 768 gets the smaller of 976 / 800 = 1.22 and 720
            // / 600 = 1.2, so 1.2 is expected; the assertion holds the result between 1 and 1.5.
            var fits = MathF.Min((screen.Width - 48) / panel.Rect.Size.X, (screen.Height - 48) / panel.Rect.Size.Y);

            Assert.Equal(MathF.Max(1f, MathF.Min(1.5f, fits)), panel.Rect.WorldScale.X, 0.001f);
            Assert.True(box.X >= 0 && box.XMax <= screen.XMax && box.Y >= 0 && box.YMax <= screen.YMax, $"{panel.Parent!.Name} at {box} leaves the screen {screen}");
            game.Windows.Last().Destroy();
            game.Host.AdvanceFrames(1);
        }
    }

    [Fact]
    public void The_hello_window_is_drawn_at_the_chosen_size_on_a_later_start()
    {
        using var host = new HeadlessHost(settings: Reading(125));
        host.Game.MakeCurrent();
        GameStart.Open(host.Game);
        // The canvas may not exist yet in the first frames; a missing one counts as not ready, and
        // the wait goes on.
        Assert.True(host.RunUntil(() => host.FindWithTag(Tags.IntroCanvas)?.Child(1) is { ActiveSelf: true }, 5));
        host.AdvanceFrames(1);

        Assert.Equal(1.25f, host.FindWithTag(Tags.IntroCanvas)!.GetChild(1).GetChild(0).Rect.WorldScale.X, 0.001f);
    }

    [Fact]
    public void In_high_contrast_the_blocks_wear_the_deep_faces()
    {
        using var scene = new EditorScene("English", ["FORWARD", "IF", "CONTROLICE"], Reading(100, highContrast: true));
        var faces = scene.Parts.Palette.Children.Concat(scene.Parts.ConditionPalette.Children)
            .SelectMany(b => b.SelfAndDescendants()).Select(o => o.GetComponent<Image>()?.Sprite?.Path ?? "")
            .Where(p => p.Contains("block_", StringComparison.Ordinal) || p.Contains("piece_", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(faces);
        // Highlights and slots are exempt from having a deep face. The separators are made alike
        // first, so the folder is found in paths of either style.
        Assert.All(faces.Where(p => !p.Contains("highlight", StringComparison.Ordinal) && !p.Contains("slot", StringComparison.Ordinal)),
            p => Assert.Contains("/hc/", p.Replace('\\', '/'), StringComparison.Ordinal));
    }

    [Fact]
    public void Every_deep_face_is_drawn_at_the_size_of_the_picture_it_stands_for()
    {
        static PngImage Picture(string path) => PngImage.Read(Path.Combine(GameResources.Folder, path + ".png"));

        Assert.NotEmpty(HighContrastFaces.All);
        // Sliced frames keep their border in units: a deep face of another size would stretch its rim.
        Assert.All(HighContrastFaces.All, face =>
            Assert.Equal((Picture(face.Key).Width, Picture(face.Key).Height), (Picture(face.Value).Width, Picture(face.Value).Height)));
    }

    /// <summary>Every face a caption is written on, by family: plain blocks, compound headers and pieces.</summary>
    public static TheoryData<string> Faces => new()
    {
        "block_movement", "block_loops", "block_loops_top", "block_conditions", "block_conditions_top", "block_variables",
        "block_objects", "block_start", "piece_conditions", "piece_variables",
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void In_high_contrast_a_white_caption_reaches_4_5_to_1_everywhere_on_its_face(string face)
    {
        var picture = PngImage.Read(Path.Combine(GameResources.Sprites, "gorseller", "hc", face + ".png"));

        // The lightest pixel is the worst place for white text, so it answers for the whole area.
        // With white at luminance 1, the limit is 1.05 / 4.5 - 0.05, about 0.183.
        var lightest = CaptionArea(picture).Max(Luminance);

        Assert.True(Contrast(1f, lightest) >= 4.5f, $"white on {face} is {Contrast(1f, lightest):0.00}:1 at its lightest");
    }

    [Fact]
    public void The_usual_movement_face_is_what_high_contrast_mends()
    {
        // The same measure must fail the usual face, which shows that it can tell a weak face from
        // a strong one.
        var usual = PngImage.Read(Path.Combine(GameResources.Sprites, "gorseller", "block_movement.png"));

        Assert.True(Contrast(1f, CaptionArea(usual).Max(Luminance)) < 4.5f);
    }

    /// <summary>The opaque pixels of the face where captions sit: away from the rim, in the header row's middle band.</summary>
    private static IEnumerable<Vector3> CaptionArea(PngImage picture)
    {
        // Taller faces count with their first 100 rows only. With 100 rows and a width of 200, the
        // area is rows 25 to 74 and columns 25 to 174.
        var rows = Math.Min(picture.Height, 100);
        for (var y = rows / 4; y < rows * 3 / 4; y++)
            for (var x = picture.Width / 8; x < picture.Width * 7 / 8; x++)
            {
                var i = (y * picture.Width + x) * 4;
                // A pixel that is not fully opaque would be mixed with what lies behind it, so its
                // own colour does not settle the contrast.
                if (picture.Rgba[i + 3] == 255) yield return new Vector3(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]) / 255f;
            }
    }

    /// <summary>
    /// Relative luminance of an sRGB colour with parts from 0 to 1: each part is made linear, then
    /// weighted. The weights add up to 1, so white gives 1 and black 0, while a grey of 0.5 gives
    /// about 0.214.
    /// </summary>
    private static float Luminance(Vector3 rgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(rgb.X) + 0.7152f * Linear(rgb.Y) + 0.0722f * Linear(rgb.Z);
    }

    /// <summary>
    /// The order of the arguments does not matter. The result runs from 1 for equal luminances to
    /// 1.05 / 0.05 = 21 for white on black, and the added 0.05 keeps black from causing a division
    /// by zero.
    /// </summary>
    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
