using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Sizes, pictures and colours of the blocks. Blocks in a list overlap by <see cref="Overlap"/> so a
/// stack reads as one chain; a nested block adds its height less that overlap to its compound block.
/// </summary>
public static class BlockLook
{
    public const float Overlap = 11f;

    /// <summary>
    /// How much taller blocks are for the chosen text size: as much as the text, so a caption at
    /// its larger size still has its rows. Read when a block is made.
    /// </summary>
    public static float Tall => Game.HasCurrent ? Game.Current.Settings().ReadingScale : 1f;

    /// <summary>
    /// How much wider blocks are: half the text's growth, since the palette and the program panel
    /// share the screen with the grid; larger captions take a second row instead.
    /// </summary>
    public static float Wide => 1f + (Tall - 1f) / 2f;

    /// <summary>Lengths stay whole units: the layout truncates block heights, and a half would be lost at every level of nesting.</summary>
    private static float Whole(float length) => MathF.Round(length);

    public const float UsualBlockWidth = 260f;
    public static float BlockWidth => Whole(UsualBlockWidth * Wide);
    public static float BlockHeight => Whole(80f * Tall);

    /// <summary>The visible part of a block above the next one's overlap; labels centre on it.</summary>
    public static float RowCentre => -(BlockHeight - Overlap) / 2f;

    public static float HeaderHeight => Whole(95f * Tall);
    public static float HeaderCentre => -HeaderHeight / 2f;

    /// <summary>The height of a caption box on a compound block's header, clear of its rim.</summary>
    public static float HeaderLabelHeight => HeaderHeight - 24f;
    public const float Indent = 30f;
    public static float CompoundWidth => BlockWidth + Indent;
    public const float UsualCompoundWidth = UsualBlockWidth + Indent;

    /// <summary>Free room at the end of an inner slot, so an empty slot is plain to see and easy to hit.</summary>
    public const float SlotGap = 24f;
    public const float FootHeight = 56f;
    public const float InnerPlaceholderHeight = SlotGap + FootHeight;
    public static float CompoundHeight => HeaderHeight + InnerPlaceholderHeight;

    /// <summary>The arm of a compound block: the drawn bar's left edge and width inside the side picture.</summary>
    public const float ArmLeft = 3f;
    public const float ArmWidth = 24f;
    public const float SideWidth = 56f;

    /// <summary>The size pieces and buttons have at the usual text size; windows that draw them scale as a whole.</summary>
    public const float UsualPieceHeight = 64f;
    public const float UsualButtonSize = 64f;

    public static float PieceHeight => Whole(UsualPieceHeight * Tall);
    public static float TestPieceWidth => Whole(220f * Wide);
    public static float ChooserPieceWidth => Whole(250f * Wide);
    public static float JoinPieceWidth => Whole(120f * Wide);
    public static float ValuePieceWidth => Whole(180f * Wide);

    /// <summary>A piece's follow-on slot starts this far before the piece's right end, so a chain reads as one.</summary>
    public const float ChainOverlap = 35f;
    public static float FollowOnSlotWidth => Whole(90f * Wide);

    /// <summary>A little lower than a piece, so the piece it takes hides its dashed rim.</summary>
    public static float FollowOnSlotHeight => PieceHeight - 4f;

    public static float ConditionAreaLeft => Whole(128f * Wide);
    public static float ConditionAreaWidth => Whole(150f * Wide);
    public static float ValueSlotLeft => Whole(112f * Wide);
    public static float ButtonSize => Whole(UsualButtonSize * Tall);

    /// <summary>The Forward block's step button: wide enough for a variable's name as well as "1", narrow enough for the palette.</summary>
    public static float StepOptionWidth => Whole(96f * Wide);

    /// <summary>The largest size of a block caption, and the smallest it may shrink to when its words are long.</summary>
    public const float UsualCaptionSize = 30f;
    public const float SmallestCaptionSize = 16f;
    public static float CaptionSize => UsualCaptionSize * Tall;

    public const string Sprites = "Sprites/gorseller/";
    public const float BlockSlice = 24f;
    public const float PieceSlice = 26f;
    public const float ButtonSlice = 30f;

    /// <summary>Buttons inside blocks are nearly square: a narrower border keeps the frame's ends unsquashed.</summary>
    public const float SmallButtonSlice = 22f;
    public const float DialogSlice = 64f;
    public const float PanelSlice = 40f;

    /// <summary>The run highlight, 255 208 9.</summary>
    public static readonly Color Highlight = new(1f, 0.8156863f, 0.03529412f, 1f);

    /// <summary>A highlight layer when nothing runs: fully transparent.</summary>
    public static readonly Color Cleared = new(0f, 1f, 0f, 0f);

    public static readonly Color LabelColour = Color.White;
    public static readonly Color InkOnLight = Color.FromHex("#1B1B2F");

    public static string FamilyName(BlockFamily family) => family switch
    {
        BlockFamily.Movement => "movement",
        BlockFamily.Loops => "loops",
        BlockFamily.Conditions => "conditions",
        BlockFamily.Variables => "variables",
        BlockFamily.Objects => "objects",
        _ => "start",
    };

    public static string BlockSprite(BlockFamily family) => FaceFolder + "block_" + FamilyName(family);

    /// <summary>Compound blocks are loops or branches; everything else uses the branch colour for its pieces.</summary>
    public static string PieceSprite(BlockFamily family) =>
        FaceFolder + (family == BlockFamily.Variables ? "piece_variables" : "piece_conditions");

    public static string SideSprite(BlockFamily family) => FaceFolder + "block_" + FamilyName(family) + "_side";

    public static string FootSprite(BlockFamily family) => FaceFolder + "block_" + FamilyName(family) + "_bottom";

    /// <summary>The folder of the block faces the player chose: the deeper high-contrast ones hold white captions at 4.5:1.</summary>
    private static string FaceFolder => HighContrastFaces.On ? HighContrastFaces.Folder : Sprites;

    public const string SlotSprite = Sprites + "piece_slot";
    public const string RingSprite = Sprites + "block_highlight";

    /// <summary>The plain family colour, for parts drawn without a picture.</summary>
    public static Color FamilyColour(BlockFamily family) => family switch
    {
        BlockFamily.Movement => Color.FromHex("#4C97FF"),
        BlockFamily.Loops => Color.FromHex("#FF9F1C"),
        BlockFamily.Conditions => Color.FromHex("#17B890"),
        BlockFamily.Variables => Color.FromHex("#9966FF"),
        BlockFamily.Objects => Color.FromHex("#E0529C"),
        _ => Color.FromHex("#5CC15C"),
    };

    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 LeftMiddle = new(0, 0.5f);
}
