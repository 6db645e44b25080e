using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The step argument of a Forward block: "1" or a variable's name, stepped through by clicks.</summary>
public sealed class ForwardOptionButtonControl : Component
{
    public List<string> options = new() { "1", "Değişken1", "Değişken2", "Değişken3" };
    public int currentSelectedIndex;
    public string selectedVariableName = "";

    public void ForwardOptionButtonClick()
    {
        if (options.Count == 0) return;
        currentSelectedIndex++;
        selectedVariableName = options[currentSelectedIndex % options.Count];
        if (Owner.ChildCount > 0 && Owner.GetChild(0).GetComponent<Text>() is { } label) label.Value = selectedVariableName;
    }

    /// <summary>Replaces the choices; the label changes at the next click.</summary>
    public void AddOptions(List<string> optionList) => options = new List<string>(optionList);
}
