using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The two analysers a picked-up ice block or crystal passes through, made on the level canvas by
/// the collect command and removed by their stock or not-stock animations. Each is a machine
/// (320 x 280 reference units, drawn a little larger over the middle of the canvas) whose parts sit at fixed
/// child positions the object commands rely on, and whose animations start by trigger names.
/// Positions inside a machine are measured from its bottom-left corner, y up.
/// </summary>
public static class Analysers
{
    public const string AnalyzeBlueTrigger = "analyzeBlue";
    public const string AnalyzeGreenTrigger = "analyzeGreen";
    public const string StockTrigger = "stock";
    public const string MagnifierTrigger = "startbuyutec";

    /// <summary>The colour analysis of a crystal: this + the colour word ("startkirmizi").</summary>
    public const string ColourTriggerPrefix = "start";

    /// <summary>An unmasked crystal shows its colour at once: the colour word + this ("kirmizihemen").</summary>
    public const string AtOnceTriggerSuffix = "hemen";

    public static readonly Vector2 MachineSize = new(320, 280);

    /// <summary>The machines are drawn larger than their reference size so a child can follow the analysis.</summary>
    public const float MachineScale = 1.3f;

    // Ice analyser parts.
    public const int IceScanner = 0, IceGauge = 1, IceSample = 2, IceDrops = 3;
    public const int BlueColumn = 0, GreenColumn = 1;

    // Crystal analyser parts; the shape marks are in the order kirmizi, yesil, diger.
    public const int CrystalSample = 0, CrystalShapes = 1, CrystalMagnifier = 2, CrystalScanner = 3;
    public const int RedShape = 0, GreenShape = 1, OtherShape = 2;

    internal const float AnalyseSeconds = 3f;

    /// <summary>Registers both machines once per game.</summary>
    public static void Register(Templates templates)
    {
        if (templates.Exists(Tags.Templates.IceAnalyser)) return;
        templates.Register(Tags.Templates.IceAnalyser, AnalyserIce.Build);
        templates.Register(Tags.Templates.CrystalAnalyser, AnalyserCrystal.Build);
    }

    /// <summary>The falling drop of an ice analyser: the only child of its colour's column.</summary>
    public static SceneObject? Drop(SceneObject? iceAnalyser, int column) => iceAnalyser.Child(IceDrops).Child(column).Child(0);

    /// <summary>The gauge's fill image of an ice analyser.</summary>
    public static Image? GaugeFill(SceneObject? iceAnalyser) => CellParts.ImageOf(iceAnalyser.Child(IceGauge).Child(0));

    /// <summary>Starts one of the machine's animations at the play speed.</summary>
    public static void Play(SceneObject? analyser, string trigger)
    {
        if (analyser?.GetComponent<Animator>() is not { } animator) return;
        animator.Speed = 1 / MainController.speed;
        animator.SetTrigger(trigger);
    }

    /// <summary>The machine itself, centred on the canvas, with its own animator.</summary>
    internal static (SceneObject Machine, Animator Animator) Machine(SceneObject? parent, string name, string tag, string sprite)
    {
        var machine = new SceneObject(name, parent) { Tag = tag };
        machine.Rect.SizeDelta = MachineSize;
        machine.Rect.LocalScale = new Vector2(MachineScale);
        Picture(machine, sprite);
        return (machine, machine.AddComponent<Animator>());
    }

    /// <summary>A part of a machine, centred at a point measured from its parent's bottom-left corner.</summary>
    internal static SceneObject Part(SceneObject parent, string name, Vector2 centre, Vector2 size, string? sprite = null)
    {
        var part = new SceneObject(name, parent);
        part.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        part.Rect.SizeDelta = size;
        part.Rect.AnchoredPosition = centre;
        if (sprite is not null) Picture(part, sprite);
        return part;
    }

    internal static Image Picture(SceneObject o, string sprite)
    {
        var image = o.AddComponent<Image>();
        image.SetSprite(GridTemplates.Sprites + sprite);
        image.RaycastTarget = false;
        return image;
    }

    internal static Sprite Load(string sprite) => Game.Current.Services.Resources.LoadSprite(GridTemplates.Sprites + sprite);

    /// <summary>A part moving back and forth between two points, <paramref name="passes"/> times over [start, end].</summary>
    internal static Action<SceneObject, float> Sweep(string path, Vector2 from, Vector2 to, float start, float end, int passes) =>
        (root, t) =>
        {
            if (Tween.Resolve(root, path) is not { } o) return;
            var phase = Tween.Progress(t, start, end) * passes;
            var back = (int)phase % 2 == 1;
            var within = phase - MathF.Floor(phase);
            o.Rect.AnchoredPosition = Vector2.Lerp(from, to, back ? 1 - within : within);
        };

    /// <summary>A part that goes round a point <paramref name="turns"/> times over [start, end].</summary>
    internal static Action<SceneObject, float> Orbit(string path, Vector2 centre, float radius, float start, float end, int turns) =>
        (root, t) =>
        {
            if (Tween.Resolve(root, path) is not { } o) return;
            var angle = Tween.Progress(t, start, end) * turns * 2 * MathF.PI;
            o.Rect.AnchoredPosition = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        };

    /// <summary>A part that fades in over [inStart, inEnd] and out again over [outStart, outEnd].</summary>
    internal static Action<SceneObject, float> Blink(string path, float inStart, float inEnd, float outStart, float outEnd) =>
        (root, t) =>
        {
            if (Tween.Resolve(root, path)?.GetComponent<Graphic>() is not { } g) return;
            g.Color = g.Color.WithAlpha(Tween.Progress(t, inStart, inEnd) * (1 - Tween.Progress(t, outStart, outEnd)));
        };
}
