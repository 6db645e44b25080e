using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The dialogs a level opens with: "IntroDialog" (the level's story, typed out, OK) and "NecassaryDialog"
/// (the blocks the level requires, listed as blocks, OK). Both hand over to the level's
/// introduction windows when they close.
/// </summary>
public static class OpeningDialogTemplates
{
    public const string IntroDialog = "IntroDialog";
    public const string NecassaryDialog = "NecassaryDialog";

    public static readonly Vector2 IntroPanelSize = new(1000, 560);
    public static readonly Vector2 NecassaryPanelSize = new(900, 760);

    /// <summary>The story's box in the intro panel: left, bottom, right and top insets.</summary>
    public const float IntroTextLeft = 250, IntroTextSide = 50, IntroTextBottom = 150, IntroTextTop = 84;
    public const float StorySize = 38, StoryMinSize = 24;

    public static void Register(Templates templates)
    {
        templates.Register(IntroDialog, Intro);
        templates.Register(NecassaryDialog, Necassary);
    }

    private static SceneObject Intro(SceneObject? parent)
    {
        var root = DialogTemplates.Window(IntroDialog, parent, IntroPanelSize);
        var panel = root.GetChild(0);
        var story = Fill("Story", panel, IntroTextLeft, IntroTextBottom, IntroTextSide, IntroTextTop);
        Label(story, StorySize, StoryMinSize, TextAnchor.MiddleLeft);
        story.AddComponent<TextAnimator>();
        OkButton(root, panel);
        var robot = Place("Kozmik", panel, new Vector2(0, 0.5f), new Vector2(166, 210), new Vector2(50, 30));
        Picture(robot, "robot_front");
        return root;
    }

    private static SceneObject Necassary(SceneObject? parent)
    {
        var root = DialogTemplates.Window(NecassaryDialog, parent, NecassaryPanelSize);
        var panel = root.GetChild(0);
        Label(Fill("Message", panel, 50, NecassaryPanelSize.Y - 210, 50, 84), 36, 24);
        var view = Fill("ListView", panel, 150, 150, 150, 230);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        Tint(view, Color.Clear);
        // The listed blocks are shown, never dragged.
        view.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var list = Fill("List", view);
        list.AddComponent<VerticalList>().CenterHorizontally = true;
        OkButton(root, panel);
        return root;
    }

    /// <summary>The OK button closes the dialog through its <see cref="InfoPrefab"/>, which opens the introductions after it.</summary>
    private static void OkButton(SceneObject root, SceneObject panel)
    {
        var info = root.AddComponent<InfoPrefab>();
        info.infoIndex = -1;
        TextButton("OkButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(0, 40), "button_green", info.destroyObject);
    }
}
