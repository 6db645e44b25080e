using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// The program editor with a nested program: a Repeat holding an If with a four-piece condition
/// and its Else, and a variable block with a formula.
/// </summary>
public class EditorSnap : ISnapScreen
{
    public static readonly string[] Palette =
        ["FORWARD", "TURNLEFT", "TURNRIGHT", "REPEAT", "IF", "ELSE", "WHILE", "BREAK", "VARIABLEA", "WRITEFORMULA", "COLLECT", "CONTROLICE", "AND", "NOT", "CONTROLTELEPORT"];

    public static readonly string[] Program =
    [
        "FORWARD", "REPEAT<>3", "IF<CONTROLS>NOT:CONTROLICE_yesil:AND:CONTROLTELEPORT_passive", "FORWARD", "END_IF",
        "ELSE", "TURNRIGHT", "END_ELSE", "COLLECT", "END_REPEAT", "VARIABLEA=Sonuc_A*2+20",
    ];

    public virtual string Name => "editor";

    public float SettleSeconds => 0.3f;

    protected virtual string[] Shown => Program;

    public virtual void Open(Game game) => Build(game, Shown);

    /// <summary>Opens the editing scene and builds a block list into its program panel.</summary>
    public static EditorWorkbench.Parts Build(Game game, IEnumerable<string> tokens)
    {
        var parts = EditorWorkbench.Open(game, Palette);
        var builder = new BlockListBuilder(game.Templates, parts.DropPanel, parts.Intro.gameTexts.ResultText, frozen: false);
        builder.Finish(builder.Build(tokens), game.Scenes.FindWithTag(Tags.PanelPlaceholder),
            MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
        return parts;
    }
}

/// <summary>The nested program in Turkish, whose labels are the longest.</summary>
public sealed class EditorTurkishSnap : EditorSnap
{
    public override string Name => "editor-tr";

    public override void Open(Game game)
    {
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = "Turkish";
        base.Open(game);
    }
}

/// <summary>A While holding a Break, the thermometer reading and the drop-down variable block.</summary>
public sealed class EditorLoopsSnap : EditorSnap
{
    public override string Name => "editor-loops";

    protected override string[] Shown =>
    [
        "WHILE<CONTROLS>CONTROLAGREATER50:OR:CONTROLPRESSURE_x", "ICEANALYZE", "REPEAT<>2", "BREAK", "END_REPEAT", "END_WHILE",
        "VARIABLEB=THERMOMETER", "VARIABLE", "SETTHERMO",
    ];
}

/// <summary>
/// A run in the middle of a long program: the nested program three times over, the Forward in the
/// last If lit, with its Repeat and If, and the panel scrolled to bring it to the middle.
/// </summary>
public sealed class EditorRunSnap : EditorSnap
{
    public override string Name => "editor-run";

    protected override string[] Shown => [.. Program, .. Program, .. Program];

    public override void Open(Game game)
    {
        var panel = Build(game, Shown).DropPanel;
        ProgramLayout.Arrange(panel);
        var rect = panel.Rect;
        MainController.dropPanelStartOffMinY = rect.OffsetMin.Y - rect.OffsetMax.Y;
        ProgramLayout.SetVertical(panel, MainController.dropPanelStartOffMinY, 0);
        panel.GetComponent<SiblingController>()!.SetSiblings(">>>siblings:8_0_0_");
    }
}

/// <summary>The add-variable dialog over the editor, as choosing the add entry of a drop-down variable block opens it.</summary>
public sealed class EditorVariableSnap : ISnapScreen
{
    public string Name => "editor-variable";

    public float SettleSeconds => 0.3f;

    public void Open(Game game)
    {
        var parts = EditorWorkbench.Open(game, EditorSnap.Palette);
        var block = BlockTreeBuilder.Append(parts.DropPanel, Command.Variable);
        ProgramLayout.Arrange(parts.DropPanel);
        var chooser = block.GetChild(1).GetComponent<VariableControl>()!;
        chooser.Start();
        chooser.myDropdownValueChangedHandler(VariableControl.options.IndexOf(VariableControl.AddEntry));
    }
}

/// <summary>The formula dialog over the editor, as a fresh formula piece opens it with the sensor lamps all working.</summary>
public sealed class EditorFormulaSnap : ISnapScreen
{
    public string Name => "editor-formula";

    public float SettleSeconds => 0.2f;

    public void Open(Game game)
    {
        var parts = EditorWorkbench.Open(game, EditorSnap.Palette);
        var lamps = new SceneObject("Lamps", parts.Canvas) { Tag = Tags.SensorLamps };
        for (var k = 0; k < 4; k++)
        {
            var lamp = new SceneObject("Lamp", lamps);
            _ = new SceneObject("Broken", lamp);
            _ = new SceneObject("Working", lamp);
        }
        var variable = BlockTreeBuilder.Append(parts.DropPanel, Command.VariableA);
        ProgramLayout.Arrange(parts.DropPanel);
        FormulaDialogController.Open(BlockTreeBuilder.SetValue(variable, Command.WriteFormula), variable);
    }
}

/// <summary>The answer panel over the editor, showing the nested program of the editor screen as the level's answer.</summary>
public sealed class EditorAnswerSnap : ISnapScreen
{
    public string Name => "editor-answer";

    public float SettleSeconds => 0.5f;

    public void Open(Game game)
    {
        var parts = EditorWorkbench.Open(game, EditorSnap.Palette);
        LevelRules.Current.OfferAnswer(EditorSnap.Program);
        parts.Main.openAnswer();
    }
}

/// <summary>
/// The add-variable dialog with a name typed into its field: letters that no built-in text holds,
/// which the font loads as they are typed, and one the font lacks, which shows as a box.
/// </summary>
public sealed class EditorTypedNameSnap : ISnapScreen
{
    /// <summary>Letters of other languages that the font draws.</summary>
    public const string ForeignLetters = "âîûéäßőŵ";

    /// <summary>A letter the font has no glyph for.</summary>
    public const string LetterWithoutGlyph = "中";

    public string Name => "editor-typed";

    public float SettleSeconds => 0.3f;

    public void Open(Game game)
    {
        new EditorVariableSnap().Open(game);
        var field = game.Scenes.AllObjects().Select(o => o.GetComponent<InputField>()).First(f => f is not null)!;
        field.Focus();
        // Through the event system, as the keyboard delivers typed text.
        game.Events.TextInput(ForeignLetters + LetterWithoutGlyph);
    }
}
