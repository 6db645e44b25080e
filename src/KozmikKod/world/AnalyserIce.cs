using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The ice analyser ("Prefabs/AnalyzeMachine"): the scanner (child 0) that looks at a masked
/// block, the planet's score gauge with its fill (child 1), the ice block in the tank (child 2)
/// and the drop columns (child 3): blue (0) and green (1), each holding one drop that falls under
/// gravity into the tank when the analysis shows that colour.
/// </summary>
internal static class AnalyserIce
{
    private static readonly Vector2 ScannerHigh = new(160, 205), ScannerLow = new(160, 150);
    private static readonly Vector2 SampleAt = new(160, 84), SampleSize = new(60, 60);

    /// <summary>A column runs from the funnel's spout down to the water in the tank.</summary>
    private static readonly Vector2 ColumnAt = new(160, 173), ColumnSize = new(48, 126), DropSize = new(24, 29);

    private const float RevealAt = 2.4f;

    public static SceneObject Build(SceneObject? parent)
    {
        var (machine, animator) = Analysers.Machine(parent, "AnalyzeMachine", Tags.IceAnalyser, "analyser_ice");
        Analysers.Part(machine, "Scanner", ScannerHigh, new Vector2(96, 64), "analyser_scanner");
        var gauge = Analysers.Part(machine, "Gauge", new Vector2(352, 140), new Vector2(36, 150), "analyser_gauge");
        var fill = new SceneObject("Fill", gauge);
        fill.Rect.Stretch();
        var fillImage = Analysers.Picture(fill, "analyser_gauge_fill");
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Vertical;
        Analysers.Part(machine, "Ice", SampleAt, SampleSize, "buz_mask");
        var drops = new SceneObject("Drops", machine);
        drops.Rect.Stretch();
        Column(drops, "BlueColumn", "analyser_drop_blue");
        Column(drops, "GreenColumn", "analyser_drop_green");

        animator.AddClip(Analysis(Analysers.AnalyzeBlueTrigger, Analysers.BlueColumn, "buz_mavi"), Analysers.AnalyzeBlueTrigger);
        animator.AddClip(Analysis(Analysers.AnalyzeGreenTrigger, Analysers.GreenColumn, "buz_yesil"), Analysers.AnalyzeGreenTrigger);
        animator.AddClip(Stock(), Analysers.StockTrigger);
        return machine;
    }

    /// <summary>Shows the ice block in the tank as the picture of its colour ("buz_mavi").</summary>
    public static void ShowSample(SceneObject? analyser, string sprite)
    {
        if (CellParts.ImageOf(analyser.Child(Analysers.IceSample)) is { } sample) sample.Sprite = Analysers.Load(sprite);
    }

    private static void Column(SceneObject drops, string name, string sprite)
    {
        var column = Analysers.Part(drops, name, ColumnAt, ColumnSize);
        var drop = Analysers.Part(column, "Drop", new Vector2(ColumnSize.X / 2, ColumnSize.Y - DropSize.Y / 2), DropSize, sprite);
        drop.GetComponent<Image>()!.Color = Color.White.WithAlpha(0);
        drop.AddComponent<Body>();
        drop.AddComponent<AnalyserDrop>();
    }

    /// <summary>The scanner sweeps the frosted block while a drop of the block's colour falls in; then the colour shows.</summary>
    private static AnimationClip Analysis(string name, int column, string revealed) =>
        new AnimationClip(name, Analysers.AnalyseSeconds)
            .Track(Analysers.Sweep("0", ScannerHigh, ScannerLow, 0, RevealAt, 4))
            .Track(Tween.Alpha("0", 1, 0, RevealAt, RevealAt + 0.4f))
            .Track(Tween.Alpha($"{Analysers.IceDrops}/{column}/0", 1, 0, 1.2f, 1.8f))
            .Track(Tween.Sprites("2", (0, Analysers.Load("buz_mask")), (RevealAt, Analysers.Load(revealed))));

    /// <summary>The block sinks into the store and the machine folds away.</summary>
    private static AnimationClip Stock() =>
        new AnimationClip(Analysers.StockTrigger, 1.5f)
            .Track(Tween.Alpha("2", 1, 0, 0, 0.7f))
            .Track(Tween.Position("2", SampleAt, SampleAt - new Vector2(0, 30), 0, 0.7f))
            .Track(Tween.Scale("", new Vector2(Analysers.MachineScale), Vector2.Zero, 1.1f, 1.5f));
}
