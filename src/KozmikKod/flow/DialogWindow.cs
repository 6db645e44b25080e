using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A message window over the level: a shade, then its panel (child 0) holding the message and the
/// buttons. Every button closes the window after doing what it was given.
/// </summary>
public sealed class DialogWindow : Component
{
    public SceneObject Panel => Owner.GetChild(0);

    /// <summary>The button at a child of the panel: its label, and what it does before the window closes.</summary>
    public void SetButton(int panelChild, string label, Action? action = null)
    {
        if (Panel.Child(panelChild) is not { } o) return;
        LevelSceneUi.SetText(o, "0", label);
        if (o.GetComponent<Button>() is { } button)
            button.OnClick = () =>
            {
                action?.Invoke();
                Close();
            };
    }

    public void SetMessage(string message) => LevelSceneUi.SetText(Panel, "0", message);

    public void Close() => Owner.Destroy();

    /// <summary>Places a dialog template under the canvas; null when the canvas or the template is missing.</summary>
    public static DialogWindow? Open(string template, SceneObject? canvas)
    {
        if (canvas is null || canvas.IsDestroyed) return null;
        return canvas.Game.Templates.TryInstantiate(template, canvas)?.GetComponent<DialogWindow>();
    }
}
