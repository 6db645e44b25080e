using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The answer bulb before it opens: a press on it, greyed as it is, shows for a few seconds under
/// it why it does not open yet, instead of doing nothing. Once the answer is offered the bulb's
/// own button acts and this stays quiet.
/// </summary>
public sealed class AnswerHint : Component, IPointerClickHandler
{
    public const float ShowSeconds = 3.5f;
    public static readonly Vector2 TipSize = new(560, 120);

    public MainController? main;
    private SceneObject? tip;
    private float shownFor;

    /// <summary>The tip while it shows; null otherwise.</summary>
    public SceneObject? Tip => tip is { IsDestroyed: false } ? tip : null;

    public void OnPointerClick(PointerEventData e)
    {
        if (Owner.GetComponent<Button>() is { Interactable: true } || main is not { isPlayable: true }) return;
        Tip?.Destroy();
        // The drag layer is drawn above the rest of the level and is no window, so the tip blocks no key.
        tip = Place("AnswerTip", Game.Scenes.FindWithTag(Tags.MainPanel) ?? Owner, Vector2.Zero, TipSize);
        tip.Rect.Pivot = new Vector2(0, 1);
        var bulb = Rect.WorldRect;
        tip.Rect.Position = new Vector2(bulb.X, bulb.Y - 8);
        Picture(tip, "dialog", 40);
        Label(Fill("Text", tip, 24, 14, 24, 14), 30, 20).Value = IntroController.WordsOf(Game).AnswerOpensLater;
        shownFor = 0;
    }

    public override void Update()
    {
        if (Tip is not { } shown) return;
        shownFor += Game.Clock.DeltaTime;
        if (shownFor >= ShowSeconds || main is { isPlayable: false }) shown.Destroy();
    }
}
