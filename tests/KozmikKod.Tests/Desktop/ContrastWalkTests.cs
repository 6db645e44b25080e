using KozmikKod.Contrast;
using KozmikKod.Platform;
using Xunit.Abstractions;

namespace KozmikKod.Tests.Desktop;

/// <summary>
/// Walks the real scenes in a window with the high-contrast choice on and off and reads every
/// visible text's colour against the pixels under its letters. Both walks run once for the class,
/// in parallel chunks of screens.
/// </summary>
public sealed class ContrastWalk
{
    /// <summary>The scenes a child reads text in: hello, map and its windows, sign-in, the level with its dialogs, help.</summary>
    public static readonly string[] Scenes =
    [
        "hello-en", "hello-tr",
        "map-reached2-en", "map-finished-tr", "map-about-tr", "map-reset-en", "map-thanks-tr",
        "map-sign-in-en", "signin-form-tr", "signin-error-en", "account-panel-tr", "signout-confirm-en", "signed-out-tr",
        "signin-privacy-en",
        "level-en", "level-tr", "level-run-en", "level-step-tr", "level-instruments-en", "level-thermometer-tr",
        "editor-variable", "editor-formula", "reading-tr",
        "level-info-en", "opening-2-1-tr", "newinfo-Repeat-en", "level-help-tr", "help-page-2-en",
        "level-win-en", "level-finish-tr", "level-offgrid-en", "level-short-tr", "not-saved-en",
    ];

    /// <summary>The card of known colours that shows the reader measures what it should.</summary>
    public const string Card = "contrast-card";

    private const int ScreensPerProcess = 5;

    public ContrastWalk()
    {
        var chunks = Scenes.Append(Card).Chunk(ScreensPerProcess).ToList();
        var runs = chunks.SelectMany(c => new[] { (Screens: c, On: true), (Screens: c, On: false) }).ToList();
        var read = new List<TextReading>[runs.Count];
        Parallel.For(0, runs.Count, i => read[i] = Run(runs[i].Screens, runs[i].On));
        HighContrast = runs.Select((r, i) => (r, i)).Where(x => x.r.On).SelectMany(x => read[x.i]).ToList();
        Usual = runs.Select((r, i) => (r, i)).Where(x => !x.r.On).SelectMany(x => read[x.i]).ToList();
    }

    public IReadOnlyList<TextReading> HighContrast { get; }
    public IReadOnlyList<TextReading> Usual { get; }

    private static List<TextReading> Run(string[] screens, bool on)
    {
        var folder = Directory.CreateTempSubdirectory("kozmikkod-contrast-").FullName;
        try
        {
            var output = Path.Combine(folder, "readings.jsonl");
            var run = ToolProcess.Run(ToolProcess.ContrastDll(), display: true, folder, [output, on ? "on" : "off", .. screens]);
            // 3 says some text is too low: the tests below judge and name them.
            Assert.True(run.ExitCode is 0 or 3, $"Contrast failed ({run.ExitCode}): {run.Output}");
            return File.ReadAllLines(output).Select(TextReading.FromJson).ToList();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public sealed class ContrastWalkTests(ContrastWalk walk, ITestOutputHelper output) : IClassFixture<ContrastWalk>
{
    public static TheoryData<string> Scenes => new(ContrastWalk.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void In_high_contrast_every_text_a_child_reads_reaches_AA(string scene)
    {
        var readings = walk.HighContrast.Where(r => r.Screen == scene).ToList();

        Assert.Contains(readings, r => !r.Covered);
        var low = readings.Where(r => !r.Passes).ToList();
        Assert.True(low.Count == 0, "too low in high contrast:\n" + string.Join("\n", low));
    }

    [Fact]
    public void The_usual_look_lists_its_shortfalls_and_keeps_its_colours()
    {
        var low = walk.Usual.Where(r => r.Screen != ContrastWalk.Card && !r.Passes).ToList();
        foreach (var r in low) output.WriteLine(r.ToString());

        // The usual faces are what high contrast mends; a walk that finds none measures nothing.
        Assert.Contains(low, r => r.Screen == "level-en" && r.Words == "Forward");
        // The same texts show in both looks: the switch changes faces and plates, not what is written.
        Assert.Equal(Texts(walk.Usual), Texts(walk.HighContrast));
    }

    public static TheoryData<string, float> Known => new()
    {
        { "OnGrey", 4.54f }, { "OnBlue", 2.93f }, { "InkOnWhite", 16.88f }, { "HalfOnGrey", 2.35f },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void The_reader_finds_the_plate_under_each_label_and_its_ratio(string label, float ratio)
    {
        var reading = walk.Usual.Single(r => r.Screen == ContrastWalk.Card && r.Name == label);

        // Plates of different colours stacked up and down: a reading from the wrong rows would show.
        Assert.False(reading.Covered);
        Assert.Equal(ratio, reading.Ratio, 0.02f);
        Assert.Equal(ratio, reading.Lowest, 0.02f);
    }

    [Fact]
    public void The_label_a_later_plate_hides_is_covered() =>
        Assert.True(walk.Usual.Single(r => r.Screen == ContrastWalk.Card && r.Name == "Hidden").Covered);

    private static List<string> Texts(IEnumerable<TextReading> readings) =>
        readings.Where(r => !r.Covered).Select(r => $"{r.Screen}: {r.Words}").Distinct().Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Texts_under_an_open_window_count_as_covered_and_the_window_s_own_do_not()
    {
        var map = walk.Usual.Where(r => r.Screen == "map-reset-en").ToList();

        // The text size under the map's size switch lies under the question's dimmed layer.
        Assert.Contains(map, r => r.Covered && r.Words == "100%");
        Assert.Contains(map, r => !r.Covered && r.Name == "Label");
    }
}

public class LegibilityTests
{
    public static TheoryData<string, string, float> Pairs => new()
    {
        { "#FFFFFF", "#000000", 21f },
        { "#FFFFFF", "#767676", 4.54f },
        { "#1B1B2F", "#FFFFFF", 16.9f },
        { "#FFFFFF", "#4C97FF", 2.9f },
        { "#FFFFFF", "#036DFF", 4.5f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_ratio_follows_relative_luminance_either_way_round(string a, string b, float ratio)
    {
        var (ca, cb) = (Color.FromHex(a), Color.FromHex(b));

        Assert.Equal(ratio, Legibility.RatioOver(ca, cb.R, cb.G, cb.B), 1);
        Assert.Equal(ratio, Legibility.RatioOver(cb, ca.R, ca.G, ca.B), 1);
    }

    [Fact]
    public void A_half_transparent_text_is_judged_by_what_shows_of_it()
    {
        var grey = Color.FromHex("#767676");

        Assert.Equal(1f, Legibility.RatioOver(Color.White.WithAlpha(0f), grey.R, grey.G, grey.B), 3);
        Assert.InRange(Legibility.RatioOver(Color.White.WithAlpha(0.35f), grey.R, grey.G, grey.B), 1.2f, 2f);
    }

    public static TheoryData<float, bool, float> Sizes => new()
    {
        { 23.9f, false, 4.5f }, { 24f, false, 3f }, { 18.6f, true, 4.5f }, { 18.66f, true, 3f }, { 20f, false, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Large_text_needs_3_to_1_and_the_rest_4_5(float size, bool bold, float needed) =>
        Assert.Equal(needed, Legibility.LeastRatio(size, bold));
}
