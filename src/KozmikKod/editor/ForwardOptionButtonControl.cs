using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The step argument of a Forward block: "1" or a variable's name, stepped through by clicks. The
/// program keeps the stored name; the button shows it in the child's language.
/// </summary>
public sealed class ForwardOptionButtonControl : Component
{
    public List<string> options = new() { "1", "Değişken1", "Değişken2", "Değişken3" };
    public int currentSelectedIndex;
    public string selectedVariableName = "";

    public void ForwardOptionButtonClick()
    {
        if (options.Count == 0) return;
        currentSelectedIndex++;
        Show(options[currentSelectedIndex % options.Count]);
        ProgramHistory.Edited(Owner);
    }

    /// <summary>The step argument the program runs with.</summary>
    public string Step => selectedVariableName.Length == 0 ? "1" : selectedVariableName;

    /// <summary>Takes a stored step argument and shows it in the child's language.</summary>
    public void Show(string stored)
    {
        selectedVariableName = stored;
        if (Owner.ChildCount > 0 && Owner.GetChild(0).GetComponent<Text>() is { } label)
            label.Value = VariableNames.Of(Game).Shown(stored);
    }

    /// <summary>Replaces the choices; the label changes at the next click.</summary>
    public void AddOptions(List<string> optionList) => options = new List<string>(optionList);
}
