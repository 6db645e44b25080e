/*
 * Compares the layout pass, which tracks changes, with a full pass done by hand. Fixture builds
 * the same small scene each time; Frame runs the normal pass, while WholeFrame adds LayOutAll,
 * which arranges and wraps everything again. The main theory applies one change to two fixtures
 * and compares their Layout texts. Two further tests check how many objects a pass visits and that
 * a change isn't lost on a hidden branch.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.UI;

/// <summary>The layout pass lays out only what changed, and what it lays out is what a whole pass would.</summary>
public sealed class LayoutPassTests
{
    /// <summary>A screen-wide banner text and a list of three rows, each with a stretched text, in a game of its own.</summary>
    public sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public SceneObject Root { get; }
        public SceneObject List { get; }
        public List<SceneObject> Rows { get; } = new();
        public Text Banner { get; }

        public Fixture()
        {
            // Comes before the first SceneObject, whose constructor isn't told which game it
            // belongs to.
            Host.Game.MakeCurrent();
            Root = new SceneObject("root");
            Root.Rect.Stretch();
            Banner = StretchedText("banner", Root, "a banner that runs across the whole screen and wraps when it narrows");
            List = new SceneObject("list", Root);
            List.Rect.SizeDelta = new Vector2(400, 600);
            List.AddComponent<VerticalList>();
            for (var i = 0; i < 3; i++) AddRow($"row {i}");
        }

        public SceneObject AddRow(string name)
        {
            var row = new SceneObject(name, List);
            row.Rect.SizeDelta = new Vector2(200, 40);
            StretchedText("label", row, "one two three four");
            Rows.Add(row);
            return row;
        }

        private static Text StretchedText(string name, SceneObject parent, string value)
        {
            var o = new SceneObject(name, parent);
            o.Rect.Stretch();
            var text = o.AddComponent<Text>();
            text.FontSize = 20;
            text.Value = value;
            return text;
        }

        public Text Label(int row) => Rows[row].GetChild(0).GetComponent<Text>()!;

        /// <summary>
        /// Makes its own game current again each time, since a test may hold two fixtures and the
        /// one built last would otherwise stay current.
        /// </summary>
        public void Frame()
        {
            Host.Game.MakeCurrent();
            Host.AdvanceFrames(1);
        }

        /// <summary>A frame, then every active object laid out again in tree order, as a pass without change tracking does.</summary>
        public void WholeFrame()
        {
            Frame();
            LayOutAll(Root);
        }

        /// <summary>
        /// Goes from parent to child, and a list places its rows before their texts are wrapped,
        /// because a stretched text takes its width from the objects above it. Inactive branches
        /// are skipped whole.
        /// </summary>
        private void LayOutAll(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            foreach (var c in o.Components.Where(c => c.Enabled))
            {
                if (c is VerticalList list) list.Arrange();
                if (c is Text text) TextLayout.Apply(text, Host.Game.Services.TextMeasurer);
            }
            foreach (var child in o.Children) LayOutAll(child);
        }

        /// <summary>Where everything lies and how every text is wrapped, in tree order.</summary>
        public List<string> Layout() =>
            Root.SelfAndDescendants().Select(o => $"{o.Name} {o.Rect.WorldRect} {string.Join("|", o.GetComponent<Text>()?.Lines ?? [])}").ToList();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each action runs once on each of the two fixtures, so it must reach the scene only through
    /// its argument and do the same both times.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "a text's words change", f => f.Label(1).Value = "one two three four five six seven eight" },
        { "a text's size changes", f => f.Label(1).FontSize = 30 },
        { "a row narrows, and its stretched text with it", f => f.Rows[1].Rect.SizeDelta = new Vector2(100, 40) },
        { "the screen narrows", f => f.Host.Game.SetWindowSize(400, 1200) },
        { "a row grows", f => f.Rows[0].Rect.SizeDelta = new Vector2(200, 90) },
        { "a row is hidden", f => f.Rows[0].SetActive(false) },
        { "a row is added", f => f.AddRow("row 3") },
        { "a row is destroyed", f => f.Rows[1].Destroy() },
        { "the rows change order", f => f.Rows[2].SetSiblingIndex(0) },
        { "the list's spacing changes", f => f.List.GetComponent<VerticalList>()!.Spacing = 12 },
        { "a script moves a row", f => f.Rows[1].Rect.AnchoredPosition = new Vector2(500, 500) },
        { "a row moves to another parent", f => f.Rows[2].SetParent(f.Root, false) },
        { "the list is switched off and a row grows", f => { f.List.GetComponent<VerticalList>()!.Enabled = false; f.Rows[0].Rect.SizeDelta = new Vector2(200, 90); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_as_a_whole_pass_lays_it_out(string change, Action<Fixture> act)
    {
        using var tracked = new Fixture();
        using var whole = new Fixture();
        // Three frames let both scenes settle, so what differs afterwards comes from the change
        // alone.
        for (var i = 0; i < 3; i++)
        {
            tracked.Frame();
            whole.WholeFrame();
        }
        act(tracked);
        act(whole);
        // A single frame follows the change, so the tracked pass has to be complete within it.
        tracked.Frame();
        whole.WholeFrame();

        Assert.True(whole.Layout().SequenceEqual(tracked.Layout()), $"{change}:\n{string.Join("\n", tracked.Layout())}\nbut a whole pass gives\n{string.Join("\n", whole.Layout())}");
    }

    [Fact]
    public void A_still_scene_costs_the_pass_no_visit_and_one_change_only_its_path()
    {
        using var f = new Fixture();
        // Together with the fixture's three rows this makes 43, so Label(20) below belongs to
        // "more 17".
        for (var i = 0; i < 40; i++) f.AddRow($"more {i}");
        // The first pass lays out everything; the list placing its rows then brings the pass down their path once more.
        f.Frame();
        f.Frame();
        f.Frame();
        // Visited counts a single pass: it is 0 here although the first pass went through the
        // whole scene.
        Assert.Equal(0, f.Host.Game.Layout.Visited);

        f.Label(20).Value = "changed";
        f.Frame();

        // The root, the list, the row and its text.
        Assert.Equal(4, f.Host.Game.Layout.Visited);
        Assert.Equal(["changed"], f.Label(20).Lines);
    }

    [Fact]
    public void A_hidden_branch_shown_again_after_the_screen_changed_is_laid_out_for_the_new_screen()
    {
        using var f = new Fixture();
        f.Frame();
        // The line count at the starting width, which the narrower screen has to exceed.
        var wide = f.Banner.Lines.Count;
        f.Banner.Owner.SetActive(false);
        f.Frame();
        f.Host.Game.SetWindowSize(400, 1200);
        // This frame runs while the banner is hidden, so the pass can't wrap it for the new width
        // yet. Showing it again must still bring the new width to it, although the screen doesn't
        // change a second time.
        f.Frame();
        f.Banner.Owner.SetActive(true);
        f.Frame();

        Assert.True(f.Banner.Lines.Count > wide, string.Join("|", f.Banner.Lines));
    }
}
