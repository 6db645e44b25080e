/*
 * Presses keys on a running level scene and checks that they act as the controls do, and which
 * receiver gets a key first. The constructor opens the long level and loads four forward steps,
 * but leaves the run to the tests. An open window or a focused text field takes precedence over
 * the level, so several tests press the same key before and after that receiver is gone.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;

namespace KozmikKod.Tests.flow;

/// <summary>The level scene's keys, pressed as the window reports them.</summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly LevelSceneGame game = new(PauseAndStopTests.Long);

    public KeyboardTests()
    {
        Assert.True(game.WaitUntilPlayable());
        game.Program(Command.Forward, Command.Forward, Command.Forward, Command.Forward);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both states are read from the look that is active on the run control, so they check what the
    /// player sees.
    /// </summary>
    private SceneObject Looks => game.Find("playpauseButton")!;
    private bool Running => Looks.GetChild(MainController.RunningLook).ActiveSelf;
    private bool Paused => Looks.GetChild(MainController.PausedLook).ActiveSelf;
    private string SpeedLabel => game.Find("speedStext")!.GetComponent<Text>()!.Value;

    private void Press(Key key) => game.Host.PressKey(key);

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_run_key_runs_pauses_and_resumes_and_Escape_stops_and_puts_the_robot_back(Key run)
    {
        Press(run);
        game.Host.AdvanceSeconds(0.3f);
        Assert.True(Running);

        Press(run);
        Assert.True(Paused);
        Press(run);
        Assert.True(Running);

        Press(Key.Escape);
        Assert.True(game.WaitUntilPlayable());
        Assert.False(Running || Paused);
        Assert.Equal(0, MainController.avatarPositionIndex);
        Assert.Null(game.DialogMessage);
    }

    /// <summary>
    /// Keys stop at the slowest and fastest speed, whereas clicks on the speed control wrap round:
    /// three presses of plus stay at 2.0x.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Minus }, "1.0x")]
    [InlineData(new[] { Key.Plus }, "1.5x")]
    [InlineData(new[] { Key.Plus, Key.Plus, Key.Plus }, "2.0x")]
    [InlineData(new[] { Key.Plus, Key.Plus, Key.Minus }, "1.5x")]
    public void Plus_and_minus_step_the_speed_and_stop_at_the_ends(Key[] keys, string shown)
    {
        foreach (var key in keys) Press(key);

        Assert.Equal(shown, SpeedLabel);
        // Labels and Factors are parallel arrays, so the label's index finds the factor that must
        // be stored, such as 2/3 for 1.5x.
        Assert.Equal(SpeedTable.Factors[Array.IndexOf(SpeedTable.Labels, shown)], game.Settings.GetFloat("speed"));
    }

    [Fact]
    public void F1_opens_help_the_run_key_is_ignored_under_it_and_Escape_closes_it()
    {
        Press(Key.F1);
        Assert.NotNull(game.Find(Tags.Templates.HelpWindow));

        // With a program loaded this key would start a run, so a false result shows that the
        // window held it back.
        Press(Key.Space);
        Assert.False(Running);

        Press(Key.Escape);
        Assert.Null(game.Find(Tags.Templates.HelpWindow));
        Assert.True(game.IsPlayable);
    }

    [Fact]
    public void Escape_answers_a_question_with_its_cancel_button()
    {
        game.Main.openClearCodeDialog();
        game.Host.AdvanceFrames(1);
        Assert.Equal(game.Texts.DialogClearText, game.DialogMessage);

        Press(Key.Escape);

        Assert.Empty(game.Windows);
        // Four blocks plus the panel's two own children: cancelling must leave the program whole.
        Assert.Equal(4 + 2, game.Find(Tags.DropPanel)!.ChildCount);
    }

    [Fact]
    public void A_focused_text_field_takes_the_keys_before_the_level()
    {
        var field = new SceneObject("Field", game.Find(Tags.DropPanel)!.Parent).AddComponent<InputField>();
        field.Focus();

        // Typed text and key presses are separate inputs. The field must hold a single space, so
        // the key press that follows adds no character and starts no run.
        game.Host.Type(" ");
        Press(Key.Space);
        Press(Key.Plus);
        Assert.False(Running);
        Assert.Equal("1.0x", SpeedLabel);
        Assert.Equal(" ", field.Value);

        // The first Escape just takes the focus from the field; after that the same Space key
        // reaches the level and starts the run.
        Press(Key.Escape);
        Assert.False(field.IsFocused);
        Press(Key.Space);
        Assert.True(Running);
    }

    [Fact]
    public void The_thermometer_arrows_moved_onto_the_canvas_are_no_window_so_the_keys_and_undo_still_act()
    {
        // Uses the fixture file of planet 4, because the plain levels above have no thermometer
        // arrows on the canvas.
        using var thermometerLevel = new LevelSceneGame(planets: new Dictionary<int, string> { [4] = File.ReadAllText(content.LevelFixturesTests.File(4)) }, planet: 4);
        thermometerLevel.CloseOpeningWindows();
        Assert.True(thermometerLevel.WaitUntilPlayable());
        Assert.Contains(thermometerLevel.Canvas.Children, o => o.Name.StartsWith(GridTemplates.ThermoArrowsName, StringComparison.Ordinal));
        Assert.Empty(thermometerLevel.Windows);
        var panel = thermometerLevel.Find(Tags.DropPanel)!;
        Assert.Null(thermometerLevel.Build(["FORWARD"]));
        // The signature is taken between two builds, so one undo must bring the program back to
        // what the first build left.
        var before = ProgramSignature.Of(panel);

        Assert.Null(thermometerLevel.Build(["FORWARD"]));
        thermometerLevel.Host.PressKey(Key.Undo);
        Assert.Equal(before, ProgramSignature.Of(panel));
        thermometerLevel.Host.PressKey(Key.Space);
        thermometerLevel.Host.AdvanceSeconds(0.3f);

        Assert.Equal(LevelPhase.Running, thermometerLevel.Main.phase);
    }
}
