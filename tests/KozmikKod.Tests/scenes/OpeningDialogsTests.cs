/*
 * Opens levels with different introText and showInfo members and follows the windows that result,
 * clicking their buttons through the host as a player would. Top finds the window in front,
 * MainText reads it and PressOk closes it, after which the next one needs scene time to appear, so
 * the tests advance or poll the clock between steps. The later tests skip that chain: they open a
 * level without a story and instantiate single window templates on its canvas to check their
 * texts.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>The dialogs and introduction windows a level opens with, closed as a player closes them.</summary>
public class OpeningDialogsTests
{
    /// <summary>
    /// The leading 0 is the file's star count; the members string is pasted into the level's JSON,
    /// so it must be valid JSON members.
    /// </summary>
    private static string Level(string members) => LevelJson.File(0, LevelJson.Level(["100 0 0 99 0 0 0 0"], [], members));

    /// <summary>
    /// A window counts while its first child is active, and the last such window wins. The result
    /// is null between two windows of a chain, which is why callers poll.
    /// </summary>
    private static SceneObject? Top(LevelSceneGame game) => game.Windows.LastOrDefault(w => w.Child(0)?.ActiveSelf == true);

    private static string? MainText(SceneObject window) =>
        window.SelfAndDescendants().FirstOrDefault(o => o.Tag == Tags.InfoMainText)?.GetComponent<Text>()?.Value;

    /// <summary>
    /// Takes the last child of the panel that carries a Button, so it relies on the closing button
    /// coming after other buttons in the panel.
    /// </summary>
    private static void PressOk(LevelSceneGame game, SceneObject window) =>
        game.Host.ClickOn(window.GetChild(0).Children.Last(c => c.GetComponent<Button>() is not null));

    [Fact]
    public void A_story_comes_first_then_each_introduction_once_and_the_music_comes_back_after_the_last()
    {
        using var game = new LevelSceneGame(Level("\"introText\": 2, \"showInfo\": [\"Forward\", \"TurnLeft\", \"Repeat\"]"));
        game.Host.AdvanceSeconds(1.2f);
        var story = Top(game)!;
        var storyText = LevelSceneUi.TextAt(story, "0/0")!;
        // After 1.2 seconds the story is not yet written out in full; one click on the text
        // completes it at once.
        Assert.NotEqual(game.Texts.introTexts[2], storyText.Value);
        game.Host.ClickOn(storyText.Owner);
        Assert.Equal(game.Texts.introTexts[2], storyText.Value);
        Assert.True(game.Intro.volumeDecreaseBool);
        Assert.True(MainController.infoOpened);

        PressOk(game, story);
        var shown = new List<string?>();
        for (var k = 0; k < 3; k++)
        {
            // The gap between windows leaves Top null, so this polls for up to a second. It also
            // waits for a non-empty main text, as a window caught before its text is filled would
            // put a wrong entry in the list compared below.
            Assert.True(game.Host.RunUntil(() => Top(game) is { } w && w.Name.StartsWith(InfoPrefab.NamePrefix, StringComparison.Ordinal) && MainText(w) is { Length: > 0 }, 1));
            var window = Top(game)!;
            shown.Add(MainText(window));
            Assert.True(game.Intro.volumeDecreaseBool);
            Assert.False(MainController.pressable);
            PressOk(game, window);
        }

        Assert.Equal([game.Texts.NewObjectInfo_Forward_Main, game.Texts.NewObjectInfo_TurnLeft_Main, game.Texts.NewObjectInfo_Repeat_Main], shown);
        game.Host.AdvanceFrames(2);
        Assert.Empty(game.Windows);
        Assert.False(game.Intro.volumeDecreaseBool);
        Assert.True(MainController.pressable);

        // Sets the area up a second time. Two seconds is well beyond the half-second gap of a
        // chain, so an introduction offered again would be on screen by then.
        game.Area.setImagesToArea();
        game.Host.AdvanceSeconds(2);
        Assert.Empty(game.Windows);
    }

    [Fact]
    public void The_windows_of_a_chain_follow_each_other_half_a_second_apart()
    {
        using var game = new LevelSceneGame(Level("\"showInfo\": [\"Forward\", \"TurnRight\"]"));
        game.Host.AdvanceSeconds(1.2f);
        var first = Top(game)!;
        Assert.Equal(game.Texts.NewObjectInfo_Forward_Main, MainText(first));
        Assert.Equal(game.Texts.UnderstandText, LevelSceneUi.TextAt(first.GetChild(0).GetChild(first.GetChild(0).ChildCount - 1), "0")!.Value);

        PressOk(game, first);
        var pressedAt = game.Game.Clock.Now;
        Assert.True(game.Host.RunUntil(() => Top(game) is { } w && w != first, 2));

        // The clock moves in frames and the poll sees the window after it has opened, so the half
        // second is checked as a range.
        Assert.InRange(game.Game.Clock.Now - pressedAt, 0.45, 0.6);
    }

    [Fact]
    public void Introductions_already_shown_are_not_offered_again_after_the_story()
    {
        var settings = new MemorySettingsStore();
        // With this entry at 1 the Forward introduction counts as shown, so closing the story
        // leaves nothing more to open.
        settings.SetInt("showInfo10", 1);
        using var game = new LevelSceneGame(Level("\"introText\": 0, \"showInfo\": [\"Forward\"]"), settings: settings);
        game.Host.AdvanceSeconds(1.2f);

        PressOk(game, Top(game)!);
        game.Host.AdvanceSeconds(1);

        Assert.Empty(game.Windows);
        Assert.True(MainController.pressable);
    }

    /// <summary>The new-block window of <paramref name="template"/>, filled with the texts of <paramref name="name"/>.</summary>
    private static SceneObject NewObjectWindow(LevelSceneGame game, string template, string name)
    {
        // Template and name are separate arguments so that a test can pair a real window layout
        // with a name that has no texts.
        var window = game.Game.Templates.Instantiate(Tags.Templates.NewObjectInfoPrefix + template, game.Canvas);
        var info = window.GetComponent<InfoPrefab>()!;
        info.introController = game.Intro;
        info.setTextsFor(name);
        return window;
    }

    [Fact]
    public void A_window_name_without_texts_only_labels_the_button()
    {
        // -1 opens no story, the same as leaving introText out; 0 would open the first one.
        using var game = new LevelSceneGame(Level("\"introText\": -1"));
        var window = NewObjectWindow(game, "Forward", "Spaceship");

        Assert.Equal("", MainText(window));
        Assert.Equal(game.Texts.UnderstandText, LevelSceneUi.TextAt(window.GetChild(0).Children.Last(), "0")!.Value);
    }

    [Fact]
    public void The_purify_window_has_its_text_although_no_texts_file_carries_one()
    {
        using var game = new LevelSceneGame(Level("\"introText\": -1"));
        var window = NewObjectWindow(game, "Purify", "Purify");

        Assert.Equal(IntroController.WordsOf(game.Game).PurifyIceHelp, MainText(window));
        // Guards the comparison above, which would also hold if both texts were empty.
        Assert.NotEqual("", MainText(window));
    }

    [Theory]
    [InlineData("While", "6/1")]
    [InlineData("Pressure", "3/1")]
    [InlineData("Pressure", "4/1")]
    public void Introductions_show_the_pressure_bar_with_its_label(string name, string path)
    {
        // The path gives child indices below the window's first child. setTextsFor is not called
        // here, so the label has to be filled in without it.
        using var game = new LevelSceneGame(Level("\"introText\": -1"));
        var window = game.Game.Templates.Instantiate(Tags.Templates.NewObjectInfoPrefix + name, game.Canvas);
        game.Host.AdvanceFrames(2);

        Assert.Equal(game.Texts.PressureBarText, LevelSceneUi.TextAt(window.GetChild(0), path)!.Value);
    }
}
