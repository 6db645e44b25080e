/*
 * Checks how ScoreBar turns a count and a total into a fill, a percentage and a saved value. The
 * constructor builds the scene object the bar needs on a headless host, and each test then drives
 * the bar through its public methods and reads the result back from its text, image or the
 * settings store. xUnit makes a new instance per test, so bar and store start fresh, while
 * MainController.selectedPlanet is static and outlives the test that sets it.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.flow;

/// <summary>The planet's progress bar: its share of the total, shown as a fill and a percentage, and its stored value.</summary>
public sealed class ScoreBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScoreBar bar;

    public ScoreBarTests()
    {
        host.Game.MakeCurrent();
        var o = new SceneObject("ScoreBar");
        // The children are in place before ScoreBar is added, because the test never assigns
        // progressText or progressImage and the bar has to find them itself.
        new SceneObject("Fill", o).AddComponent<Image>();
        new SceneObject("Frame", o);
        new SceneObject("Percent", o).AddComponent<Text>();
        bar = o.AddComponent<ScoreBar>();
    }

    private string Percent => bar.progressText!.Value;
    private float Fill => bar.progressImage!.FillAmount;

    /// <summary>
    /// The fill keeps the exact share while the text shows a whole percent: 7 of 30 is 0.2333,
    /// shown as 23%.
    /// </summary>
    public static TheoryData<int, int, string, float> Shares => new()
    {
        { 0, 45, "0%", 0f },
        { 45, 45, "100%", 1f },
        { 7, 30, "23%", 7f / 30f },
        { 1, 3, "33%", 1f / 3f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_bar_shows_the_share_of_the_total(int current, int total, string percent, float fill)
    {
        bar.SetTotalValue(total);
        bar.SetCurrentValue(current);

        Assert.Equal(percent, Percent);
        Assert.Equal(fill, Fill, 5);
    }

    [Fact]
    public void A_planet_without_objects_shows_an_empty_bar_instead_of_dividing_by_zero()
    {
        bar.SetTotalValue(0);

        Assert.Equal("0%", Percent);
        Assert.Equal(0f, Fill);
        // One object against a total of zero counts as full, so the text jumps from 0% to 100%.
        bar.Increase();
        Assert.Equal("100%", Percent);
    }

    [Theory]
    [InlineData(12, "100%", 1f)]
    [InlineData(-2, "0%", 0f)]
    public void A_count_beyond_the_total_or_below_zero_stays_on_the_bar(int current, string percent, float fill)
    {
        bar.SetTotalValue(10);
        bar.SetCurrentValue(current);

        Assert.Equal(percent, Percent);
        Assert.Equal(fill, Fill);
        // Only the display is clamped: 12 of 10 shows 100%, yet the count itself stays 12.
        Assert.Equal(current, bar.GetCurrentValue());
    }

    [Fact]
    public void The_value_is_stored_per_planet()
    {
        MainController.selectedPlanet = 3;
        host.Settings.SetInt("objectCountOfplanet_3", 5);
        host.Settings.SetInt("objectCountOfplanet_1", 9);

        bar.UpdateCurrentStarValueForPlanet("gezegen3");
        bar.IncreaseByValue(2);
        bar.DecreaseByValue(1);
        // The store is read after setPrefs: 5 + 2 - 1 gives 6 for planet 3, and planet 1 keeps its
        // 9.
        bar.setPrefs();

        Assert.Equal("gezegen3", bar.planetName);
        Assert.Equal(6, host.Settings.GetInt("objectCountOfplanet_3"));
        Assert.Equal(9, host.Settings.GetInt("objectCountOfplanet_1"));
    }

    public void Dispose() => host.Dispose();
}
