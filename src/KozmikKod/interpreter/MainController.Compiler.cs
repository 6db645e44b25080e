using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The program compiler: walks the program panel's block tree and writes one command string per
/// block, bodies of compound blocks nested as list parameters, conditions as comparison lists.
/// Nothing runs here; malformed conditions and variables only leave a break message.
/// </summary>
public sealed partial class MainController
{
    private const string CompoundTag = Tags.CompoundBlock;
    private const string InnerSlotTag = Tags.InnerSlot;
    private const int HeadSlot = 2;
    private static readonly object[] SingleCount = [1];

    /// <summary>The command strings of a container's blocks from <paramref name="firstChild"/> on, its placeholder left out.</summary>
    public List<string> AnalyzeCommandList(SceneObject objectX, int firstChild, string siblings)
    {
        var commands = new List<string>();
        for (var p = firstChild; p < objectX.ChildCount - 1; p++)
        {
            var block = objectX.GetChild(p);
            if (block.GetComponent<BlockButton>() is not { } button) continue;
            var path = siblings + CommandNumbers.Format(p) + "_";
            if (block.Tag == CompoundTag) CompileCompound(block, button.command, path, commands);
            else commands.Add(CompileSimple(block, button.command, path));
        }
        return commands;
    }

    /// <summary>The first direct child of <paramref name="parent"/> whose tag equals <paramref name="tag"/>, or null.</summary>
    public static SceneObject? GetChildWithTag(SceneObject parent, string tag) => BlockButton.GetChildWithTag(parent, tag);

    /// <summary>The operator that holds exactly when <paramref name="compareType"/> does not; "" for an unknown one.</summary>
    public static string changeCompareForNot(string compareType) => compareType switch
    {
        "==" => "!=",
        "!=" => "==",
        ">" => "<=",
        "<" => ">=",
        ">=" => "<",
        "<=" => ">",
        "&" => "||",
        "||" => "&",
        _ => "",
    };

    private string CompileSimple(SceneObject block, Command kind, string path)
    {
        userAnswerCodeCount++;
        var name = kind.ToString();
        if (name.Contains("Variable", StringComparison.Ordinal)) return CompileVariable(block, kind, path);
        // Forward takes its step count from its option button; every other block takes a count of one.
        object[] parameters = kind == Command.Forward ? [block.Child(1)?.GetComponent<ForwardOptionButtonControl>()?.Step ?? ""] : SingleCount;
        return CommandStrings.setMethodWithParamsForInvoke(BlockFacts.Of(kind).Operation, parameters, path);
    }

    /// <summary>A formula becomes an assignment; a thermometer reading becomes the measuring command.</summary>
    private string CompileVariable(SceneObject block, Command kind, string path)
    {
        // The block shows its name and formula to the child; the program runs with the names it keeps.
        var names = VariableNames.Of(Game);
        var name = names.Stored(LabelOf(block.Child(0)) ?? "");
        var piece = block.Child(1).Child(0);
        var value = LabelOf(piece.Child(0)) is { } shown ? names.Stored(shown) : null;
        if (value is null)
        {
            value = "";
            runState.BreakUnlessBroken(texts.BreakMessageForVariableNullText);
        }
        // The piece's kind tells a reading too: its caption may be in the language of earlier texts.
        var thermometer = texts.Command_Thermometer;
        if ((thermometer != "" && value.Contains(thermometer, StringComparison.Ordinal)) || IsThermometerPiece(piece))
            return CommandStrings.setMethodWithParamsForInvoke("VariableWithThermometer", [name], path);
        BlockUsed(Command.WriteFormula);
        return CommandStrings.setMethodWithParamsForInvoke(BlockFacts.Of(kind).Operation, [name, "Sayı", value], path);
    }

    private void CompileCompound(SceneObject block, Command kind, string path, List<string> commands)
    {
        var slot = GetChildWithTag(block, InnerSlotTag);
        var empty = slot is null || slot.ChildCount <= 1;
        List<string> body = empty ? [Placeholder("DoNothing", path)] : AnalyzeCommandList(slot!, 0, path);
        var operation = BlockFacts.Of(kind).Operation;
        switch (kind)
        {
            case Command.Repeat:
                userAnswerCodeCount++;
                var count = RepeatCount(block);
                commands.Add(CommandStrings.setMethodWithParamsForInvoke(operation,
                    [1f, count, 1f, empty ? new List<string>() : body, currentForLoopIndex++], path));
                break;
            case Command.Else:
                userAnswerCodeCount++;
                BlockUsed(Command.Else);
                commands.Add(CommandStrings.setMethodWithParamsForInvoke(operation, [empty ? new List<string>() : body], path));
                break;
            case Command.If:
                if (empty) body = [Placeholder("DoNothingIf", path)];
                AddCondition(block, body, texts.BreakMessageForIfBlockControlEmptyText, path);
                userAnswerCodeCount++;
                commands.Add(CommandStrings.setMethodWithParamsForInvoke(operation, [body, IsFollowedByElse(block)], path));
                break;
            case Command.While:
                AddCondition(block, body, texts.BreakMessageForWhileBlockControlEmptyText, path);
                userAnswerCodeCount++;
                commands.Add(CommandStrings.setMethodWithParamsForInvoke(operation, [body], path));
                break;
        }
    }

    private static string Placeholder(string operation, string path) =>
        CommandStrings.setMethodWithParamsForInvoke(operation, [""], path);

    /// <summary>The count shown on a repeat block's counter; the counter always shows a number, so anything else repeats once.</summary>
    private static float RepeatCount(SceneObject block) =>
        CommandNumbers.TryParseFloat(LabelOf(block.Child(HeadSlot).Child(0)) ?? "", out var count) ? count : 1;

    private static bool IsFollowedByElse(SceneObject block) =>
        block.Parent?.Child(block.GetSiblingIndex() + 1)?.GetComponent<BlockButton>() is { command: Command.Else };

    /// <summary>Puts the condition test at the front of the body; a missing or broken condition leaves a message.</summary>
    private void AddCondition(SceneObject block, List<string> body, string emptyMessage, string path)
    {
        if (ReadCondition(block, emptyMessage) is { } conditions)
            body.Insert(0, CommandStrings.setMethodWithParamsForInvoke("IfAnalyze", [conditions], path));
    }

    /// <summary>
    /// The condition list of an if or while block, read along its chain of pieces. A "DEĞİL"
    /// negates the piece after it: a comparison's operator, "VE" into "VEYA" and back, and two in
    /// a row cancel.
    /// </summary>
    private List<string>? ReadCondition(SceneObject block, string emptyMessage)
    {
        var list = new List<string>();
        try
        {
            ReadChain(block.Child(HeadSlot)?.Child(0), list);
        }
        catch (FormatException)
        {
            list.Clear();
        }
        if (list.Count == 0)
        {
            runState.BreakUnlessBroken(emptyMessage);
            return null;
        }
        if (list[^1] is "VE" or "VEYA") runState.Break(texts.BreakMessageForOrAndErrorText);
        return list;
    }

    private void ReadChain(SceneObject? piece, List<string> list)
    {
        while (piece is not null)
        {
            var text = ConditionText(piece);
            if (text == "DEĞİL")
            {
                piece = NextPiece(piece);
                if (piece is null) return;
                text = ConditionText(piece);
                if (text == "DEĞİL")
                {
                    piece = NextPiece(piece);
                    if (piece is null) return;
                    continue;
                }
                list.Add(text switch { "VE" => "VEYA", "VEYA" => "VE", _ => Comparison(text, negate: true) });
            }
            else list.Add(text is "VE" or "VEYA" ? text : Comparison(text, negate: false));
            piece = NextPiece(piece);
        }
    }

    private static string ConditionText(SceneObject piece)
    {
        var text = piece.GetComponent<SolvedString>()?.getIfString() ?? "";
        return text != "" ? text : throw new FormatException($"'{piece.Name}' gives no condition");
    }

    /// <summary>The next piece of the chain: child 0 of the piece's follow-on slot (child 2), none when that is empty.</summary>
    private static SceneObject? NextPiece(SceneObject piece)
    {
        var slot = piece.Child(2) ?? throw new FormatException($"'{piece.Name}' has no follow-on slot");
        return slot.Child(0);
    }

    /// <summary>"method:name_value_operator" as the comparison command with the operator, name and value.</summary>
    private string Comparison(string text, bool negate)
    {
        var colon = text.IndexOf(':');
        if (colon < 0) throw new FormatException($"'{text}' is not a comparison");
        var parts = text[(colon + 1)..].Split('_');
        if (parts.Length < 3) throw new FormatException($"'{text}' is not a comparison");
        var name = IsThermoPoint(parts[0]) ? variablePrefix + "_" + parts[0][^1] : parts[0];
        var op = negate ? changeCompareForNot(parts[2]) : parts[2];
        return CommandStrings.setMethodWithParamsForInvoke(text[..colon], [op, name, parts[1]], "");
    }

    private static bool IsThermometerPiece(SceneObject? piece) =>
        piece?.GetComponent<BlockButton>()?.command == Command.Thermometer;

    private static string? LabelOf(SceneObject? o) => o?.GetComponent<Text>()?.Value;
}
