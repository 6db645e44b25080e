using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The help windows' pictures of the game's own things, made by the code that makes them in the
/// level and shrunk to the place they are shown in: a block as the palette makes it (it cannot be
/// dragged or pressed), the run and clear controls, the pressure bar and the thermometer's tube.
/// </summary>
public static class HelpPictures
{
    /// <summary>How full the pictured thermometer is: a little over half, so its scale shows lit and dark marks.</summary>
    public const float ThermometerFill = 0.62f;

    /// <summary>A block of the kind as the palette makes it, frozen, fitted into the place.</summary>
    public static void Block(SceneObject place, Command kind)
    {
        if (place.Game.Templates.TryInstantiate(BlockKinds.TemplatePath(kind), place) is not { } block) return;
        BlockListBuilder.FreezeBlock(block);
        FitInto(place, block);
    }

    /// <summary>The run control's idle look, as the place's child at the given left edge and height; its label is child 0.</summary>
    public static SceneObject RunControl(SceneObject parent, float left, float height)
    {
        var run = Sized("RunControl", parent, LevelSceneControls.RunSize, left, height);
        LevelSceneUi.Picture(run, "button_green", 30);
        LevelSceneControls.RunFace(run);
        return run;
    }

    /// <summary>The clear control's look, placed like <see cref="RunControl"/>; its label is child 0.</summary>
    public static SceneObject ClearControl(SceneObject parent, float left, float height)
    {
        var clear = Sized("ClearControl", parent, LevelSceneControls.ClearSize, left, height);
        LevelSceneUi.Picture(clear, "button_neutral", 30);
        LevelSceneControls.ClearFace(clear);
        return clear;
    }

    /// <summary>The pressure bar as the level shows it, placed like <see cref="RunControl"/>; its label is child 1.</summary>
    public static SceneObject PressureBar(SceneObject parent, float left, float height)
    {
        var bar = Sized("PressureBar", parent, SensorBuilders.PressureBarSize, left, height);
        SensorBuilders.PressureBarLook(bar);
        return bar;
    }

    /// <summary>The thermometer's tube as its window shows it, part filled with its scale lit to match, fitted into the place.</summary>
    public static void Thermometer(SceneObject place)
    {
        var tube = new SceneObject("Thermometer", place);
        tube.Rect.SizeDelta = ThermoMeterTemplate.TubeSize;
        ThermoMeterTemplate.TubeLook(tube, ThermometerFill);
        FitInto(place, tube);
    }

    /// <summary>The width a thing of this natural size takes when shown at the given height.</summary>
    public static float WidthAt(Vector2 natural, float height) => natural.X * height / natural.Y;

    private static SceneObject Sized(string name, SceneObject parent, Vector2 natural, float left, float height)
    {
        var o = LevelSceneUi.Place(name, parent, new Vector2(0, 0.5f), natural, new Vector2(left, 0));
        var scale = height / natural.Y;
        o.Rect.LocalScale = new Vector2(scale, scale);
        return o;
    }

    /// <summary>
    /// Centres a made thing in the place and scales it, keeping its shape, until it fits: all it
    /// draws, so a piece's follow-on slot hanging past its edge stays in the place too.
    /// </summary>
    private static void FitInto(SceneObject place, SceneObject made)
    {
        made.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        made.Rect.Pivot = new Vector2(0.5f, 0.5f);
        made.Rect.AnchoredPosition = Vector2.Zero;
        var drawn = DrawnBox(made);
        var room = place.Rect.SizeDelta;
        var scale = MathF.Min(room.X / drawn.Width, room.Y / drawn.Height);
        made.Rect.LocalScale = new Vector2(scale, scale);
        made.Rect.AnchoredPosition = -drawn.Center * scale;
    }

    /// <summary>What a made thing and its parts draw, in its own units about its pivot.</summary>
    private static Rect DrawnBox(SceneObject made)
    {
        var world = made.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.GetComponent<Image>() is { Enabled: true })
            .Select(o => o.Rect.WorldRect).Aggregate(made.Rect.WorldRect, (all, box) => all.Union(box));
        return Rect.FromMinMax(made.Rect.WorldToLocal(world.Min), made.Rect.WorldToLocal(world.Max));
    }
}
