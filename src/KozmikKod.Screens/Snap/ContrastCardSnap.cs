using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// A card of known colours for checking the contrast reader itself: labels on plain plates whose
/// ratios are known (white on #767676 is 4.54:1, on #4C97FF 2.93:1, ink on white 16.9:1, half-clear
/// white on #767676 2.35:1), and one label that a later plate hides.
/// </summary>
public sealed class ContrastCardSnap : ISnapScreen
{
    /// <summary>A scene number of its own, apart from the game's scenes and the demonstration's.</summary>
    public const int Number = 10;

    public string Name => "contrast-card";

    public float SettleSeconds => 0.05f;

    public static readonly (string Name, string Plate, Color Ink)[] Labels =
    [
        ("OnGrey", "#767676", Color.White),
        ("OnBlue", "#4C97FF", Color.White),
        ("InkOnWhite", "#FFFFFF", Color.FromHex("#1B1B2F")),
        ("HalfOnGrey", "#767676", Color.White.WithAlpha(0.5f)),
        ("Hidden", "#767676", Color.White),
    ];

    public void Open(Game game)
    {
        game.MakeCurrent();
        game.Scenes.Register(Number, _ => Build());
        game.Scenes.Load(Number);
    }

    private static void Build()
    {
        var canvas = new SceneObject("ContrastCard") { Tag = Tags.Canvas };
        canvas.AddComponent<Canvas>();
        canvas.Rect.Stretch();
        canvas.AddComponent<Image>().Color = LevelSceneUi.Navy;
        for (var i = 0; i < Labels.Length; i++)
        {
            var (name, plate, ink) = Labels[i];
            var at = new Vector2(0, 400 - i * 180);
            var back = LevelSceneUi.Place(name + "Plate", canvas, new Vector2(0.5f, 0.5f), new Vector2(600, 150), at);
            LevelSceneUi.Tint(back, Color.FromHex(plate));
            LevelSceneUi.LabelIn(name, back, 56, 56).Value = "Aa Kozmik";
            back.GetComponentInChildren<Text>()!.Color = ink;
        }
        // Drawn after the last label, over all of it.
        LevelSceneUi.Tint(LevelSceneUi.Place("Cover", canvas, new Vector2(0.5f, 0.5f), new Vector2(640, 170), new Vector2(0, 400 - 4 * 180)), LevelSceneUi.Navy);
    }
}
