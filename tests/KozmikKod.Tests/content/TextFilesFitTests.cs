/*
 * Measures the game's texts against the labels that show them, in each language. Places lists the
 * windows built from templates, each with a path to its label and functions that pick its texts.
 * Each_text_fits_its_place then builds the window, finds the label with LabelOf and tries each
 * text with Fits. The hello window is built by IntroScene instead, so it has its own test, and one
 * more test checks that the measure can tell a fitting text from a cut one.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>
/// Every text of the built-in files, and the built-in words shown in dialogs, fit the place that
/// shows them, measured as the headless game measures (0.55 of the size per letter, a little wide
/// for the real font): wrapped at the place's box, at the largest size the place allows that fits,
/// and never below its smallest.
/// </summary>
public sealed class TextFilesFitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The templates must be registered before a test can instantiate a window. xUnit makes a new
    /// instance of the class for each case, so each case has its own host.
    /// </summary>
    public TextFilesFitTests()
    {
        host.Game.MakeCurrent();
        LevelSceneTemplates.Register(host.Game);
    }

    /// <summary>A place: a window template and the path of its label, and the texts and built-in words it shows.</summary>
    public sealed record Place(string Template, string Path, Func<TextsModel, IEnumerable<string>> Texts, Func<GameWords, IEnumerable<string>>? Words = null)
    {
        /// <summary>
        /// Replaces the text a record generates, which would also list the two functions.
        /// </summary>
        public override string ToString() => Template + " " + Path;
    }

    /// <summary>
    /// Messages that the game joins around a value are joined here around a sample, such as "12" or
    /// "_A", so that their full length is measured. Fields adds the remaining messages by their
    /// prefix, so a new field whose name begins with BreakMessageFor is covered without a change
    /// here.
    /// </summary>
    private static IEnumerable<string> Dialog(TextsModel t) =>
    [
        t.MissingCodeText, t.NotUseNecassaryBlockText, t.PassOverText, t.CrashText, t.FinishPartText,
        t.DialogClearText, t.DialogLevelChangeClearText, t.DialogAnswerText0, t.DialogHomeText0,
        t.DialogSelectionExitText0, t.DialogSelectionResetText0, t.ThanksWindowText0, t.NotReachableInternetText, t.SignOutExplainText,
        t.BreakMessageForTeleportProblemText1 + "12" + t.BreakMessageForTeleportProblemText2,
        t.BreakMessageForNotThermoPointPrefixText + "\"A\"" + t.BreakMessageForNotThermoPointText,
        t.ResultText + "_A" + t.BreakMessageForNotDeclareThermoPointVariableText,
        t.ResultText + "_B" + t.BreakMessageForNotUsefulThermoPointVariableText,
        .. Fields(t, "BreakMessageFor"),
    ];

    /// <summary>The texts whose names begin so; the parts of messages joined around a value are measured joined.</summary>
    private static IEnumerable<string> Fields(TextsModel t, string prefix) =>
        typeof(TextsModel).GetFields()
            .Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal) && f.FieldType == typeof(string) && !SplitMessages.Contains(f.Name))
            .Select(f => (string)f.GetValue(t)!);

    /// <summary>
    /// Fields leaves these out, because Dialog measures them joined. A new message in two parts
    /// belongs both here and in Dialog; otherwise its halves are measured alone, which can pass
    /// although the whole is too long.
    /// </summary>
    private static readonly string[] SplitMessages =
    [
        nameof(TextsModel.BreakMessageForTeleportProblemText1), nameof(TextsModel.BreakMessageForTeleportProblemText2),
        nameof(TextsModel.BreakMessageForNotThermoPointPrefixText), nameof(TextsModel.BreakMessageForNotThermoPointText),
        nameof(TextsModel.BreakMessageForNotDeclareThermoPointVariableText), nameof(TextsModel.BreakMessageForNotUsefulThermoPointVariableText),
    ];

    /// <summary>
    /// A path is a chain of child indexes from the window down, so "0/1/0" is the first child of
    /// the second child of the first child. A change in a template's structure must be followed
    /// here. The functions are only stored now and run later with the texts of the language under
    /// test.
    /// </summary>
    public static TheoryData<string, Place> Places()
    {
        var places = new List<Place>
        {
            new(Tags.Templates.Dialog, "0/0", Dialog),
            new(Tags.Templates.Dialog, "0/0", _ => [], w =>
                [w.PurifyBeforeStoring, w.RunStoppedByFault, w.PlanetNotHere,
                 w.LevelCannotBeOpened + "\nLevel 12, row 8, column 8: the cell code 7.1 shows object 7, but the level's object table has 1 entries."]),
            new(Tags.Templates.Dialog, "0/1/0", t => [t.OkeyText], w => [w.Ok]),
            new(Tags.Templates.DialogHome, "0/1/0", t => [t.NoText]),
            new(Tags.Templates.DialogHome, "0/2/0", t => [t.YesText]),
            new(OpeningDialogTemplates.IntroDialog, "0/0", t => t.introTexts),
            new(OpeningDialogTemplates.NecassaryDialog, "0/0", t => [t.NecassaryDialogText0]),
            new(Tags.Templates.HelpWindow, "0/0/0", t => [t.CloseText]),
            new(Tags.Templates.SensorInfo, "0/0/0/1", t => Fields(t, "SensorInfoText")),
        };
        for (var page = 1; page <= 6; page++)
            for (var item = 0; item < 6; item++)
            {
                // The name is worked out here rather than in the lambda. C# shares a for loop's
                // variable between its rounds, so a lambda reading page or item would find the
                // value left after the loop, while each round has its own name.
                var name = MainController.HelpTextName(page, item, HelpTemplates.TextChildren(page)[item]);
                places.Add(new(Tags.Templates.HelpWindow, $"0/{page}/0/{item}/{HelpTemplates.TextChildren(page)[item]}", t => [Field(t, name)]));
            }
        // These three captions lie at other paths than the one label per item that the loop adds,
        // so they are listed by hand.
        places.Add(new(Tags.Templates.HelpWindow, "0/1/0/3/0/0", t => [t.RunText]));
        places.Add(new(Tags.Templates.HelpWindow, "0/1/0/4/0/0", t => [t.ClearText]));
        places.Add(new(Tags.Templates.HelpWindow, "0/5/0/0/0/1", t => [t.PressureBarText]));
        foreach (var (name, window) in InfoPrefab.Windows)
        {
            var template = Tags.Templates.NewObjectInfoPrefix + name;
            // "main" and "button" are not child indexes: LabelOf finds these two labels by tag.
            places.Add(new(template, "main", t => [window.Main(t)]));
            places.Add(new(template, "button", t => [t.UnderstandText]));
            foreach (var part in window.Parts) places.Add(new(template, "0/" + part.Path, t => [part.Text(t)]));
        }
        // Pairs each place with each language, so one entry becomes a Turkish and an English case.
        return TextFilesTests.InEachLanguage(places);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_text_fits_its_place(string language, Place place)
    {
        var texts = TextFilesTests.Load(language);
        var window = host.Game.Templates.Instantiate(place.Template);
        var label = LabelOf(window, place.Path);
        var shown = place.Texts(texts).Concat(place.Words?.Invoke(GameWords.For(language)) ?? []);
        // The texts are tried one after another on the same label, and the ones that do not fit
        // are collected, so a failure lists them all rather than the first.
        var cut = shown.Where(text => !Fits(label, text)).ToList();
        Assert.Empty(cut);
    }

    [Theory]
    [MemberData(nameof(TextFilesTests.Languages), MemberType = typeof(TextFilesTests))]
    public void The_hello_window_fits_its_greeting_its_story_and_its_button(string language)
    {
        var texts = TextFilesTests.Load(language);
        var canvas = IntroScene.BuildCanvas(new SceneObject("IntroController").AddComponent<IntroController>());

        Assert.True(Fits(LabelOf(canvas, "1/0/0"), texts.HelloWindowText0));
        Assert.True(Fits(LabelOf(canvas, "1/0/1"), texts.HelloWindowText1));
        Assert.True(Fits(LabelOf(canvas, "1/0/2/0"), texts.StartText));
    }

    /// <summary>
    /// Guards the measure itself: if Fits accepted everything, the other tests would pass without
    /// proving anything. The long word has no blank to wrap at, and the 200 words make 1399
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("Kozmik", true)]
    [InlineData("Kozmikkozmikkozmikkozmikkozmikkozmikkozmikkozmikkozmikkozmik", false)]
    public void A_word_wider_than_its_place_or_a_text_too_long_for_it_counts_as_cut(string word, bool fits)
    {
        var label = LabelOf(host.Game.Templates.Instantiate(Tags.Templates.Dialog), "0/0");

        Assert.Equal(fits, Fits(label, word));
        Assert.False(Fits(label, string.Join(" ", Enumerable.Repeat("Kozmik", 200))));
    }

    /// <summary>
    /// A label that cannot be found throws, so a wrong path fails the test instead of passing
    /// unmeasured.
    /// </summary>
    private Text LabelOf(SceneObject window, string path) => path switch
    {
        "main" => window.SelfAndDescendants().First(o => o.Tag == Tags.InfoMainText).GetComponent<Text>()!,
        "button" => window.SelfAndDescendants().First(o => o.Tag == Tags.UnderstandButton).GetChild(0).GetComponent<Text>()!,
        _ => LevelSceneUi.TextAt(window, path) ?? throw new InvalidOperationException($"no label at {path}"),
    };

    private static bool Fits(Text label, string text)
    {
        // The fit is judged on the label's current text, so the text is written first and stays
        // there until the next call.
        label.Value = text;
        return LabelFit.Fits(label);
    }

    /// <summary>
    /// A name that is no public field of the record ends in an exception, so a wrong help text name
    /// fails its case.
    /// </summary>
    private static string Field(TextsModel t, string name) => (string)typeof(TextsModel).GetField(name)!.GetValue(t)!;

    public void Dispose() => host.Dispose();
}
