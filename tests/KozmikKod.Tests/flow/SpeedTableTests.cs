namespace KozmikKod.Tests.flow;

public class SpeedTableTests
{
    [Theory]
    [InlineData(1f, "1.0x")]
    [InlineData(2f / 3f, "1.5x")]
    [InlineData(0.5f, "2.0x")]
    [InlineData(0.75f, "1.0x")]
    [InlineData(0.4f, "2.0x")]
    [InlineData(1.5f, "")]
    public void A_stored_factor_shows_the_label_of_its_speed(float factor, string label) =>
        Assert.Equal(label, SpeedTable.LabelFor(factor));

    [Theory]
    [InlineData("1.0x", "1.5x", 2f / 3f)]
    [InlineData("1.5x", "2.0x", 0.5f)]
    [InlineData("2.0x", "1.0x", 1f)]
    public void Each_label_leads_to_the_next_speed(string label, string next, float factor) =>
        Assert.Equal((next, factor), SpeedTable.Next(label));

    [Theory]
    [InlineData("")]
    [InlineData("3.0x")]
    [InlineData("1.0")]
    public void An_unknown_label_has_no_next_speed(string label) => Assert.Null(SpeedTable.Next(label));
}
