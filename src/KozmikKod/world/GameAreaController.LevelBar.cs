using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level bar: one marker per level of the planet, those reached shown as played, the
/// current one larger; the bar scrolls so that the current level and its neighbours are in view.
/// </summary>
public sealed partial class GameAreaController
{
    public void setLevelBar()
    {
        if (LevelBarMarkers.Content() is not { } bar) return;
        LevelBarMarkers.Ensure(bar, games.Count, mainController);
        var settings = Game.Settings();
        var played = MainController.selectedPlanet < settings.PlanetIndex ? LevelsPerPlanet - 1 : settings.GameIndex;
        for (var i = 0; i < bar.ChildCount; i++)
        {
            var marker = bar.GetChild(i);
            marker.Rect.LocalScale = Vector2.One;
            if (marker.GetComponent<Image>() is not { } image) continue;
            image.SetSprite(HighContrastFaces.Face(i <= played ? LevelBarMarkers.Played : LevelBarMarkers.NotPlayed));
            image.Color = Color.White.WithAlpha(LevelBarMarkers.OtherAlpha);
        }
        if (bar.Child(gameIndex) is { } current)
        {
            current.Rect.LocalScale = new Vector2(LevelBarMarkers.CurrentScale, LevelBarMarkers.CurrentScale);
            if (current.GetComponent<Image>() is { } image) image.Color = Color.White;
        }
        var (left, right) = LevelBarMarkers.Offsets(gameIndex, bar.ChildCount);
        bar.Rect.OffsetMin = new Vector2(left, bar.Rect.OffsetMin.Y);
        bar.Rect.OffsetMax = new Vector2(right, bar.Rect.OffsetMax.Y);
    }
}

/// <summary>The markers of the level bar: child 1, child 0 of the element tagged "levelBar".</summary>
public static class LevelBarMarkers
{
    public const string Played = "Sprites/oynaniyor";
    public const string NotPlayed = "Sprites/oynanmamis";
    public const float Pitch = 65f, Side = 64f, CurrentScale = 1.333f, OtherAlpha = 0.75f;
    public const int VisibleMarkers = 4;

    public static SceneObject? Content() => Game.Current.Scenes.FindWithTag(Tags.LevelBar).Child(1).Child(0);

    /// <summary>
    /// The bar's left and right offsets for the current level: levels 0 and 1 show the start, the
    /// last three the end, the others one level before the current. Thirty levels move the bar
    /// by up to 1690, 65 a level.
    /// </summary>
    public static (float Left, float Right) Offsets(int gameIndex, int levels)
    {
        var extra = Pitch * Math.Max(0, levels - VisibleMarkers);
        if (gameIndex < 2) return (0, extra);
        if (gameIndex < levels - 3)
        {
            var left = Pitch - Pitch * gameIndex;
            return (left, left + extra);
        }
        return (-extra, 0);
    }

    /// <summary>Makes one marker per level, each a button that asks for its level.</summary>
    public static void Ensure(SceneObject bar, int levels, MainController? main)
    {
        if (bar.ChildCount == levels) return;
        foreach (var old in bar.Children.ToArray()) old.Destroy();
        for (var i = 0; i < levels; i++)
        {
            var marker = new SceneObject("Level" + (i + 1).ToString(CultureInfo.InvariantCulture), bar);
            marker.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            marker.Rect.SizeDelta = new Vector2(Side);
            marker.Rect.AnchoredPosition = new Vector2(Pitch * i + Pitch / 2, 0);
            var image = marker.AddComponent<Image>();
            image.SetSprite(NotPlayed);
            var level = i + 1;
            var button = marker.AddComponent<Button>();
            if (main is not null) button.OnClick = () => main.changeLevel(level);
            LevelSceneUi.LabelIn("Number", marker, 26, 14, 8, bold: true).Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
