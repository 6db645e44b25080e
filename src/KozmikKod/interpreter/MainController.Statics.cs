namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>The program panel's bottom offset when scrolled to its top, taken when a run starts.</summary>
    public static float dropPanelStartOffMinY { get => S.dropPanelStartOffMinY; set => S.dropPanelStartOffMinY = value; }

    /// <summary>A block of this kind has been used: the level no longer requires it.</summary>
    public static void BlockUsed(Command kind) => LevelRules.Current.MarkUsed(BlockKinds.Keyword(kind));
}

public sealed partial class MainControllerStatics
{
    public float dropPanelStartOffMinY;
}
