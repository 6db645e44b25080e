namespace KozmikKod;

/// <summary>
/// The formula evaluator of variable blocks: numbers with "+", "-", "*", "/", "%" and
/// parentheses, in 32-bit float arithmetic.
/// </summary>
public sealed partial class MainController
{
    /// <summary>The value of a formula whose parentheses do not close.</summary>
    public const float UnclosedParenthesisValue = -2147483648f;

    // Deeper nesting than any formula a player types; it keeps a pasted monster from exhausting the stack.
    private const int MaxParenthesisDepth = 64;

    /// <summary>The formula's value; throws <see cref="FormatException"/> when it cannot be read.</summary>
    public float AritmeticProcess(string processString) => Evaluate(processString, 0);

    /// <summary>Applies the operators of a flat formula: "*", "/", "%" from the left first, then "-", then "+".</summary>
    public static float CalaculateOperants(List<float> numericOperants, List<char> aritmeticOperants)
    {
        while (aritmeticOperants.Count > 0)
        {
            var at = NextOperator(aritmeticOperants);
            if (at + 1 >= numericOperants.Count) throw new FormatException("An operator has no number after it");
            numericOperants[at] = Apply(aritmeticOperants[at], numericOperants[at], numericOperants[at + 1]);
            numericOperants.RemoveAt(at + 1);
            aritmeticOperants.RemoveAt(at);
        }
        return numericOperants.Count == 1 ? numericOperants[0] : 0;
    }

    /// <summary>The smallest of the positions that is not -1, or -1 when all are.</summary>
    public static int getMinimumIndexValue(int indexOfPlus, int indexOfMinus, int indexOfMultiple, int indexOfDivide, int indexOfMod)
    {
        var least = -1;
        foreach (var at in (ReadOnlySpan<int>)[indexOfPlus, indexOfMinus, indexOfMultiple, indexOfDivide, indexOfMod])
            if (at != -1 && (least == -1 || at < least)) least = at;
        return least;
    }

    /// <summary>
    /// Replaces the first parenthesised group by its value and goes on with the whole text; a
    /// group after a "-" whose value is negative turns the "-" into a "+".
    /// </summary>
    private float Evaluate(string text, int depth)
    {
        while (true)
        {
            var open = text.IndexOf('(');
            if (open < 0) return EvaluateFlat(text);
            var close = MatchingParenthesis(text, open);
            if (close < 0) return UnclosedParenthesisValue;
            if (depth >= MaxParenthesisDepth) throw new FormatException("The formula's parentheses are nested too deeply");
            var padded = text + " ";
            var left = padded[..open];
            var rest = padded[(close + 1)..];
            var value = Evaluate(padded[(open + 1)..close], depth + 1);
            text = left.EndsWith('-') && value < 0
                ? left[..^1] + "+" + CommandNumbers.FormatForFormula(-value) + rest
                : left + CommandNumbers.FormatForFormula(value) + rest;
        }
    }

    /// <summary>The position of the ")" closing the "(" at <paramref name="open"/>, or -1 when the text runs out first.</summary>
    private static int MatchingParenthesis(string text, int open)
    {
        var depth = 1;
        var closed = false;
        for (var at = open + 1; at < text.Length; at++)
        {
            if (text[at] == '(') depth++;
            else if (text[at] == ')')
            {
                closed = true;
                if (--depth == 0) return at;
            }
        }
        return closed ? -1 : throw new FormatException("A '(' is never closed");
    }

    /// <summary>A formula without parentheses; a sign right after an operator belongs to the number.</summary>
    private float EvaluateFlat(string text)
    {
        numericOperants.Clear();
        aritmeticOperants.Clear();
        if (text.StartsWith('+')) text = text[1..];
        else if (text.StartsWith('-')) text = "0" + text;
        while (text.Length > 0)
        {
            var sign = "";
            if (text[0] is '-' or '+')
            {
                sign = text[..1];
                text = text[1..];
            }
            var at = getMinimumIndexValue(text.IndexOf('+'), text.IndexOf('-'), text.IndexOf('*'), text.IndexOf('/'), text.IndexOf('%'));
            if (at == -1)
            {
                numericOperants.Add(CommandNumbers.ParseFloat(sign + text));
                break;
            }
            numericOperants.Add(CommandNumbers.ParseFloat(sign + text[..at]));
            aritmeticOperants.Add(text[at]);
            text = text[(at + 1)..];
        }
        return CalaculateOperants(numericOperants, aritmeticOperants);
    }

    private static int NextOperator(List<char> operators)
    {
        var at = operators.FindIndex(c => c is '*' or '/' or '%');
        if (at < 0) at = operators.IndexOf('-');
        if (at < 0) at = operators.IndexOf('+');
        return at;
    }

    private static float Apply(char op, float a, float b) => op switch
    {
        '*' => a * b,
        '/' => a / b,
        '%' => a % b,
        '-' => a - b,
        _ => a + b,
    };
}
