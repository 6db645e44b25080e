namespace KozmikKod.Driver;

/// <summary>
/// Names the message a run ended with by the texts-record field it shows: the field it equals,
/// else the longest field it begins with (a message made of a text, a value and a second text is
/// named by its first text). A message that is no field of the record is given as itself, with
/// blanks as "_", so that a name is never guessed.
/// </summary>
public static class MessageField
{
    public static string Of(TextsModel texts, string message)
    {
        var fields = typeof(TextsModel).GetFields()
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, Text: (string)f.GetValue(texts)!))
            .Where(f => f.Text.Trim().Length > 0)
            .ToList();
        if (fields.FirstOrDefault(f => f.Text == message) is { Name: not null } exact) return exact.Name;
        return fields.Where(f => message.StartsWith(f.Text, StringComparison.Ordinal))
            .OrderByDescending(f => f.Text.Length)
            .Select(f => f.Name)
            .FirstOrDefault() ?? AsWord(message);
    }

    /// <summary>The message as one word: every blank (space, tab, line break) becomes "_".</summary>
    public static string AsWord(string message) => new(message.Select(c => char.IsWhiteSpace(c) ? '_' : c).ToArray());
}
