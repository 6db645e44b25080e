using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The bar above the grid: home, help and answer buttons, the level bar (tagged "levelBar": the
/// track, then the viewport whose child 0 holds one marker per level) and the planet's score bar
/// (tagged "ScoreBar": fill, frame, percentage).
/// </summary>
public static class LevelSceneTopBar
{
    public const float LevelBarLeft = 3 * (TopButtonSide + Gap) + 2 * Margin;
    public const float LevelBarWidth = 300f, LevelBarHeight = 80f;
    public const float ScoreBarWidth = 460f, ScoreBarHeight = 56f, ScoreIconSide = 72f;

    /// <summary>How far the score bar with its star reaches in from the right edge.</summary>
    public const float ScoreBarBlockWidth = Margin + ScoreBarWidth + ScoreIconSide - ScoreIconOverlap;
    private const float ScoreIconOverlap = 16f;

    public static SceneObject Build(SceneObject canvas, MainController main)
    {
        var bar = new SceneObject("TopBar", canvas);
        bar.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, TopBarHeight);
        var y = new Vector2(0, -(TopBarHeight - TopButtonSide) / 2);
        IconButton("HomeButton", bar, TopLeft, y + new Vector2(Margin, 0), "btn_home", main.HomeButtonClicked);
        IconButton("HelpButton", bar, TopLeft, y + new Vector2(Margin + TopButtonSide + Gap, 0), "btn_help", main.openInfo);
        var answer = IconButton("AnswerButton", bar, TopLeft, y + new Vector2(Margin + 2 * (TopButtonSide + Gap), 0), "btn_answer", main.openAnswer);
        answer.Tag = Tags.AnswerButton;
        answer.AddComponent<AnswerHint>().main = main;
        answer.GetComponent<Button>()!.Interactable = false;
        LevelBar(bar);
        ScoreBar(bar);
        return bar;
    }

    private static void LevelBar(SceneObject bar)
    {
        var levelBar = Place("LevelBar", bar, TopLeft, new Vector2(LevelBarWidth, LevelBarHeight), new Vector2(LevelBarLeft, -(TopBarHeight - LevelBarHeight) / 2));
        levelBar.Tag = Tags.LevelBar;
        Picture(Fill("Track", levelBar, 0, 12, 0, 12), "levelbar_track", 22);
        var view = Place("Markers", levelBar, new Vector2(0.5f, 0.5f), new Vector2(LevelBarMarkers.VisibleMarkers * LevelBarMarkers.Pitch, LevelBarHeight));
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        Tint(view, Color.Clear);
        Fill("Content", view);
    }

    private static void ScoreBar(SceneObject bar)
    {
        var score = Place("ScoreBar", bar, TopRight, new Vector2(ScoreBarWidth, ScoreBarHeight), new Vector2(-Margin, -(TopBarHeight - ScoreBarHeight) / 2));
        score.Tag = Tags.ScoreBar;
        // The frame is the bar's own picture, so the fill (child 0) is drawn on it, not hidden under it.
        Picture(score, "scorebar_frame", 28);
        var fill = Picture(Fill("Fill", score), "scorebar_fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Picture(Place("Icon", score, new Vector2(0, 0.5f), new Vector2(ScoreIconSide), new Vector2(-ScoreIconSide + ScoreIconOverlap, 0)), "scorebar_icon");
        Label(Fill("Percent", score, 20, 4, 20, 4), 34, 22, bold: true);
        score.AddComponent<ScoreBar>();
    }
}
