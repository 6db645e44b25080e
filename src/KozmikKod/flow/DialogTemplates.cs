using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The message dialogs of the level scene: "Dialog" (message, OK), "DialogAnswer" (message, OK)
/// and "DialogHome" (message, no, yes). Each is a shade with one panel as its first child.
/// </summary>
public static class DialogTemplates
{
    public static readonly Vector2 PanelSize = new(820, 500);
    public static readonly Vector2 ButtonSize = new(260, 88);

    /// <summary>The message's box inside the panel: left, bottom, right and top insets.</summary>
    public const float MessageSide = 56, MessageBottom = 150, MessageTop = 84;
    public const float MessageSize = 40, MessageMinSize = 26;

    public static void Register(Templates templates)
    {
        templates.Register(Tags.Templates.Dialog, parent => MessageDialog(Tags.Templates.Dialog, parent));
        templates.Register(Tags.Templates.DialogAnswer, parent => MessageDialog(Tags.Templates.DialogAnswer, parent));
        templates.Register(Tags.Templates.DialogHome, QuestionDialog);
    }

    /// <summary>A shade with a centred panel; the panel is child 0 and its message child 0.</summary>
    public static SceneObject Window(string name, SceneObject? parent, Vector2 panelSize, string frame = "dialog")
    {
        var root = Shade(name, parent);
        root.AddComponent<DialogWindow>();
        var panel = Place("Panel", root, new Vector2(0.5f, 0.5f), panelSize);
        Picture(panel, frame, 64, raycast: true);
        panel.AddComponent<ReadableWindow>();
        return root;
    }

    private static SceneObject MessageDialog(string name, SceneObject? parent)
    {
        var root = Window(name, parent, PanelSize);
        var panel = root.GetChild(0);
        Message(panel);
        TextButton("OkButton", panel, new Vector2(0.5f, 0), ButtonSize, new Vector2(0, 40), "button_green", root.GetComponent<DialogWindow>()!.Close);
        return root;
    }

    private static SceneObject QuestionDialog(SceneObject? parent)
    {
        var root = Window(Tags.Templates.DialogHome, parent, PanelSize);
        var panel = root.GetChild(0);
        var window = root.GetComponent<DialogWindow>()!;
        Message(panel);
        TextButton("NoButton", panel, new Vector2(0.5f, 0), ButtonSize, new Vector2(-150, 40), "button_red", window.Close);
        TextButton("YesButton", panel, new Vector2(0.5f, 0), ButtonSize, new Vector2(150, 40), "button_green", window.Close);
        return root;
    }

    private static void Message(SceneObject panel)
    {
        var message = Fill("Message", panel, MessageSide, MessageBottom, MessageSide, MessageTop);
        Label(message, MessageSize, MessageMinSize);
    }
}
