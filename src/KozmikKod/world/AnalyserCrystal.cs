using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The crystal analyser ("Prefabs/AnalyzeCristal"): the crystal in the tank (child 0), the shape
/// marks (child 1: kirmizi, yesil, diger, one shown by the analysis), the magnifier that looks at
/// the shape (child 2) and the scanner that reads a masked crystal's colour (child 3).
/// </summary>
internal static class AnalyserCrystal
{
    private static readonly Vector2 SampleAt = new(160, 84), SampleSize = new(60, 60);
    private static readonly Vector2 ScannerHigh = new(160, 205), ScannerLow = new(160, 150);
    private static readonly string[] Colours = ["kirmizi", "yesil"];
    private static readonly string[] ShapeSprites = ["kristalSekli_kirmizi", "kristalSekli_yesil", "kristalSekli_diger"];

    private const float ShapeAt = 2.2f;

    public static SceneObject Build(SceneObject? parent)
    {
        var (machine, animator) = Analysers.Machine(parent, "AnalyzeCristal", Tags.CrystalAnalyser, "analyser_crystal");
        Analysers.Part(machine, "Crystal", SampleAt, SampleSize, "kristal_mask");
        var shapes = Analysers.Part(machine, "Shapes", new Vector2(-44, 150), new Vector2(72, 72));
        shapes.Rect.LocalScale = Vector2.Zero;
        foreach (var sprite in ShapeSprites)
        {
            var mark = new SceneObject(sprite, shapes);
            mark.Rect.Stretch();
            Analysers.Picture(mark, sprite).Enabled = false;
        }
        Analysers.Part(machine, "Magnifier", SampleAt, new Vector2(64, 64), "analyser_magnifier").GetComponent<Image>()!.Color = Color.White.WithAlpha(0);
        Analysers.Part(machine, "Scanner", ScannerHigh, new Vector2(96, 64), "analyser_scanner").GetComponent<Image>()!.Color = Color.White.WithAlpha(0);

        animator.AddClip(Magnifier(), Analysers.MagnifierTrigger);
        foreach (var colour in Colours)
        {
            animator.AddClip(ColourAnalysis(colour), Analysers.ColourTriggerPrefix + colour);
            animator.AddClip(AtOnce(colour), colour + Analysers.AtOnceTriggerSuffix);
        }
        animator.AddClip(Stock(), Analysers.StockTrigger);
        return machine;
    }

    /// <summary>The shape mark for a shape word: "diger" the odd shape, "yesil" the green one, any other word the red one.</summary>
    public static int ShapeMark(string shape) => shape switch
    {
        "diger" => Analysers.OtherShape,
        "yesil" => Analysers.GreenShape,
        _ => Analysers.RedShape,
    };

    /// <summary>The magnifier looks the crystal over, then the shape mark grows in.</summary>
    private static AnimationClip Magnifier() =>
        new AnimationClip(Analysers.MagnifierTrigger, Analysers.AnalyseSeconds)
            .Track(Analysers.Blink("2", 0, 0.2f, ShapeAt, ShapeAt + 0.3f))
            .Track(Analysers.Orbit("2", SampleAt + new Vector2(0, 20), 30, 0.2f, ShapeAt, 2))
            .Track(ShapeGrows());

    /// <summary>The scanner reads the masked crystal's colour, then the shape mark grows in.</summary>
    private static AnimationClip ColourAnalysis(string colour) =>
        new AnimationClip(Analysers.ColourTriggerPrefix + colour, Analysers.AnalyseSeconds)
            .Track(Analysers.Blink("3", 0, 0.2f, 1.4f, 1.7f))
            .Track(Analysers.Sweep("3", ScannerHigh, ScannerLow, 0, 1.4f, 3))
            .Track(Tween.Sprites("0", (0, Analysers.Load("kristal_mask")), (1.4f, Analysers.Load("kristal_" + colour))))
            .Track(ShapeGrows());

    /// <summary>An unmasked crystal shows its colour in the tank straight away.</summary>
    private static AnimationClip AtOnce(string colour) =>
        new AnimationClip(colour + Analysers.AtOnceTriggerSuffix, 0.1f)
            .Track(Tween.Sprites("0", (0, Analysers.Load("kristal_" + colour))));

    private static Action<SceneObject, float> ShapeGrows() => Tween.Scale("1", Vector2.Zero, Vector2.One, ShapeAt, ShapeAt + 0.4f);

    /// <summary>The crystal sinks into the store and the machine folds away.</summary>
    private static AnimationClip Stock() =>
        new AnimationClip(Analysers.StockTrigger, 1f)
            .Track(Tween.Alpha("0", 1, 0, 0, 0.5f))
            .Track(Tween.Scale("", new Vector2(Analysers.MachineScale), Vector2.Zero, 0.7f, 1f));
}
