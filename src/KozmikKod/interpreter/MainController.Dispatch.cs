namespace KozmikKod;

/// <summary>Reading a command string back and calling the <see cref="Invoker"/> operation it names.</summary>
public sealed partial class MainController
{
    private const string ListPlaceholder = "list";
    private const int TextTagLength = 7; // "String_"

    /// <summary>
    /// Decodes a command (its sibling path already stripped) and calls its operation. Throws when
    /// there is no such operation, the arguments do not fit or a number cannot be read; the
    /// callers decide what a failed command means.
    /// </summary>
    public object InvokeWithString(string command)
    {
        var (name, values) = DecodeCommand(command);
        return InvokerOperations.Call(name, values);
    }

    /// <summary>The operation a command names and its decoded arguments, list parameters whole.</summary>
    public (string name, List<object?> values) DecodeCommand(string command)
    {
        var (text, listCount) = TakeOutLists(command);
        var pieces = text.Split('\n');
        var name = OperationName(pieces[0]);
        PutBackLists(pieces, listCount);
        var (rawName, rawValue) = RawVariableTexts(name, pieces);
        var values = CommandStrings.setParams(pieces).ToList();
        if (name == "WhileLoop") values.Add(command);
        RepairVariableTexts(name, values, rawName, rawValue);
        return (name, values);
    }

    /// <summary>Replaces each top-level list parameter by "list" + k and keeps its text in <see cref="lists"/>.</summary>
    private (string text, int count) TakeOutLists(string command)
    {
        if (!command.Contains(CommandStrings.ListTag, StringComparison.Ordinal)) return (command, 0);
        lists.Clear();
        var text = command;
        var shift = 0;
        foreach (var span in CommandStrings.findMatchesLwithE(command))
        {
            var start = span.start - shift;
            var placeholder = ListPlaceholder + CommandNumbers.Format(lists.Count);
            lists.Add(text.Substring(start, span.Length));
            text = string.Concat(text.AsSpan(0, start), placeholder, text.AsSpan(start + span.Length));
            shift += span.Length - placeholder.Length;
        }
        return (text, lists.Count);
    }

    /// <summary>Every piece holding a list placeholder becomes that list's text, whole.</summary>
    private void PutBackLists(string[] pieces, int count)
    {
        for (var k = count - 1; k >= 0; k--)
        {
            var placeholder = ListPlaceholder + CommandNumbers.Format(k);
            for (var p = 1; p < pieces.Length; p++)
                if (!pieces[p].StartsWith(CommandStrings.ListTag, StringComparison.Ordinal) && pieces[p].Contains(placeholder, StringComparison.Ordinal))
                    pieces[p] = lists[k];
        }
    }

    private static string OperationName(string head)
    {
        var parts = head.Split('_');
        if (parts.Length < 2) throw new CommandDispatchException($"'{head}' names no operation");
        return parts[1];
    }

    /// <summary>
    /// A variable's name or value may itself hold "_" (a thermometer point is the result word +
    /// "_A"), which the decoder would cut into a text array; the raw texts keep them whole.
    /// </summary>
    private static (string name, string value) RawVariableTexts(string operation, string[] pieces)
    {
        if (!operation.Contains("Variable", StringComparison.Ordinal)) return ("", "");
        if (operation.Contains("If", StringComparison.Ordinal)) return (TextOf(pieces, 2), "");
        return (TextOf(pieces, 1), pieces.Length > 3 ? TextOf(pieces, 3) : "");
    }

    private static string TextOf(string[] pieces, int index) =>
        index < pieces.Length && pieces[index].Length >= TextTagLength ? pieces[index][TextTagLength..] : "";

    private static void RepairVariableTexts(string operation, List<object?> values, string rawName, string rawValue)
    {
        if (!operation.Contains("Variable", StringComparison.Ordinal)) return;
        var ifCase = operation.Contains("If", StringComparison.Ordinal);
        var nameAt = ifCase ? 1 : 0;
        if (rawName != "" && nameAt < values.Count) values[nameAt] = rawName;
        if (!ifCase && rawValue != "" && values.Count > 2) values[2] = rawValue;
    }
}
