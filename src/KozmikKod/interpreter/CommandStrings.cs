using System.Text;

namespace KozmikKod;

/// <summary>
/// The text form of one compiled block: "_" + operation name, then "\n" + one typed parameter
/// each ("Int32_1", "Single_2.5", "Boolean_True", "String_abc", "List`1\t...\tend"), then an
/// optional sibling path (">>>siblings:3_0_"). Nothing is ever escaped, so list parameters nest
/// like brackets: each "\tend" closes the nearest list tag still open.
/// </summary>
public static class CommandStrings
{
    public const string ListTag = "List`1";
    public const string ListEnd = "\tend";
    public const string SiblingsMark = ">>>siblings";
    public const string SiblingsPrefix = ">>>siblings:";

    /// <summary>A top-level list parameter: where its tag starts and where its "\tend" starts.</summary>
    public readonly record struct ListSpan(int start, int end)
    {
        /// <summary>The length of the whole list text, closing "\tend" included.</summary>
        public int Length => end + ListEnd.Length - start;
    }

    public static string setMethodWithParamsForInvoke(string methodName, object[] params_, string siblings) =>
        "_" + methodName + getStringFromObjects(params_) + siblings;

    public static string getStringFromObjects(params object[] params_)
    {
        var text = new StringBuilder();
        foreach (var value in params_)
            text.Append('\n').Append(setStrings(value, value.GetType().Name));
        return text.ToString();
    }

    /// <summary>The encoding of one value by its type name; a type without an encoding gives "".</summary>
    public static string setStrings(object obj, string type) => (type, obj) switch
    {
        ("Int32", int i) => "Int32_" + CommandNumbers.Format(i),
        ("Single", float f) => "Single_" + CommandNumbers.Format(f),
        ("Boolean", bool b) => "Boolean_" + BooleanText(b),
        ("String", string s) => "String_" + s,
        ("Int32[]", int[] a) => "Int32" + Elements(a.Select(CommandNumbers.Format)),
        ("Single[]", float[] a) => "Single" + Elements(a.Select(CommandNumbers.Format)),
        ("Boolean[]", bool[] a) => "Boolean" + Elements(a.Select(BooleanText)),
        ("String[]", string[] a) => "String" + Elements(a),
        ("List`1", IEnumerable<string> list) => ListTag + string.Concat(list.Select(e => "\t" + e)) + ListEnd,
        _ => "",
    };

    /// <summary>The values of the parameter pieces 1 .. n-1 of a command split at "\n"; an unknown type tag gives null.</summary>
    public static object?[] setParams(IReadOnlyList<string> pieces)
    {
        var values = new object?[Math.Max(0, pieces.Count - 1)];
        for (var i = 1; i < pieces.Count; i++) values[i - 1] = DecodePiece(pieces[i]);
        return values;
    }

    /// <summary>Splits one list parameter into "List`1" and its top-level elements, nested lists kept whole.</summary>
    public static string[] listTostring(string list)
    {
        var blanked = list.ToCharArray();
        foreach (var (span, topLevel) in MatchLists(list))
        {
            if (topLevel) continue;
            for (var j = span.start; j <= span.end; j++)
                if (blanked[j] == '\t') blanked[j] = ' ';
        }
        var parts = new List<string>();
        var from = 0;
        for (var j = 0; j < blanked.Length; j++)
        {
            if (blanked[j] != '\t') continue;
            parts.Add(list.Substring(from, j - from));
            from = j + 1;
        }
        return parts.ToArray();
    }

    public static int[] findIndexsOfList(string command) => Occurrences(command, ListTag);

    public static int[] findIndexsOfEnd(string command) => Occurrences(command, ListEnd);

    /// <summary>The top-level list parameters of a text, in order.</summary>
    public static ListSpan[] findMatchesLwithE(string command) =>
        MatchLists(command).Where(m => m.topLevel).Select(m => m.span).ToArray();

    /// <summary>The text before the last sibling path (the whole text when it has none).</summary>
    public static string WithoutSiblings(string command)
    {
        var at = command.LastIndexOf(SiblingsMark, StringComparison.Ordinal);
        return at < 0 ? command : command[..at];
    }

    /// <summary>The last sibling path of a command, ">>>siblings:" included ("" when it has none).</summary>
    public static string SiblingsOf(string command)
    {
        var at = command.LastIndexOf(SiblingsMark, StringComparison.Ordinal);
        return at < 0 ? "" : command[at..];
    }

    /// <summary>
    /// Every matched pair of list tag and "\tend": each close takes the nearest open still
    /// unmatched before it; a pair is top-level when no other open list surrounds it.
    /// A tag that is never closed matches nothing.
    /// </summary>
    private static List<(ListSpan span, bool topLevel)> MatchLists(string text)
    {
        var opens = findIndexsOfList(text);
        var closes = findIndexsOfEnd(text);
        var pairs = new List<(ListSpan, bool)>();
        var open = new Stack<int>();
        var o = 0;
        foreach (var close in closes)
        {
            while (o < opens.Length && opens[o] < close) open.Push(opens[o++]);
            if (open.Count == 0) continue;
            var start = open.Pop();
            pairs.Add((new ListSpan(start, close), open.Count == 0));
        }
        return pairs;
    }

    private static object? DecodePiece(string piece)
    {
        var parts = piece.Contains(ListTag, StringComparison.Ordinal) ? listTostring(piece) : piece.Split('_');
        if (parts.Length == 0) return null;
        var values = parts.AsSpan(1);
        return parts[0] switch
        {
            "Int32" => values.Length == 1 ? CommandNumbers.ParseInt(values[0]) : ToArray(values, CommandNumbers.ParseInt),
            "Single" => values.Length == 1 ? CommandNumbers.ParseFloat(values[0]) : ToArray(values, CommandNumbers.ParseFloat),
            "Boolean" => values.Length == 1 ? bool.Parse(values[0]) : ToArray(values, bool.Parse),
            "String" => values.Length == 1 ? values[0] : values.ToArray(),
            ListTag => new List<string>(values.ToArray()),
            _ => null,
        };
    }

    private static T[] ToArray<T>(ReadOnlySpan<string> texts, Func<string, T> read)
    {
        var result = new T[texts.Length];
        for (var i = 0; i < texts.Length; i++) result[i] = read(texts[i]);
        return result;
    }

    private static string BooleanText(bool b) => b ? "True" : "False";

    private static string Elements(IEnumerable<string> values) => string.Concat(values.Select(v => "_" + v));

    private static int[] Occurrences(string text, string word)
    {
        var found = new List<int>();
        for (var at = text.IndexOf(word, StringComparison.Ordinal); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
            found.Add(at);
        return found.ToArray();
    }
}
