using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;
using static KozmikKod.BlockLook;

namespace KozmikKod;

public static partial class BlockTreeBuilder
{
    /// <summary>
    /// A condition piece: label at 0, its chooser (or the drag box) at 1, the follow-on slot at 2.
    /// Test pieces take "And" or "Or" next; "And", "Or" and "Not" take a test or another "Not".
    /// The follow-on slot starts before the piece's round end, so a chain reads as one strip.
    /// </summary>
    private static SceneObject ConditionPiece(Command kind, SceneObject? parent)
    {
        var chooser = Chooser(kind);
        var isTest = BlockKinds.IsTest(kind);
        var width = chooser is not null ? ChooserPieceWidth : isTest ? TestPieceWidth : JoinPieceWidth;
        var piece = Node(BlockKinds.TemplateName(kind), parent, new Vector2(width, PieceHeight), Tags.Piece);
        Picture(piece, PieceSprite(BlockFamily.Conditions), PieceSlice);
        piece.AddComponent<CanvasGroup>();
        var labelRoom = width - 16 - ChainOverlap - (chooser is not null ? ButtonSize : 0);
        Label(piece, "Label", BlockKinds.Keyword(kind), new Vector2(labelRoom, PieceHeight - 8)).Owner.AtLeft(14, -PieceHeight / 2);
        if (chooser is not null) ChooserButton(piece, chooser, width);
        else DragBox(piece);
        var next = isTest ? Tags.OrAndSlot : Tags.ControlSlot;
        var slot = Node(next, piece, new Vector2(FollowOnSlotWidth, FollowOnSlotHeight), next).AtLeft(width - ChainOverlap, -PieceHeight / 2);
        Picture(slot, SlotSprite, PieceSlice);
        if (isTest) slot.AddComponent<SlotOrAnd>();
        else slot.AddComponent<SlotControl>();
        if (chooser is not null) DragBox(piece);
        piece.Attach(new SolvedString { type = SolvedType(kind) });
        if (chooser is not null) piece.Attach(chooser);
        return Finish(piece, kind, ButtonType.OnlyBlock);
    }

    private static ImageListChooser? Chooser(Command kind) => kind switch
    {
        Command.Controlice => new Control_iceButton(),
        Command.Controlteleport => new ControlteleportButton(),
        Command.Controlcristal => new ControlcristalButton(),
        Command.Controlformula => new ControlformulaButton(),
        _ => null,
    };

    /// <summary>The picture button of a chooser piece; its child 0 shows the current choice.</summary>
    private static void ChooserButton(SceneObject piece, ImageListChooser chooser, float pieceWidth)
    {
        var button = Node("ImageListButton", piece, new Vector2(ButtonSize - 8, ButtonSize - 8))
            .AtCentre(pieceWidth - ChainOverlap - ButtonSize / 2, -PieceHeight / 2);
        Picture(button, Sprites + "panel_light", 20);
        var shown = new SceneObject("Choice", button);
        shown.Filling(4, 4, 4, 4);
        Picture(shown, ImageListChooser.SpriteFolder + chooser.imageSpriteNames[0], catchesPointer: false).PreserveAspect = true;
        button.AddComponent<Button>().OnClick = chooser.OnClickImageListButton;
        button.AddComponent<BigImage>();
        chooser.ImageListButton = button;
    }

    /// <summary>The test name the compiler reads from a piece: "ice", "and", "ALower86" …</summary>
    public static string SolvedType(Command kind) => BlockFacts.Of(kind).TestWord;

    /// <summary>A value piece for a variable block's value slot: its label at 0 is the formula or the thermometer reading.</summary>
    private static SceneObject ValuePiece(Command kind, SceneObject? parent)
    {
        var piece = Node(BlockKinds.TemplateName(kind), parent, new Vector2(ValuePieceWidth, PieceHeight), Tags.Piece);
        Picture(piece, PieceSprite(BlockFamily.Variables), PieceSlice);
        piece.AddComponent<CanvasGroup>();
        // A formula of two variable names is the longest text a piece shows: it may use the piece's whole length.
        Label(piece, "Label", BlockKinds.Keyword(kind), new Vector2(ValuePieceWidth - 16, PieceHeight - 8)).Owner.AtLeft(8, -PieceHeight / 2);
        DragBox(piece);
        return Finish(piece, kind, ButtonType.OnlyBlock);
    }
}
