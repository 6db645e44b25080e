using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A comparison chooser: a two-face type button (number or text), a number panel and a text panel
/// (the chooser's children 1 and 2, one shown), and a button on each panel that steps through its
/// operators.
/// </summary>
public sealed class IfControl : Component
{
    public string[] equalityString = ["==", "!="];
    public string[] equalityInteger = ["==", "!=", "<=", ">=", "<", ">"];
    public string typeString = "";
    public int currentTypeIndex;
    public SceneObject? equalityButtonInteger;
    public SceneObject? equalityButtonString;

    public void OptionTypeButtonClick(SceneObject target)
    {
        typeString = TwoFaces.Flip(target);
        changePanel();
    }

    /// <summary>Swaps the number and text panels and starts both operators again at "==".</summary>
    public void changePanel()
    {
        if (Owner.ChildCount > 2)
        {
            Owner.GetChild(2).SetSiblingIndex(1);
            Owner.GetChild(1).SetActive(true);
            Owner.GetChild(2).SetActive(false);
        }
        currentTypeIndex = 0;
        Show(equalityButtonInteger, equalityInteger[0]);
        Show(equalityButtonString, equalityString[0]);
    }

    public void OnClickEqualityInteger()
    {
        currentTypeIndex++;
        Show(equalityButtonInteger, equalityInteger[currentTypeIndex % equalityInteger.Length]);
    }

    public void OnClickEqualityString()
    {
        currentTypeIndex++;
        Show(equalityButtonString, equalityString[currentTypeIndex % equalityString.Length]);
    }

    private static void Show(SceneObject? button, string text)
    {
        if (button is { ChildCount: > 0 } && button.GetChild(0).GetComponent<Text>() is { } label) label.Value = text;
    }
}

/// <summary>A button with two faces as its children 0 and 1, of which the first is shown.</summary>
public static class TwoFaces
{
    /// <summary>Brings the hidden face forward and returns its name (the label shows it in the player's language).</summary>
    public static string Flip(SceneObject target)
    {
        if (target.ChildCount < 2) return "";
        target.GetChild(1).SetSiblingIndex(0);
        var shown = target.GetChild(0);
        shown.SetActive(true);
        target.GetChild(1).SetActive(false);
        return shown.Name;
    }
}
