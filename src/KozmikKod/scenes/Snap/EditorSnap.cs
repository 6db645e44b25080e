using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The program editor with a nested program: a Repeat holding an If with a four-piece condition
/// and its Else, a Forward, a variable block with a formula and one with the thermometer.
/// </summary>
public sealed class EditorSnap : ISnapScreen
{
    public static readonly string[] Palette =
        ["FORWARD", "TURNLEFT", "TURNRIGHT", "REPEAT", "IF", "ELSE", "WHILE", "BREAK", "VARIABLEA", "WRITEFORMULA", "COLLECT", "CONTROLICE", "AND", "NOT", "CONTROLTELEPORT"];

    public static readonly string[] Program =
    [
        "FORWARD", "REPEAT<>3", "IF<CONTROLS>NOT:CONTROLICE_yesil:AND:CONTROLTELEPORT_passive", "FORWARD", "END_IF",
        "ELSE", "TURNRIGHT", "END_ELSE", "COLLECT", "END_REPEAT", "VARIABLEA=Sonuc_A*2+20", "VARIABLEB=THERMOMETER",
    ];

    public string Name => "editor";

    public float SettleSeconds => 0.3f;

    public void Open(Game game)
    {
        var parts = EditorWorkbench.Open(game, Palette);
        var builder = new BlockListBuilder(game.Templates, parts.DropPanel, parts.Intro.gameTexts.ResultText, frozen: false);
        builder.Finish(builder.Build(Program), game.Scenes.FindWithTag(BlockTreeBuilder.PanelPlaceholderTag),
            MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
    }
}
