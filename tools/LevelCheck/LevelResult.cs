using System.Globalization;

namespace KozmikKod.LevelCheck;

/// <summary>
/// How the model answer of one level ended: "solved", "crash", "passover", "missingcode",
/// "notusenecessary" or "break", with the name of the text shown ("-" when solved). An answer
/// that cannot even be built is a "break" whose field says why.
/// </summary>
public sealed record LevelResult(int Planet, int Level, string Outcome, string TextField)
{
    public const string Solved_ = "solved", Crash = "crash", PassOver = "passover", MissingCode = "missingcode",
        NotUseNecessary = "notusenecessary", Break = "break";

    public bool Solved => Outcome == Solved_;

    /// <summary>The level's number as players see it: planet, a dash, and the level counted from 1.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Planet}-{Level} {Outcome} {TextField}");

    /// <summary>The result for the message a run ended with.</summary>
    public static LevelResult ForMessage(int planet, int level, TextsModel texts, string? message)
    {
        var field = FieldShowing(texts, message);
        var outcome = field switch
        {
            nameof(TextsModel.FinishPartText) => Solved_,
            nameof(TextsModel.CrashText) => Crash,
            nameof(TextsModel.PassOverText) => PassOver,
            nameof(TextsModel.MissingCodeText) => MissingCode,
            nameof(TextsModel.NotUseNecassaryBlockText) => NotUseNecessary,
            _ => Break,
        };
        return new LevelResult(planet, level, outcome, outcome == Solved_ ? "-" : field);
    }

    /// <summary>
    /// The text field a message shows: the one it equals, else the longest one it begins or
    /// ends with (messages made of a text and a value); "unknown" when none fits.
    /// </summary>
    public static string FieldShowing(TextsModel texts, string? message)
    {
        if (message is null) return "none";
        var fields = typeof(TextsModel).GetFields()
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, Text: (string)f.GetValue(texts)!))
            .Where(f => f.Text.Trim().Length > 0)
            .ToList();
        if (fields.FirstOrDefault(f => f.Text == message) is { Name: not null } exact) return exact.Name;
        return fields.Where(f => message.StartsWith(f.Text, StringComparison.Ordinal) || message.EndsWith(f.Text, StringComparison.Ordinal))
            .OrderByDescending(f => f.Text.Length)
            .Select(f => f.Name)
            .FirstOrDefault() ?? "unknown";
    }
}
