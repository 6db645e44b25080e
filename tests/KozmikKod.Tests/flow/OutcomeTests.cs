/*
 * Plays small levels in a simulated game and checks what a finished run leaves behind: stored
 * progress, the level or planet opened next, the score bar, the robot's cell and the dialogs.
 * Playing opens a level and waits until it can be run, Solve wins it and returns while the win
 * dialog is still up, and a test then lets game time pass until the expected outcome arrives.
 * Results are read from the settings store, the scene and static members of MainController and
 * GameAreaController. The failure cases are data, replayed in both languages by one theory.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.content;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>What follows a run: progress and the next level after a win, the dialogs and the reset after a failure.</summary>
public class OutcomeTests
{
    /// <summary>
    /// A JSON member with no comma at either end, so a level's further rules are appended with a
    /// leading comma, as WithPiece does.
    /// </summary>
    private const string Blocks = "\"shownBlocksName\": [\"FORWARD\", \"COLLECT\"]";

    /// <summary>Three forward steps from the top-left corner reach the finish.</summary>
    private static readonly string Straight = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], Blocks);

    /// <summary>A level that starts lower down, so a build of it is told from a build of <see cref="Straight"/>.</summary>
    private static readonly string Lower = LevelJson.Level([LevelJson.EmptyRow, "100 0 0 99 0 0 0 0"], [], Blocks);

    /// <summary>
    /// The piece lies on cell 1 and the finish on cell 3, so a win takes Forward, Collect, Forward,
    /// Forward; three plain steps reach the finish with the piece left behind.
    /// </summary>
    private static readonly string WithPiece = LevelJson.Level(["100 1.1 0 99 0 0 0 0"], ["parca_1"], Blocks + ", \"collectObjectCount\": 1");

    /// <summary>
    /// The stored settings have a say in which level opens, so they must be filled in before this
    /// call. The planets argument adds level files for other planet numbers. The caller owns the
    /// game and disposes of it.
    /// </summary>
    private static LevelSceneGame Playing(string file, ISettingsStore? settings = null, IReadOnlyDictionary<int, string>? planets = null)
    {
        var game = new LevelSceneGame(file, settings: settings, planets: planets);
        Assert.True(game.WaitUntilPlayable());
        return game;
    }

    /// <summary>
    /// Works for a level whose finish is three steps ahead with nothing to collect, such as
    /// Straight or Lower. It returns as soon as the win dialog shows, so callers wait for the next
    /// level themselves.
    /// </summary>
    private static void Solve(LevelSceneGame game)
    {
        game.Program(Command.Forward, Command.Forward, Command.Forward);
        game.PressRun();
        Assert.True(game.WaitForDialog(game.Texts.FinishPartText));
    }

    [Fact]
    public void A_win_records_the_progress_and_opens_the_next_level_with_an_empty_program()
    {
        using var game = Playing(LevelJson.File(0, Straight, Lower, Straight));

        Solve(game);
        // The button that a failure's dialog offers is hidden here: a win goes on by itself, and
        // the wait below needs no press.
        Assert.False(game.Windows.Last().GetChild(0).GetChild(1).ActiveSelf);
        Assert.True(game.Host.RunUntil(() => GameAreaController.gameIndex == 1 && game.DialogMessage is null, 6));

        Assert.Equal(1, game.Settings.GetInt("GameIndex"));
        Assert.Equal(1, game.Settings.GetInt("showInfo10"));
        Assert.Equal(0, game.Settings.GetInt("showInfo11"));
        // Lower starts on its second row of eight cells, so cell 8 shows that the second level was
        // built; Straight would give 0.
        Assert.Equal(8, MainController.avatarPositionIndex);
        Assert.Equal(2, game.Find("DropPanel")!.ChildCount);
        Assert.True(game.WaitUntilPlayable());
    }

    [Fact]
    public void Replaying_a_solved_level_leaves_the_stored_progress_as_it_is()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("GameIndex", 2);
        using var game = Playing(LevelJson.File(0, Straight, Lower, Straight), settings);
        // The level number counts from 1 here while gameIndex counts from 0: this opens index 0,
        // and the win leads to index 1.
        game.Main.changeLevelT(1, false);
        Assert.True(game.WaitUntilPlayable());

        Solve(game);
        Assert.True(game.Host.RunUntil(() => GameAreaController.gameIndex == 1, 6));

        Assert.Equal(2, settings.GetInt("GameIndex"));
    }

    [Fact]
    public void Solving_the_last_level_of_an_older_planet_goes_on_with_the_first_level_of_the_next_one()
    {
        var settings = new MemorySettingsStore();
        // With planet 3 stored as reached, planet 1, the one played, is an older planet. It opens
        // on the last of its two levels, index 1, and the stored GameIndex of 4 must survive the
        // win.
        settings.SetInt("PlanetIndex", 3);
        settings.SetInt("GameIndex", 4);
        using var game = Playing(LevelJson.File(0, Lower, Straight), settings, new Dictionary<int, string> { [2] = LevelJson.File(0, Lower, Straight) });
        Assert.Equal(1, GameAreaController.gameIndex);

        Solve(game);
        Assert.True(game.Host.RunUntil(() => MainController.selectedPlanet == 2 && game.DialogMessage is null, 6));

        Assert.True(game.Game.Scenes.IsLoaded(LevelScene.Number));
        Assert.Equal(0, GameAreaController.gameIndex);
        Assert.Equal(8, MainController.avatarPositionIndex);
        Assert.Equal((3, 4), (settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex")));
        game.Host.AdvanceFrames(2);
        Assert.Equal("gezegen2", game.Main.audioMain!.Clip!.Name);
    }

    [Fact]
    public void Solving_the_last_level_of_the_newest_planet_moves_on_to_the_next_planet_and_leaves_the_level()
    {
        using var game = Playing(LevelJson.File(0, Straight));

        Solve(game);
        Assert.True(game.Host.RunUntil(() => !game.Game.Scenes.IsLoaded(LevelScene.Number), 6));

        Assert.Equal(2, MainController.selectedPlanet);
        Assert.Equal(2, game.Settings.GetInt("lastanimation"));
        Assert.Equal(0, game.Settings.GetInt("GameIndex"));
        Assert.Equal(1, game.Settings.GetInt("showInfo10"));
    }

    [Fact]
    public void A_finished_game_only_goes_back_to_the_map()
    {
        var settings = new MemorySettingsStore();
        // This value is what makes the game count as finished: without it, the same level in the
        // test before moves on to planet 2, while here planet 1 stays selected.
        settings.SetInt("lastanimation", 10);
        settings.SetInt("GameIndex", 0);
        using var game = Playing(LevelJson.File(0, Straight), settings);

        Solve(game);
        Assert.True(game.Host.RunUntil(() => !game.Game.Scenes.IsLoaded(LevelScene.Number), 3));

        Assert.Equal(1, MainController.selectedPlanet);
        Assert.Equal(10, settings.GetInt("lastanimation"));
    }

    [Fact]
    public void Completing_the_last_planet_points_past_it_without_resetting_the_progress()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("PlanetIndex", 4);
        settings.SetInt("GameIndex", 0);
        var uploads = 0;
        using var game = new LevelSceneGame(settings: settings, planets: new Dictionary<int, string> { [4] = LevelJson.File(0, Straight) }, planet: 4);
        MainController.progressUpload = () => uploads++;
        Assert.True(game.WaitUntilPlayable());

        Solve(game);
        // Solve returns when the dialog appears, so the time measured is how long the level stays
        // loaded after that: between 1.0 and 1.2 seconds of game time.
        var solvedAt = game.Game.Clock.Now;
        Assert.True(game.Host.RunUntil(() => !game.Game.Scenes.IsLoaded(LevelScene.Number), 3));

        Assert.InRange(game.Game.Clock.Now - solvedAt, 1.0, 1.2);
        Assert.Equal(5, MainController.selectedPlanet);
        Assert.Equal(5, settings.GetInt("lastanimation"));
        Assert.Equal(0, uploads);
    }

    [Fact]
    public void On_the_fourth_planet_each_level_raises_the_bar_once_however_often_it_is_solved()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("PlanetIndex", 4);
        settings.SetInt("GameIndex", 1);
        using var game = new LevelSceneGame(settings: settings, planets: new Dictionary<int, string> { [4] = LevelJson.File(2, Straight, Lower, Straight) }, planet: 4);
        Assert.True(game.WaitUntilPlayable());

        // Wins the same level twice: each round goes back to index 0, solves it and waits for
        // index 1. Had the repeat counted, the planet's count would end at 2.
        foreach (var _ in new[] { 1, 2 })
        {
            game.Main.changeLevelT(1, false);
            Assert.True(game.WaitUntilPlayable());
            Solve(game);
            Assert.True(game.Host.RunUntil(() => GameAreaController.gameIndex == 1, 6));
            Assert.True(game.WaitUntilPlayable());
        }

        Assert.Equal(1, settings.GetInt("planet40"));
        Assert.Equal(1, settings.GetInt("objectCountOfplanet_4"));
    }

    [Fact]
    public void Coming_back_to_a_planet_the_bar_counts_the_solved_levels_and_the_level_played_counts_once_when_won()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("GameIndex", 1);
        using var game = Playing(LevelJson.File(2, WithPiece, WithPiece), settings);
        var bar = game.Find("ScoreBar")!.GetComponent<ScoreBar>()!;
        Assert.Equal("50%", bar.progressText!.Value);

        game.Program(Command.Forward, Command.Collect, Command.Forward, Command.Forward);
        game.PressRun();
        Assert.True(game.WaitForDialog(game.Texts.FinishPartText));

        Assert.Equal("100%", bar.progressText.Value);
        // The level played holds a piece and is also won, yet the count goes from 1 to 2 and not
        // to 3, which matches the bar's step from 50% to 100%.
        Assert.Equal(2, settings.GetInt("objectCountOfplanet_1"));
    }

    [Fact]
    public void A_failed_run_takes_the_score_bar_back_and_puts_the_robot_on_its_start_keeping_the_program()
    {
        using var game = Playing(LevelJson.File(4, WithPiece));
        var bar = game.Find("ScoreBar")!.GetComponent<ScoreBar>()!;
        var before = bar.GetCurrentValue();

        // One step short: the robot collects on cell 1 and stops on cell 2, just before the
        // finish. The piece has raised the bar by then, which is what the reset has to take back.
        game.Program(Command.Forward, Command.Collect, Command.Forward);
        game.PressRun();
        Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
        Assert.Equal(before + 1, bar.GetCurrentValue());

        game.PressDialogButton(1);
        game.Host.AdvanceFrames(3);

        Assert.Equal(before, bar.GetCurrentValue());
        Assert.Equal(0, MainController.avatarPositionIndex);
        Assert.True(MainController.pressable);
        Assert.Equal(0, game.Settings.GetInt("parca_0_0_1"));
        // Three blocks plus the two children that the panel holds with an empty program, so the
        // program survived the reset.
        Assert.Equal(5, game.Find("DropPanel")!.ChildCount);
    }

    [Fact]
    public void The_answer_is_offered_once_after_the_third_failed_run_with_a_program()
    {
        using var game = Playing(LevelJson.File(0, Straight));
        var answer = game.Find("answerButton")!.GetComponent<Button>()!;

        // A run with an empty program fails with a message of its own and does not count: the loop
        // below still needs three failures before the offer.
        game.PressRun();
        Assert.True(game.WaitForDialog(game.Texts.BreakMessageForNotUseBlockText));
        game.PressDialogButton(1);
        Assert.True(game.WaitUntilPlayable());

        game.Program(Command.Forward);
        for (var run = 1; run <= 4; run++)
        {
            game.PressRun();
            Assert.True(game.WaitForDialog(game.Texts.MissingCodeText), $"run {run}");
            game.PressDialogButton(1);
            game.Host.AdvanceFrames(2);
            Assert.Equal(run == 3, game.DialogMessage == game.Texts.DialogAnswerText0);
            Assert.Equal(run >= 3, answer.Interactable);
            if (run == 3)
            {
                Assert.False(MainController.pressable);
                game.PressDialogButton(1);
            }
            Assert.True(game.WaitUntilPlayable(), $"run {run}");
        }
    }

    /// <summary>
    /// A failed run: its level, the program the player built, the field of the message shown and
    /// the numbers that fill the message's slots.
    /// </summary>
    public sealed record Failure(string Name, string Level, Command[] Program, string TextField, params (string Slot, string Value)[] Slots)
    {
        public override string ToString() => Name;
    }

    private static readonly string[] Rocks = Enumerable.Repeat("kaya1", 7).ToArray();

    /// <summary>
    /// Straight's finish is on cell 3, so four steps run past it and one step stops short. The
    /// required-block, left-part and too-many-blocks cases do reach the finish and fail on the
    /// extra rule in their level. The last of these uses three blocks against a limit of 2, the
    /// numbers its message must show.
    /// </summary>
    private static readonly Failure[] Failures =
    [
        new("crash", LevelJson.Level(["100 0 7.1 99 0 0 0 0"], Rocks, Blocks), [Command.Forward, Command.Forward, Command.Forward], nameof(TextsModel.CrashText)),
        new("pass over", Straight, [Command.Forward, Command.Forward, Command.Forward, Command.Forward], nameof(TextsModel.PassOverText)),
        new("missing code", Straight, [Command.Forward], nameof(TextsModel.MissingCodeText)),
        new("required block not used", LevelJson.Level(["100 0 0 99 0 0 0 0"], [], Blocks + ", \"necessaryBlocksName\": [\"COLLECT\"]"),
            [Command.Forward, Command.Forward, Command.Forward], nameof(TextsModel.NotUseNecassaryBlockText)),
        new("part left lying", WithPiece, [Command.Forward, Command.Forward, Command.Forward], nameof(TextsModel.BreakMessageForNotCollectAllPartsText)),
        new("too many blocks", LevelJson.Level(["100 0 0 99 0 0 0 0"], [], Blocks + ", \"minumumCodeCount\": 2"),
            [Command.Forward, Command.Forward, Command.Forward], nameof(TextsModel.BreakMessageForNotUseMinumumCodeText), ("{used}", "3"), ("{limit}", "2")),
        new("nothing to collect", Straight, [Command.Collect], nameof(TextsModel.BreakMessageForNoObjectText)),
    ];

    public static TheoryData<string, Failure> FailuresInBothLanguages() => TextFilesTests.InEachLanguage(Failures);

    [Theory]
    [MemberData(nameof(FailuresInBothLanguages))]
    public void Each_failure_shows_its_message_and_an_ok_that_resets_the_robot_and_the_third_offers_the_answer(string language, Failure failure)
    {
        using var game = new LevelSceneGame(LevelJson.File(4, failure.Level), language);
        game.CloseOpeningWindows();
        Assert.True(game.IsPlayable);
        var texts = game.Texts;
        // TextField must name a field of TextsModel, read by reflection from the texts of the
        // language under test. The slots are then replaced in turn, so {used} becomes 3 and
        // {limit} becomes 2; a case without slots keeps its text unchanged.
        var expected = failure.Slots.Aggregate((string)typeof(TextsModel).GetField(failure.TextField)!.GetValue(texts)!,
            (text, slot) => text.Replace(slot.Slot, slot.Value, StringComparison.Ordinal));
        // Entered once: a reset keeps the program, so the later runs repeat the same failure
        // without rebuilding it.
        game.Program(failure.Program);

        for (var run = 1; run <= MainController.RunsBeforeAnswer; run++)
        {
            game.PressRun();
            Assert.True(game.WaitForDialog(expected), $"run {run}: {game.DialogMessage}");
            var ok = game.Windows.Last().GetChild(0).GetChild(1);
            Assert.Equal(texts.OkeyText, ok.GetChild(0).GetComponent<Text>()!.Value);
            // Shows that the robot had left its start, so the return to cell 0 checked below means
            // something. The case that begins with Collect never moves.
            if (failure.Program[0] == Command.Forward) Assert.NotEqual(0, MainController.avatarPositionIndex);

            game.PressDialogButton(1);
            game.Host.AdvanceFrames(3);
            if (run == MainController.RunsBeforeAnswer)
            {
                Assert.Equal(texts.DialogAnswerText0, game.DialogMessage);
                Assert.True(game.Find("answerButton")!.GetComponent<Button>()!.Interactable);
                game.PressDialogButton(1);
            }
            // A level with required blocks reminds of them at every rebuild.
            game.CloseOpeningWindows();
            Assert.True(game.IsPlayable, $"run {run}");
            Assert.Null(game.DialogMessage);
            Assert.Equal(0, MainController.avatarPositionIndex);
        }
    }
}
