using System.Globalization;

namespace KozmikKod;

/// <summary>
/// Repeat, while, if and else at run time: each expands its body into <see cref="commandStrings"/>
/// right after the command being run, and the executor walks on into it.
/// </summary>
public sealed partial class MainController
{
    /// <summary>
    /// The most commands one repeat may insert. The editor's counters stay far below it; a larger
    /// count is clamped to the passes that fit, so no count can exhaust memory or stall a frame.
    /// </summary>
    public const int MaxCommandsPerExpansion = 10_000;

    private const string CounterPlaceholder = "String_<:counter:>";
    private const string PlaceholderStart = "String_<:";
    private const string PlaceholderEnd = ":>";
    private const string BreakMark = "break+";

    /// <summary>The end marker of repeat loop <paramref name="loopIndex"/>; reaching it does nothing.</summary>
    public static string EndForMarker(int loopIndex) =>
        "_EndFor+" + CommandNumbers.Format(loopIndex) + "\nInt32_" + CommandNumbers.Format(loopIndex) + CommandStrings.SiblingsPrefix;

    /// <summary>Unrolls the body once per counter value, followed by the loop's end marker.</summary>
    public int ForLoop(float startValue, float maxValue, float incrementValue, List<string> commands, int LoopIndex)
    {
        BlockUsed(Command.Repeat);
        var inserted = new List<string>();
        foreach (var counter in CounterValues(startValue, maxValue, incrementValue, commands.Count))
            foreach (var command in commands)
                inserted.Add(ForPass(command, counter, LoopIndex));
        inserted.Add(EndForMarker(LoopIndex));
        commandStrings.InsertRange(currentcommandIndex + 1, inserted);
        currentcommandIndex += inserted.Count - 1;
        return 1;
    }

    /// <summary>When the condition holds, inserts one pass of the body and then the while command again.</summary>
    public int WhileLoop(List<string> commands, string commandMain)
    {
        BlockUsed(Command.While);
        if (!Equals(InvokeWithString(CommandStrings.WithoutSiblings(commands[0])), 1)) return 1;
        var count = commands.Count;
        var inserted = new List<string>(count);
        for (var k = 1; k < count; k++) inserted.Add(WhilePass(commands[k], count - k));
        inserted.Add(commandMain);
        commandStrings.InsertRange(currentcommandIndex + 1, inserted);
        currentcommandIndex += count + 1;
        return 1;
    }

    /// <summary>Runs the body when the condition holds; a failed condition leaves a note for the else after it.</summary>
    public int IfWithCommands(List<string> commands, bool hasElse)
    {
        var result = InvokeWithString(CommandStrings.WithoutSiblings(commands[0]));
        if (result is not int holds) throw new CommandDispatchException("An if condition gave no command result");
        BlockUsed(Command.If);
        if (holds == 0 && hasElse)
        {
            ifNotRuned = true;
            lookElse.Add(true);
        }
        else if (holds == 1)
        {
            commandStrings.InsertRange(currentcommandIndex + 1, commands.Skip(1));
            currentcommandIndex += commands.Count;
        }
        return holds == -1 ? -1 : 1;
    }

    /// <summary>Runs the body only when the if before it did not run its own.</summary>
    public int ElseWithCommands(List<string> commands)
    {
        BlockUsed(Command.Else);
        if (lookElse.Count == 0 || !lookElse[^1]) return 1;
        ifNotRuned = false;
        lookElse.RemoveAt(lookElse.Count - 1);
        commandStrings.InsertRange(currentcommandIndex + 1, commands);
        currentcommandIndex += commands.Count;
        return 1;
    }

    /// <summary>
    /// Evaluates a condition list: each comparison gives 1 or 0, "VE" multiplies and "VEYA" adds,
    /// so "and" binds tighter than "or". -1 for a list with a connective missing a side.
    /// </summary>
    public int IfAnalyze(List<string> commands)
    {
        if (commands.Count % 2 == 0 || LacksASide(commands)) return -1;
        var formula = new System.Text.StringBuilder("(");
        foreach (var entry in commands)
            formula.Append(entry switch
            {
                "VEYA" => ")+(",
                "VE" => "*",
                _ => Convert.ToString(InvokeWithString(entry), CultureInfo.InvariantCulture),
            });
        var value = AritmeticProcess(formula.Append(')').ToString());
        return value <= 0 ? (int)value : 1;
    }

    /// <summary>A connective at the start, at the end or next to another one has nothing to join.</summary>
    private static bool LacksASide(List<string> conditions)
    {
        for (var i = 0; i < conditions.Count; i += 2)
            if (conditions[i] is "VE" or "VEYA") return true;
        return false;
    }

    /// <summary>The body of an empty while: lets a new run be started while this one waits.</summary>
    public int DoNothing(string variableName)
    {
        levelPhase.RunWaitsIdle();
        return 1;
    }

    /// <summary>The body of an empty if.</summary>
    public int DoNothingIf(string variableName)
    {
        lastControlThermo = "";
        return 1;
    }

    /// <summary>The counter of each pass, at most as many passes as fit into one expansion.</summary>
    private static IEnumerable<float> CounterValues(float start, float max, float increment, int bodyLength)
    {
        if (max < start || bodyLength == 0) yield break;
        var passes = Math.Max(1, MaxCommandsPerExpansion / bodyLength);
        var counter = start;
        for (var pass = 0; pass < passes; pass++)
        {
            yield return counter;
            var next = counter + increment;
            if (next <= counter || next > max) yield break; // a step too small for a float would never end
            counter = next;
        }
    }

    private static string ForPass(string command, float counter, int loopIndex)
    {
        if (command.Contains(CounterPlaceholder, StringComparison.Ordinal) && !command.Contains("ForLoop", StringComparison.Ordinal))
            return command.Replace(CounterPlaceholder, "Single_" + CommandNumbers.Format(counter), StringComparison.Ordinal);
        if (command.Contains(BreakMark, StringComparison.Ordinal) && !IsLoop(command))
            return command.Replace(BreakMark, "breakF+" + CommandNumbers.Format(loopIndex), StringComparison.Ordinal);
        return command;
    }

    /// <summary>A break here must skip <paramref name="toCopy"/> commands to land on the while's copy.</summary>
    private string WhilePass(string command, int toCopy)
    {
        if (IsLoop(command)) return command;
        if (command.Contains(BreakMark, StringComparison.Ordinal))
            return command.Replace(BreakMark, "breakW+" + CommandNumbers.Format(toCopy), StringComparison.Ordinal);
        var start = command.IndexOf(PlaceholderStart, StringComparison.Ordinal);
        if (start < 0) return command;
        var nameStart = start + PlaceholderStart.Length;
        var nameEnd = command.IndexOf(PlaceholderEnd, nameStart, StringComparison.Ordinal);
        if (nameEnd < 0) throw new CommandDispatchException("A placeholder is not closed");
        var name = command[nameStart..nameEnd];
        if (name == "counter") return command;
        var at = getIndexsOfVariable(name);
        if (at < 0) throw new CommandDispatchException($"'{name}' is not declared");
        return command.Replace(PlaceholderStart + name + PlaceholderEnd, TypedText(fields[at]), StringComparison.Ordinal);
    }

    private static string TypedText(FieldWithType field) => field.type switch
    {
        FieldType.Boolean_ => "Boolean_" + field.fieldvalue,
        FieldType.Numeric_ => "Single_" + CommandNumbers.Format((float)field.fieldvalue),
        _ => "String_" + field.fieldvalue,
    };

    private static bool IsLoop(string command) =>
        command.Contains("ForLoop", StringComparison.Ordinal) || command.Contains("WhileLoop", StringComparison.Ordinal);
}
