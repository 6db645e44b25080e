using KozmikKod.Driver;
using KozmikKod.Tests.content;

namespace KozmikKod.Tests.Driver;

/// <summary>A run's message is named by the texts-record field it shows, and a message that is no field is never given a field's name.</summary>
public class MessageFieldTests
{
    private static readonly TextsModel English = TextFilesTests.Load("English");

    public static TheoryData<string, string> Messages => new()
    {
        { English.CrashText, nameof(TextsModel.CrashText) },
        // Text 1, a letter, text 2: named by its first text, however long the second.
        { English.BreakMessageForNotThermoPointPrefixText + "\"B\"" + English.BreakMessageForNotThermoPointText, nameof(TextsModel.BreakMessageForNotThermoPointPrefixText) },
        { "Arıtmadın", "Arıtmadın" },
        { "Purify the ice\nfirst", "Purify_the_ice_first" },
        // Ending with a field's text does not make a message that field.
        { "Oops " + English.CrashText, "Oops_" + MessageField.AsWord(English.CrashText) },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_is_named_by_the_field_it_equals_or_begins_with_else_given_as_itself(string message, string name) =>
        Assert.Equal(name, MessageField.Of(English, message));
}
