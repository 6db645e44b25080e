/*
 * Runs StarController alone on a bare host, over plain images instead of the map, and samples
 * every star after each of 600 frames. The samples build up three tallies that are judged only at
 * the end, so the test does not depend on which stars are picked or when.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>The map's twinkling stars.</summary>
public class StarControllerTests
{
    [Fact]
    public void One_to_four_stars_at_a_time_fade_out_and_come_back_whole_before_each_rest()
    {
        using var host = new HeadlessHost();
        host.Game.MakeCurrent();
        var stars = new SceneObject("Stars");
        for (var i = 0; i < StarController.StarCount; i++) new SceneObject("Star", stars).AddComponent<Image>();
        stars.AddComponent<StarController>();
        var dimmedMost = 0;
        var faded = new HashSet<int>();
        var restsWhole = 0;

        for (var frame = 0; frame < 600; frame++)
        {
            host.AdvanceFrames(1);
            var alphas = stars.Children.Select(s => s.GetComponent<Image>()!.Color.A).ToArray();
            var dimmed = Enumerable.Range(0, alphas.Length).Where(i => alphas[i] < 0.999f).ToList();
            dimmedMost = Math.Max(dimmedMost, dimmed.Count);
            // Only a deep fade counts as a twinkle; the set keeps each star once, however many
            // frames it stays dim.
            foreach (var i in dimmed.Where(i => alphas[i] < 0.35f)) faded.Add(i);
            if (dimmed.Count == 0 && stars.Children.All(s => MathF.Abs(s.Rect.LocalScale.X - 1) < 1e-4f)) restsWhole++;
        }

        Assert.InRange(dimmedMost, 1, 4);
        Assert.True(faded.Count >= 3, "several different stars twinkled");
        // More than half of the 600 frames must find all stars at full alpha and scale.
        Assert.True(restsWhole > 300, "the stars are whole while resting");
    }
}
