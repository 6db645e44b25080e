/*
 * Pins the link between the stored speed factor and the label the player sees. The factor shrinks
 * as the speed grows, so 1.5x is stored as 2/3 and 2.0x as 0.5. StoredSpeedTests then starts a
 * whole level with a given stored factor and checks that the label it shows still leads on to
 * another speed.
 */
namespace KozmikKod.Tests.flow;

public class SpeedTableTests
{
    /// <summary>
    /// Factors between the exact ones still get a label: 0.75 shows 1.0x and 0.4 shows 2.0x. Above
    /// 1 the label is empty.
    /// </summary>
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

public class StoredSpeedTests
{
    /// <summary>
    /// Zero is excluded and 1 included; 0.75 is kept as it is, although no label stands for exactly
    /// that factor.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(1e30f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(1.0001f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_stored_speed_outside_zero_to_one_plays_at_normal_speed_and_can_be_changed(float stored, float played)
    {
        var settings = new KozmikKod.Platform.MemorySettingsStore();
        settings.SetFloat("speed", stored);
        using var game = new KozmikKod.Tests.scenes.LevelSceneGame(settings: settings);

        Assert.Equal(played, MainController.speed);
        var label = game.Find("speedStext")!.GetComponent<KozmikKod.Platform.Text>()!;
        Assert.NotEqual("", label.Value);
        // An empty or unknown label has no next speed, which would leave the player stuck at this
        // one.
        Assert.NotNull(SpeedTable.Next(label.Value));
    }
}
