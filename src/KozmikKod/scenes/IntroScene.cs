using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// Scene 0, loaded first and never left: the intro controller (tagged "IntroController", with the
/// pad's player) and the intro canvas ("canvasIntro": child 0 the starry background, child 1 the
/// hello window, hidden until the texts are in; the window's panel holds the greeting, the
/// story and the start button with its label, the greeting and the story typed out), and the
/// notices about keeping progress, over every scene.
/// </summary>
public static class IntroScene
{
    public const int Number = 0;

    /// <summary>The picture behind the hello window, filling the window.</summary>
    public const string Background = "map_background";
    public static readonly Vector2 HelloSize = new(1100, 700);

    public static void Register(Game game) => game.Scenes.Register(Number, _ => Build());

    private static void Build()
    {
        var o = new SceneObject("IntroController") { Tag = Tags.IntroController };
        o.Rect.Stretch();
        o.AddComponent<AudioSource>();
        BuildCanvas(o.AddComponent<IntroController>());
        StoreNotices.Build(null);
    }

    /// <summary>The intro canvas with its hello window, whose start button opens the game.</summary>
    public static SceneObject BuildCanvas(IntroController intro)
    {
        var canvas = new SceneObject("IntroCanvas", intro.Owner) { Tag = Tags.IntroCanvas };
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
        Picture(Fill("Background", canvas), Background);
        var hello = Fill("HelloWindow", canvas);
        var panel = Place("Panel", hello, new Vector2(0.5f, 0.5f), HelloSize);
        Picture(panel, "dialog", 64, raycast: true);
        panel.AddComponent<ReadableWindow>();
        var greeting = Label(Fill("Greeting", panel, 300, HelloSize.Y - 200, 60, 84), 56, 32, TextAnchor.MiddleLeft, bold: true);
        var story = Label(Fill("Story", panel, 300, 170, 60, 210), 38, 24, TextAnchor.UpperLeft);
        TypeOut(greeting, story);
        TextButton("StartButton", panel, new Vector2(0.5f, 0), new Vector2(320, 96), new Vector2(0, 44), "button_green", intro.openGame);
        Picture(Place("Kozmik", panel, new Vector2(0, 0.5f), new Vector2(194, 245), new Vector2(60, 20)), "robot_front");
        hello.SetActive(false);
        return canvas;
    }

    /// <summary>The greeting is typed out when the window shows, then the story; the story waits hidden.</summary>
    private static void TypeOut(Text greeting, Text story)
    {
        greeting.Owner.AddComponent<TextAnimator>().nextText = story.Owner;
        story.Owner.AddComponent<TextAnimator>().Enabled = false;
        story.Enabled = false;
    }
}
