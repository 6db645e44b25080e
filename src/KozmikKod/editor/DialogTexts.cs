using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Writes the loaded texts into the buttons of the editor's windows.</summary>
public static class DialogTexts
{
    /// <summary>Shows <paramref name="text"/> on a button whose child 0 is its label.</summary>
    public static void SetButtonText(SceneObject button, string text)
    {
        if (button.ChildCount > 0 && button.GetChild(0).GetComponent<Text>() is { } label) label.Value = text;
    }
}
