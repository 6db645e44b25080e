using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The dialog in which a child builds a variable's formula from given pieces: three slots, six
/// pieces (three variables, three operations), Cancel and OK. OK keeps the formula only when it
/// starts with one variable and, with that variable read as 1, is arithmetic that works out.
/// </summary>
public sealed class FormulaDialogController : Component
{
    public const int SlotsChild = 2;
    public const int PoolChild = 3;
    public const int CancelChild = 4;
    public const int OkChild = 5;
    public const float AlertSeconds = 1f;

    private static FormulaDialogStatics S => Game.Current.State<FormulaDialogStatics>();

    /// <summary>The formula piece in the variable block that the open dialog edits.</summary>
    public static SceneObject? currentFormulaObject { get => S.currentFormulaObject; set => S.currentFormulaObject = value; }

    public MainController? mainController;

    /// <summary>The operation pieces (and for some lamp codes the variable pieces) that each sensor-lamp code offers.</summary>
    private static readonly Dictionary<string, (string[] Operations, bool Parenthesised)> LampCodes = new(StringComparer.Ordinal)
    {
        ["1111"] = (["+1000", "+500", "*100"], false),
        ["0111"] = (["+20", "-20", "*2"], false),
        ["1011"] = (["+20", "-20", "*2"], false),
        ["1101"] = (["+20", "/2", "*2"], false),
        ["1110"] = (["-20", "/2", "*2"], false),
        ["0110"] = (["-20)", "+20", "/2"], true),
        ["1010"] = (["-20)", "/2", "*2"], true),
        ["1001"] = (["-20)", "-20", "*2"], true),
        ["0101"] = (["-20)", "-20", "*2"], true),
    };

    /// <summary>Opens the dialog for a fresh formula piece dropped into <paramref name="variableBlock"/>.</summary>
    public static void Open(SceneObject formulaPiece, SceneObject? variableBlock)
    {
        var scenes = Game.Current.Scenes;
        var code = LampCode(scenes.FindWithTag(Tags.SensorLamps));
        currentFormulaObject = formulaPiece;
        var canvas = scenes.FindWithTag(Tags.Canvas);
        if (Game.Current.Templates.TryInstantiate(Tags.Templates.FormulaDialog, canvas) is not { } dialog) return;
        if (!LampCodes.TryGetValue(code, out var offer)) return;
        for (var i = 0; i < 3; i++) SetPieceText(dialog, 3 + i, offer.Operations[i]);
        if (!offer.Parenthesised || variableBlock is not { ChildCount: > 0 }) return;
        var name = VariableNames.Of(Game.Current).Shown(variableBlock.GetChild(0).GetComponent<Text>()?.Value ?? "");
        SetPieceText(dialog, 0, "(" + name);
        SetPieceText(dialog, 1, name);
        SetPieceText(dialog, 2, "+20)");
    }

    /// <summary>The four sensor lamps as digits in lamp order: "1" for a working lamp (its child 1 shown).</summary>
    public static string LampCode(SceneObject? lamps)
    {
        if (lamps is null || lamps.ChildCount < 4) return "";
        var code = new char[4];
        for (var k = 0; k < 4; k++) code[k] = lamps.GetChild(k) is { ChildCount: > 1 } lamp && lamp.GetChild(1).ActiveSelf ? '1' : '0';
        return new string(code);
    }

    public override void Start()
    {
        LevelPhaseState.Current.DialogOpened();
        mainController ??= Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>();
        var prefix = Prefix;
        var names = VariableNames.Of(Game);
        if (!names.Stored(PieceText(Owner, 0)).Contains(prefix, StringComparison.Ordinal))
        {
            SetPieceText(Owner, 0, names.Shown(prefix + "_A"));
            SetPieceText(Owner, 1, names.Shown(prefix + "_B"));
            SetPieceText(Owner, 2, names.Shown(prefix + "_C"));
        }
        var texts = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>()?.gameTexts;
        if (texts is null) return;
        if (Owner.GetChild(1).GetComponent<Text>() is { } title) title.Value = texts.Command_WriteFormula;
        DialogTexts.SetButtonText(Owner.GetChild(CancelChild), texts.CancelText);
        DialogTexts.SetButtonText(Owner.GetChild(OkChild), texts.OkeyText);
    }

    private string Prefix => mainController?.variablePrefix ?? "";

    public void CancelButtonClick()
    {
        LevelPhaseState.Current.DialogClosed();
        ProgramHistory.Edited(currentFormulaObject);
        currentFormulaObject?.Destroy();
        Close();
    }

    public void OKButtonClick()
    {
        var formula = Formula();
        ProgramHistory.Edited(currentFormulaObject);
        if (formula.Length == 0)
        {
            LevelPhaseState.Current.DialogClosed();
            currentFormulaObject?.Destroy();
            Close();
            return;
        }
        if (!IsValid(VariableNames.Of(Game).Stored(formula), Prefix, mainController))
        {
            ShowAlertText();
            return;
        }
        LevelPhaseState.Current.DialogClosed();
        if (currentFormulaObject is { IsDestroyed: false, ChildCount: > 0 } piece && piece.GetChild(0).GetComponent<Text>() is { } label)
            label.Value = formula;
        Close();
    }

    /// <summary>The texts of the pieces in the three slots, in order, as the child reads them; an empty slot adds nothing.</summary>
    public string Formula()
    {
        var slots = Owner.GetChild(SlotsChild);
        var formula = "";
        foreach (var slot in slots.Children)
            if (slot.ChildCount > 1 && slot.GetChild(1) is { ChildCount: > 1 } piece)
                formula += piece.GetChild(1).GetComponent<Text>()?.Value ?? "";
        return formula;
    }

    /// <summary>
    /// A formula is kept when it begins with one variable (alone or after "(") and, that variable
    /// read as 1, evaluates. A formula whose parentheses do not close is refused too, since its
    /// value would be the evaluator's failure mark.
    /// </summary>
    public static bool IsValid(string formula, string prefix, MainController? evaluator)
    {
        if (evaluator is null) return false;
        var t = formula;
        foreach (var letter in new[] { "_A", "_B", "_C" })
            if (t.StartsWith("(" + prefix + letter, StringComparison.Ordinal)) t = t.Replace("(" + prefix + letter, "(1", StringComparison.Ordinal);
        t = ReadAsOne(t, prefix + "_A", out _);
        t = ReadAsOne(t, prefix + "_B", out var replacedB);
        if (!replacedB) t = ReadAsOne(t, prefix + "_C", out _);
        try
        {
            return evaluator.AritmeticProcess(t) != MainController.UnclosedParenthesisValue;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    private static string ReadAsOne(string t, string name, out bool replaced)
    {
        replaced = t.StartsWith(name, StringComparison.Ordinal) && t.IndexOf(name, name.Length, StringComparison.Ordinal) < 0;
        return replaced ? "1" + t[name.Length..] : t;
    }

    /// <summary>Shows the alert for a second.</summary>
    public void ShowAlertText()
    {
        var alert = Owner.GetChild(Owner.ChildCount - 1);
        alert.SetActive(true);
        StartSequence(HideAlert(alert));
    }

    private static IEnumerator<Wait> HideAlert(SceneObject alert)
    {
        yield return Wait.Seconds(AlertSeconds);
        alert.SetActive(false);
    }

    private void Close() => Owner.Destroy();

    private static SceneObject Piece(SceneObject dialog, int index) => dialog.GetChild(PoolChild).GetChild(index);

    private static string PieceText(SceneObject dialog, int index) => Piece(dialog, index).GetChild(1).GetComponent<Text>()?.Value ?? "";

    private static void SetPieceText(SceneObject dialog, int index, string text)
    {
        if (Piece(dialog, index).GetChild(1).GetComponent<Text>() is { } label) label.Value = text;
    }
}

/// <summary>The per-game copy of the formula dialog's shared value.</summary>
public sealed class FormulaDialogStatics
{
    public SceneObject? currentFormulaObject;
}
