using System.Globalization;
using KozmikKod.Driver;

namespace KozmikKod.LevelCheck;

/// <summary>
/// How the model answer of one level ended: "solved", "crash", "passover", "missingcode",
/// "notusenecessary" or "break", with the name of the text shown ("-" when solved). An answer
/// that cannot be built as written, or a level whose data is wrong, is a "break" whose field
/// says why; such an answer is never run.
/// </summary>
public sealed record LevelResult(int Planet, int Level, string Outcome, string TextField)
{
    public const string Solved_ = "solved", Crash = "crash", PassOver = "passover", MissingCode = "missingcode",
        NotUseNecessary = "notusenecessary", Break = "break";

    /// <summary>The field of a run that showed no dialog within the time.</summary>
    public const string NoMessage = "no_dialog_ended_the_run";

    public bool Solved => Outcome == Solved_;

    /// <summary>The level's number as players see it: planet, a dash, and the level counted from 1.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Planet}-{Level} {Outcome} {TextField}");

    /// <summary>A level that could not be played to an outcome, with the reason as one word.</summary>
    public static LevelResult Failed(int planet, int level, string why) => new(planet, level, Break, MessageField.AsWord(why));

    /// <summary>The result for the message a run ended with (null: no dialog came).</summary>
    public static LevelResult ForMessage(int planet, int level, TextsModel texts, string? message)
    {
        if (message is null) return new LevelResult(planet, level, Break, NoMessage);
        var field = MessageField.Of(texts, message);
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
}
