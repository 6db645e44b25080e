using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The drop-down of a variable block. Its last entry adds a variable: it opens the add-variable
/// dialog, and the name given there joins every variable drop-down and every Forward block's
/// step options.
/// </summary>
public sealed class VariableControl : Component
{
    public const string AddEntry = "DeğişkenEkle";

    private static VariableControlStatics S => Game.Current.State<VariableControlStatics>();

    /// <summary>The entries shared by every variable drop-down; the last one adds a variable.</summary>
    public static List<string> options { get => S.options; set => S.options = value; }

    /// <summary>The number of entries of a drop-down.</summary>
    public static int variableCount { get => S.variableCount; set => S.variableCount = value; }

    /// <summary>The chooser whose list asked for a new variable.</summary>
    public static SceneObject? selectedItem { get => S.selectedItem; set => S.selectedItem = value; }

    public Dropdown? variables;
    public int selectedValue;
    public int lastSelectedValue;
    public string dialogPreab = Tags.Templates.VariableDialog;

    public override void Start()
    {
        variables = Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<Dropdown>() : null;
        if (variables is null) return;
        variables.Options = new List<string>(options);
        variables.Shown = option => VariableNames.Of(Game).Shown(option);
        variables.RefreshLabel();
        variables.OnValueChanged = myDropdownValueChangedHandler;
        variableCount = variables.Options.Count;
    }

    public void myDropdownValueChangedHandler(int target)
    {
        if (variables is null || target < 0 || target >= variables.Options.Count) return;
        ProgramHistory.Edited(Owner);
        if (!variables.Options[target].Contains("Ekle", StringComparison.Ordinal))
        {
            lastSelectedValue = target;
            return;
        }
        selectedValue = target;
        Game.Templates.TryInstantiate(dialogPreab, Game.Scenes.FindWithTag(Tags.Canvas));
        selectedItem = Owner;
        variables.SetValue(lastSelectedValue, notify: false);
    }

    /// <summary>Selects <paramref name="value"/>, adding it to every drop-down and Forward block first when it is new.</summary>
    public void ChangeAllOptionList(string value)
    {
        var existing = options.LastIndexOf(value);
        if (existing >= 0) selectedValue = existing;
        else
        {
            var add = Math.Clamp(variableCount - 1, 0, Math.Max(0, options.Count - 1));
            var addEntry = options.Count > 0 ? options[add] : AddEntry;
            if (options.Count > 0) options.RemoveAt(add);
            options.Add(value);
            options.Add(addEntry);
            variableCount++;
            var steps = new List<string> { "1" };
            steps.AddRange(options.Take(options.Count - 1));
            // Blocks of a hidden palette learn the name too, so it is there when the palette shows.
            var blocks = Game.Scenes.AllObjects().ToList();
            foreach (var forward in blocks.Where(o => o.Tag == Tags.ForwardBlock))
                forward.GetComponentInChildren<ForwardOptionButtonControl>(includeInactive: true)?.AddOptions(steps);
            foreach (var block in blocks.Where(o => o.Tag == Tags.VariableBlock))
                if (block.GetComponentInChildren<VariableControl>(includeInactive: true) is { variables: { } list })
                {
                    list.Options = new List<string>(options);
                    list.RefreshLabel();
                }
        }
        if (variables is null) return;
        ProgramHistory.Edited(Owner);
        variables.SetValue(selectedValue, notify: false);
        lastSelectedValue = variables.Value;
    }
}

/// <summary>The per-game copy of the variable drop-downs' shared values.</summary>
public sealed class VariableControlStatics
{
    public List<string> options = new() { "Değişken1", "Değişken2", "Değişken3", VariableControl.AddEntry };
    public int variableCount;
    public SceneObject? selectedItem;
}

/// <summary>The add-variable dialog: a name field and a confirm button.</summary>
public sealed class VariableDialogController : Component
{
    public InputField? value;

    public override void Start()
    {
        var texts = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>()?.gameTexts;
        if (texts is null || Owner.ChildCount < 5) return;
        DialogTexts.SetButtonText(Owner.GetChild(3), texts.CancelText);
        DialogTexts.SetButtonText(Owner.GetChild(4), texts.OkeyText);
    }

    /// <summary>Adds the typed name to the variables of the chooser that asked; an empty name keeps the dialog open.</summary>
    public void AddVariableString()
    {
        var name = value?.Value.Trim() ?? "";
        if (name.Length == 0) return;
        VariableControl.selectedItem?.GetComponent<VariableControl>()?.ChangeAllOptionList(name);
        Close();
    }

    public void Close() => Game.Scenes.FindWithTag(Tags.VariableDialog)?.Destroy();
}
