using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Keeps the level scene fitted to the screen: whenever the canvas changes shape or an instrument
/// comes or goes, it places the play field, the planet picture and the instruments by a new
/// <see cref="LevelScenePlan"/>. The thermometer arrow panels that left the field for the canvas
/// move and scale with it, so they stay on their cells.
/// </summary>
public sealed class LevelSceneFit : Component
{
    public SceneObject? field, background, pressureBar, lamps;

    private (Vector2 Screen, bool Pressure, bool Lamps) fittedFor;
    private LevelScenePlan? plan;

    /// <summary>The plan the scene is laid out by now.</summary>
    public LevelScenePlan? Plan => plan;

    public override void Update()
    {
        var wanted = (Game.ScreenSize, pressureShown, lampsShown);
        if (plan is not null && wanted == fittedFor) return;
        var next = LevelScenePlan.For(wanted.ScreenSize, wanted.Item2, wanted.Item3);
        if (plan is { } before) FollowArrowPanels(before, next, wanted.ScreenSize - fittedFor.Screen);
        fittedFor = wanted;
        plan = next;
        PlaceField(next);
        PlaceAt(pressureBar, next.PressureAt);
        PlaceAt(lamps, next.LampsAt);
        foreach (var label in Owner.SelfAndDescendants().Select(o => o.GetComponent<ReadableLabel>()).OfType<ReadableLabel>()) label.Apply();
    }

    private bool pressureShown => pressureBar?.Child(0)?.ActiveSelf == true;

    private bool lampsShown => lamps?.GetComponent<Image>() is { Enabled: true };

    private void PlaceField(LevelScenePlan p)
    {
        if (field is null) return;
        Pin(field, p.FieldOrigin, LevelScenePlan.FieldSize);
        field.Rect.LocalScale = new Vector2(p.FieldScale);
        if (background is not null) Pin(background, p.ToField(p.Background.Min), p.Background.Size / p.FieldScale);
    }

    private static void PlaceAt(SceneObject? o, Vector2? bottomLeft)
    {
        if (o is null || bottomLeft is not { } at) return;
        Pin(o, at, o.Rect.SizeDelta);
    }

    /// <summary>Anchors an object by its bottom-left corner, at a fixed size, in its parent's units.</summary>
    private static void Pin(SceneObject o, Vector2 bottomLeft, Vector2 size)
    {
        o.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = bottomLeft;
    }

    /// <summary>
    /// Moves the arrow panels from where the last plan put the field to where the next one puts it.
    /// A panel hangs on a point of the canvas, which itself moved when the canvas changed size by
    /// <paramref name="canvasGrowth"/>; from now on it hangs on the canvas's fixed corner.
    /// </summary>
    private void FollowArrowPanels(LevelScenePlan before, LevelScenePlan next, Vector2 canvasGrowth)
    {
        var ratio = next.FieldScale / before.FieldScale;
        foreach (var panel in Owner.Children.Skip(LevelScene.FixedCanvasChildren))
        {
            if (!panel.Name.StartsWith(GridTemplates.ThermoArrowsName, StringComparison.Ordinal)) continue;
            var was = panel.Rect.Position - panel.Rect.AnchorMin * canvasGrowth;
            panel.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            panel.Rect.AnchoredPosition = next.ToCanvas(before.ToField(was));
            panel.Rect.LocalScale *= ratio;
        }
    }
}
