using System.Globalization;
using System.Numerics;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// The level scene with a program of every kind of block at one of the text sizes, in one
/// language: "textsize-150-en" and so on. "textsize-150-en-right" shows the panel scrolled to its
/// right end and down to the condition that reaches furthest.
/// </summary>
public sealed class TextSizeSnap(int textSize, string language, bool scrolledRight = false) : ISnapScreen
{
    public string Name { get; } = "textsize-" + textSize.ToString(CultureInfo.InvariantCulture)
        + (language == BuiltInContent.Turkish ? "-tr" : "-en") + (scrolledRight ? "-right" : "");

    public float SettleSeconds => 0.5f;

    public static IEnumerable<ISnapScreen> All() =>
        from size in GameSettings.TextSizes
        from language in new[] { BuiltInContent.English, BuiltInContent.Turkish }
        from right in new[] { false, true }
        select new TextSizeSnap(size, language, right);

    public void Open(Game game)
    {
        game.Settings().TextSize = textSize;
        LevelScenePlay.OpenLevelOf(game, language, EveryBlockProgram.Planet, EveryBlockProgram.Level());
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game);
        if (scrolledRight) ShowLongestCondition(game);
    }

    /// <summary>Scrolls the program right to its end and down to the condition that reaches furthest, as the side bar and the wheel do.</summary>
    private static void ShowLongestCondition(Game game)
    {
        var mask = game.Scenes.FindWithTag(Tags.DropPanelMask)!;
        var view = mask.GetComponent<ScrollView>()!;
        view.Offset = new Vector2(-view.ScrollRange().X, view.Offset.Y);
        var end = game.Scenes.FindWithTag(Tags.DropPanel)!.SelfAndDescendants().Where(o => o.Tag == Tags.Piece).MaxBy(o => o.Rect.WorldRect.XMax);
        if (end is null) return;
        view.Offset += new Vector2(0, mask.Rect.WorldRect.Center.Y - end.Rect.WorldRect.Center.Y) / mask.Rect.WorldScale;
    }
}
