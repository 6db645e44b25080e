/*
 * Checks the list of screens the screenshot tool can open: lookup by name, opening and settling in
 * a windowless host, and the content of the demo screen.
 */
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Tests.Desktop;

public class SnapScreensTests
{
    [Fact]
    public void Screens_are_found_by_name_and_no_two_share_one()
    {
        var names = SnapScreens.All().Select(s => s.Name).ToList();

        Assert.Contains("demo", names);
        // Distinct keeps first occurrences in order, so the two sequences are equal only when no
        // name repeats.
        Assert.Equal(names.Distinct(), names);
        Assert.IsType<DemoSnap>(SnapScreens.Find("demo"));
        // The lookup is case-sensitive.
        Assert.Null(SnapScreens.Find("Demo"));
    }

    public static TheoryData<string> ScreenNames
    {
        get
        {
            // Filled from the list itself, so a newly added screen gets its own test case without
            // a change here.
            var data = new TheoryData<string>();
            foreach (var s in SnapScreens.All()) data.Add(s.Name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_screen_opens_and_settles_without_a_window(string name)
    {
        using var host = new HeadlessHost();
        var screen = SnapScreens.Find(name)!;

        screen.Open(host.Game);
        // A screen with a settle time of zero still gets one frame's time.
        host.AdvanceSeconds(Math.Max(screen.SettleSeconds, HeadlessHost.FrameTime));

        Assert.NotEmpty(host.Game.Scenes.LoadedScenes);
        Assert.True(screen.SettleSeconds is >= 0 and <= 30, "a screen settles within half a minute");
    }

    [Fact]
    public void The_demo_screen_shows_a_block_in_the_program_some_clicks_and_a_scrolled_list()
    {
        using var host = new HeadlessHost();

        new DemoSnap().Open(host.Game);
        host.AdvanceFrames(2);

        var scenes = host.Game.Scenes;
        Assert.Single(scenes.Find("ProgramList")!.Children);
        Assert.Equal($"Tıklama sayısı: {DemoSnap.Clicks}", scenes.Find("ClickCount")!.GetComponent<Text>()!.Value);
        // Compared to one decimal place, so a small float difference in the scroll offset is
        // accepted.
        Assert.Equal(DemoSnap.ScrolledUnits, scenes.Find("RowView")!.GetComponent<ScrollView>()!.Offset.Y, 1);
    }
}
