/*
 * Registers a builder for each menu window under its template name; a window is built only when
 * its builder is called. The builders share one path: a shade under the given parent, the Panel
 * frame on it, then captions and buttons. Captions are created without text, so the wording has to
 * be set after building. Children are numbered in the order they are added, so reordering the
 * calls changes which child an index finds.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The menu's windows: the yes-or-no dialogs "DialogSelection" and "CloseDialog" (panel: [0]
/// question, [1] no, [2] yes), "ThanksWindow" ([0] text, [1] close) and "AboutWindow" ([0] title,
/// [1] version, [2] credits, [3] privacy, [4] close), plus the level scene's message dialogs.
/// Each is a shade with its panel as child 0.
/// </summary>
public static class MenuSceneTemplates
{
    /// <summary>
    /// Growing the About height lengthens only the privacy text, since the other captions keep
    /// their distance from the top.
    /// </summary>
    public static readonly Vector2 ThanksSize = new(1040, 640), AboutSize = new(1280, 900);

    public static void Register(Templates templates)
    {
        DialogTemplates.Register(templates);
        // Each pass has its own name variable, so each stored builder keeps the name it was
        // registered with.
        foreach (var name in new[] { Tags.Templates.DialogSelection, Tags.Templates.CloseDialog })
            templates.Register(name, parent => Selection(name, parent));
        templates.Register(Tags.Templates.ThanksWindow, Thanks);
        templates.Register(Tags.Templates.AboutWindow, About);
    }

    private static SceneObject Selection(string name, SceneObject? parent)
    {
        var root = Shade(name, parent);
        var dialog = root.AddComponent<SelectionWindowController>();
        var panel = Panel(root, DialogTemplates.PanelSize, "dialog");
        Caption(panel, "Message", DialogTemplates.MessageSide, DialogTemplates.MessageBottom, DialogTemplates.MessageSide, DialogTemplates.MessageTop, DialogTemplates.MessageSize);
        TextButton("NoButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(-150, 40), "button_red", dialog.NoButtonClicked);
        TextButton("YesButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(150, 40), "button_green", dialog.OkButtonClicked);
        return root;
    }

    /// <summary>
    /// Closing destroys the window directly, without a controller. The robot spans 70 to 264 from
    /// the panel's left edge, so the text's left inset of 300 clears it.
    /// </summary>
    private static SceneObject Thanks(SceneObject? parent)
    {
        var root = Shade(Tags.Templates.ThanksWindow, parent);
        var panel = Panel(root, ThanksSize, "thanks_window");
        Caption(panel, "Message", 300, 170, 160, 150, 42);
        TextButton("CloseButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(0, 56), "button_green", root.Destroy);
        Picture(Place("Kozmik", panel, new Vector2(0, 0.5f), new Vector2(194, 245), new Vector2(70, 0)), "robot_front");
        return root;
    }

    /// <summary>
    /// A bottom inset of AboutSize.Y - n puts a caption's lower edge n below the panel's top: the
    /// title has 760 below and 70 above, leaving 70 of the 900 for itself.
    /// </summary>
    private static SceneObject About(SceneObject? parent)
    {
        var root = Shade(Tags.Templates.AboutWindow, parent);
        root.Tag = Tags.AboutWindow;
        root.AddComponent<AboutController>();
        var window = root.AddComponent<ExitControl>();
        var panel = Panel(root, AboutSize, "dialog");
        Caption(panel, "Title", 60, AboutSize.Y - 140, 60, 70, 50, bold: true);
        Caption(panel, "Version", 60, AboutSize.Y - 190, 60, 140, 32);
        Caption(panel, "Credits", 70, AboutSize.Y - 420, 70, 265, 38, TextAnchor.UpperLeft);
        Caption(panel, "Privacy", 70, 140, 70, 490, 38, TextAnchor.UpperLeft);
        TextButton("CloseButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(0, 36), "button_green", window.CloseDialog);
        // The headings sit above their texts (215 to 265, then credits to 420) but are added last,
        // so the earlier children keep their indexes.
        Caption(panel, "CreditsHeading", 70, AboutSize.Y - 265, 70, 215, 40, TextAnchor.MiddleLeft, bold: true);
        Caption(panel, "PrivacyHeading", 70, AboutSize.Y - 490, 70, 440, 40, TextAnchor.MiddleLeft, bold: true);
        // The window starts hidden and shows only once it is activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Call this before adding anything else to the root, so the panel stays child 0.
    /// </summary>
    private static SceneObject Panel(SceneObject root, Vector2 size, string frame)
    {
        var panel = Place("Panel", root, new Vector2(0.5f, 0.5f), size);
        Picture(panel, frame, 64, raycast: true);
        panel.AddComponent<ReadableWindow>();
        return panel;
    }

    /// <summary>A label in the panel, inset from its sides (left, bottom, right, top).</summary>
    private static void Caption(SceneObject panel, string name, float left, float bottom, float right, float top, float size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(Fill(name, panel, left, bottom, right, top), size, MathF.Min(size, 26), alignment, bold);
}
