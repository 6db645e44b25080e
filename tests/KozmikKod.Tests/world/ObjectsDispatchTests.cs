/*
 * Sends the object commands in their text form through InvokeWithString on a level without
 * objects, and checks the result and break message that come back for an empty hand.
 */
namespace KozmikKod.Tests.world;

public class ObjectsDispatchTests
{
    /// <summary>
    /// IcePurify is the exception: with nothing to purify it returns 1 and leaves no message, so
    /// the run goes on.
    /// </summary>
    public static TheoryData<string, int, string> EmptyHanded => new()
    {
        // operation, result with nothing on the cell or in hand, the message's text name ("" none)
        { "Collect", -1, nameof(TextsModel.BreakMessageForNoObjectText) },
        { "IceAnalyze", -1, nameof(TextsModel.BreakMessageForNoNeedAnalyzeText) },
        { "IcePurify", 1, "" },
        { "IceStock", -1, nameof(TextsModel.BreakMessageForNoNeedStockText) },
        { "CristalAnalyze", -1, nameof(TextsModel.BreakMessageForNoNeedAnalyzeText) },
        { "CristalStock", -1, nameof(TextsModel.BreakMessageForNoNeedStockText) },
    };

    [Theory]
    [MemberData(nameof(EmptyHanded))]
    public void A_compiled_object_command_reaches_its_handler(string operation, int result, string message)
    {
        using var level = new ObjectsLevel([]);

        Assert.Equal(result, level.Main.InvokeWithString("_" + operation + "\nInt32_1"));

        // The table holds only the field's name because the texts object exists only once the
        // level is built; reflection then fetches the value.
        var expected = message.Length == 0 ? "" : (string)typeof(TextsModel).GetField(message)!.GetValue(level.Fixture.Texts)!;
        Assert.Equal(expected, level.Main.breakMessage);
    }
}
