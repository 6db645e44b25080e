using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;

namespace KozmikKod;

/// <summary>
/// Places the instruments of the levels that need them in the top bar, between the level bar and
/// the score bar: the pressure bar and the sensor lamps. The level build shows them only on
/// levels that use them.
/// </summary>
public static class LevelSceneInstruments
{
    public const float PressureLeft = LevelSceneTopBar.LevelBarLeft + LevelSceneTopBar.LevelBarWidth + 2 * Margin;
    public static readonly float LampsLeft = PressureLeft + SensorBuilders.PressureBarSize.X + 2 * Margin;

    public static SceneObject BuildPressureBar(SceneObject canvas) =>
        AtTop(SensorBuilders.BuildPressureBar(canvas), PressureLeft);

    public static SceneObject BuildSensorLamps(SceneObject canvas, MainController main) =>
        AtTop(SensorBuilders.BuildSensorLamps(canvas, main.openSensorWindows), LampsLeft);

    private static SceneObject AtTop(SceneObject o, float left)
    {
        o.Rect.SetAnchors(TopLeft, TopLeft);
        o.Rect.Pivot = TopLeft;
        o.Rect.AnchoredPosition = new Vector2(left, -(TopBarHeight - o.Rect.SizeDelta.Y) / 2);
        return o;
    }
}
