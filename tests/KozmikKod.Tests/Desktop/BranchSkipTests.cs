using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

/// <summary>
/// The walk skips whole branches by their cached bounds, and still draws exactly what a walk that
/// enters every branch and tests each graphic alone draws: before a change, and after it.
/// </summary>
public sealed class BranchSkipTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BranchSkipTests() => host.Game.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>A masked panel over world (100..500, 100..500) and a content object in it that scrolls, at the panel's lower left corner.</summary>
    public sealed class Scene
    {
        public Scene()
        {
            Screen = Node("screen", null, 0, 0, 1920, 1200, image: false);
            Panel = Node("panel", Screen, 100, 100, 400, 400);
            Panel.AddComponent<Mask>();
            Content = Node("content", Panel, 0, 0, 400, 400, image: false);
        }

        public SceneObject Screen { get; }
        public SceneObject Panel { get; }
        public SceneObject Content { get; }

        /// <summary>A block of the program that lies above the panel, so out of sight: world (100..300, 520..560).</summary>
        public SceneObject Above() => Node("above", Content, 0, 420, 200, 40);

        /// <summary>A block left of the panel, out of sight: world (-200..0, 300..340).</summary>
        public SceneObject Left() => Node("left", Content, -300, 200, 200, 40);
    }

    /// <summary>An object whose rectangle lies at (x, y) from its parent's lower left corner, with a plain image unless told otherwise.</summary>
    private static SceneObject Node(string name, SceneObject? parent, float x, float y, float w, float h, bool image = true)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        if (image) o.AddComponent<Image>();
        return o;
    }

    private static Text Label(string name, SceneObject parent, string value)
    {
        var text = Node(name, parent, 0, 0, 50, 40, image: false).AddComponent<Text>();
        (text.Wrap, text.Alignment, text.Value) = (false, TextAnchor.MiddleLeft, value);
        return text;
    }

    private const string Long = "a condition piece far longer than the block it sits in";

    /// <summary>Scenes with a branch whose top object lies out of sight; the change after the first walk; the graphic that must then be drawn.</summary>
    public static TheoryData<string, Action<Scene>, Action<Scene>?, string> Scenes => new()
    {
        { "a nested block hanging below its loop", s => Node("inner", s.Above(), 20, -100, 150, 40), null, "image inner" },
        { "a condition piece right of its block", s => Node("piece", s.Left(), 260, 0, 100, 40), null, "image piece" },
        { "a text running out of its rectangle", s => Label("words", s.Left(), Long), null, "text words" },
        { "a turned child", s => Node("arm", s.Left(), 200, 20, 20, 300).Rect.Rotation = -90, null, "image arm" },
        { "a mirrored child", s => Mirrored(s).Rect.LocalScale = new Vector2(-1, 1), null, "image mirror" },
        { "a child turned on inside a skipped block", s => Node("late", s.Above(), 20, -100, 150, 40).SetActive(false), s => Find(s, "late").SetActive(true), "image late" },
        { "a scroll bringing the block back", s => Node("inner", s.Above(), 0, 0, 100, 20), s => s.Content.Rect.AnchoredPosition = new Vector2(0, -300), "image inner" },
        { "a child moved into sight", s => Node("moved", s.Above(), 0, 0, 100, 20), s => Find(s, "moved").Rect.AnchoredPosition = new Vector2(0, -200), "image moved" },
        { "a child grown into sight", s => Node("grown", s.Left(), 200, 0, 50, 40), s => Find(s, "grown").Rect.SizeDelta = new Vector2(200, 40), "image grown" },
        { "a text grown longer", s => Label("words", s.Left(), "if"), s => Find(s, "words").GetComponent<Text>()!.Value = Long, "text words" },
        { "a text aligned to the other side", s => Label("words", s.Left(), Long).Alignment = TextAnchor.MiddleRight, s => Find(s, "words").GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft, "text words" },
        { "a child turned after the first walk", s => Node("arm", s.Left(), 200, 20, 20, 300), s => Find(s, "arm").Rect.Rotation = -90, "image arm" },
        { "a child mirrored after the first walk", s => Mirrored(s), s => Find(s, "mirror").Rect.LocalScale = new Vector2(-1, 1), "image mirror" },
        { "a turned ancestor", s => Node("piece", Group(s), -250, -10, 100, 20), s => Find(s, "group").Rect.Rotation = 180, "image piece" },
        { "a scaled ancestor", s => Node("piece", Group(s), 20, 210, 30, 20), s => Find(s, "group").Rect.LocalScale = new Vector2(3, 1), "image piece" },
        { "a stretched child of a widened block", Stretched, s => Find(s, "left").Rect.SizeDelta = new Vector2(280, 40), "image stretched" },
        { "an image turned on", s => Node("piece", s.Left(), 260, 0, 100, 40).GetComponent<Image>()!.Enabled = false, s => Find(s, "piece").GetComponent<Image>()!.Enabled = true, "image piece" },
        { "a faded block shown again", s => Node("piece", s.Left(), 260, 0, 100, 40).AddComponent<CanvasGroup>().Alpha = 0, s => Find(s, "piece").GetComponent<CanvasGroup>()!.Alpha = 1, "image piece" },
        { "a block moved to a parent in sight", s => Node("moved", s.Left(), 0, 0, 100, 20), s => Find(s, "moved").SetParent(s.Content, false), "image moved" },
    };

    /// <summary>A child of the left block whose rectangle lies left of its pivot at the block's right edge: mirrored, it reaches into the panel.</summary>
    private static SceneObject Mirrored(Scene s)
    {
        var mirror = Node("mirror", s.Left(), 200, 0, 300, 20);
        mirror.Rect.Pivot = new Vector2(1, 0);
        return mirror;
    }

    /// <summary>An object without a graphic at world (0, 100), the content's x = -100.</summary>
    private static SceneObject Group(Scene s) => Node("group", s.Content, -100, 0, 10, 10, image: false);

    /// <summary>A child stretched over the left block and 50 units past its right edge: a wider block takes it into the panel.</summary>
    private static void Stretched(Scene s) => Node("stretched", s.Left(), 0, 0, 0, 0).Rect.Stretch(right: -50);

    private static SceneObject Find(Scene s, string name) => s.Screen.SelfAndDescendants().Single(o => o.Name == name);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_skipping_walk_draws_what_the_full_walk_draws(string scene, Action<Scene> build, Action<Scene>? change, string shown)
    {
        var s = new Scene();
        build(s);
        var before = Settle();
        if (change is not null)
        {
            Assert.DoesNotContain(before, call => call.StartsWith(shown + " "));
            change(s);
            // A frame drawn between the change and the layout pass must not leave stale boxes behind.
            SkippingWalk();
            Settle();
        }
        Assert.True(SkippingWalk().Calls.Any(call => call.StartsWith(shown + " ")), $"{scene}: {shown} is not drawn");
    }

    /// <summary>Lays the scene out, checks both walks agree, and gives the drawn calls.</summary>
    private List<string> Settle()
    {
        host.Game.Frame(1 / 60f);
        var (skipping, _) = SkippingWalk();
        Assert.Equal(FullWalk.Of(host.Game), skipping);
        return skipping;
    }

    private (List<string> Calls, int Visited) SkippingWalk()
    {
        var recorder = new Recorder();
        var walker = new SceneWalker(recorder);
        walker.Draw(host.Game);
        return (recorder.Calls, walker.Visited);
    }

    [Fact]
    public void The_objects_of_a_branch_out_of_sight_are_not_visited_and_a_scroll_measures_only_the_scrolled_path()
    {
        var s = new Scene();
        Node("shown", s.Content, 0, 0, 200, 40);
        for (var (parent, i) = (s.Above(), 0); i < 10; i++) parent = Node("nested " + i, parent, 10, 0, 150, 40);
        host.Game.Frame(1 / 60f);
        var all = s.Screen.SelfAndDescendants().Count();

        Assert.Equal(all - 10, SkippingWalk().Visited);
        var measured = host.Game.Bounds.Measured;
        Assert.Equal(all - 10, SkippingWalk().Visited);
        Assert.Equal(measured, host.Game.Bounds.Measured);

        s.Content.Rect.AnchoredPosition = new Vector2(0, -300);
        host.Game.Frame(1 / 60f);
        Assert.Equal(all, SkippingWalk().Visited);
        // The screen, the panel and the content: the blocks keep their boxes however far they move.
        Assert.Equal(measured + 3, host.Game.Bounds.Measured);
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(0, 40));

    /// <summary>
    /// Random trees around the panel, scrolled far so the sums are large, with turned, mirrored,
    /// stretched, masked, faded and hidden objects and texts; after each of a run of random changes
    /// (a frame drawn before the layout pass included) both walks agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_scenes_changed_at_random_draw_the_same_with_and_without_skipping(int seed)
    {
        var random = new Random(seed);
        var s = new Scene();
        var far = random.Next(-30_000, 30_000) * 10.1f;
        s.Content.Rect.AnchoredPosition = new Vector2(0, far);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var parent = objects.Count == 0 || random.Next(4) == 0 ? s.Content : objects[random.Next(objects.Count)];
            var y = parent == s.Content ? -far + Coordinate(random, 700) : Coordinate(random, 300);
            objects.Add(RandomObject(random, "o" + i, parent, Coordinate(random, 600), y));
        }
        objects.Add(s.Content);
        for (var step = 0; step < 24; step++)
        {
            host.Game.Frame(1 / 60f);
            Assert.True(FullWalk.Of(host.Game).SequenceEqual(SkippingWalk().Calls), $"seed {seed}, after {step} changes");
            RandomChange(random, objects, s.Content);
            SkippingWalk();
        }
    }

    /// <summary>A coordinate in tenths of a unit, which floats do not hold exactly, from -range/2 up.</summary>
    private static float Coordinate(Random random, int range) => random.Next(-range * 5, range * 5) / 10f;

    private static SceneObject RandomObject(Random random, string name, SceneObject parent, float x, float y)
    {
        var o = Node(name, parent, x, y, random.Next(0, 300), random.Next(0, 120), image: random.Next(10) < 7);
        o.Rect.Pivot = new Vector2(random.Next(3) / 2f, random.Next(3) / 2f);
        if (random.Next(8) == 0) o.Rect.Stretch(Coordinate(random, 100), 0, Coordinate(random, 400), 0);
        if (random.Next(6) == 0) o.Rect.Rotation = new[] { 90f, -90f, 180f, 30.5f }[random.Next(4)];
        if (random.Next(6) == 0) o.Rect.LocalScale = new[] { new Vector2(-1, 1), new Vector2(1, -1), new Vector2(2, 0.5f) }[random.Next(3)];
        if (random.Next(5) == 0) Label(name + " text", o, new string('w', random.Next(1, 60))).Alignment = (TextAnchor)random.Next(9);
        if (random.Next(10) == 0) o.AddComponent<Mask>();
        if (random.Next(20) == 0) o.AddComponent<CanvasGroup>().Alpha = 0;
        if (random.Next(10) == 0) o.SetActive(false);
        return o;
    }

    private static void RandomChange(Random random, List<SceneObject> objects, SceneObject content)
    {
        var o = objects[random.Next(objects.Count)];
        switch (random.Next(9))
        {
            case 0: o.Rect.AnchoredPosition += new Vector2(Coordinate(random, 400), Coordinate(random, 400)); break;
            case 1: o.Rect.SizeDelta = new Vector2(random.Next(0, 400), random.Next(0, 150)); break;
            case 2: o.Rect.Rotation += 90; break;
            case 3: o.Rect.LocalScale *= new Vector2(-1, 1); break;
            case 4: o.SetActive(!o.ActiveSelf); break;
            case 5: if (o.GetComponentInChildren<Text>() is { } text) text.Value += new string('m', random.Next(1, 30)); break;
            case 6: if (o.GetComponent<Image>() is { } image) image.Enabled = !image.Enabled; break;
            case 7 when o != content:
                var parent = objects[random.Next(objects.Count)];
                if (!parent.IsDescendantOf(o)) o.SetParent(parent, random.Next(2) == 0);
                break;
            default: content.Rect.AnchoredPosition += new Vector2(0, Coordinate(random, 1000)); break;
        }
    }

    [Fact]
    public void A_long_program_of_loops_and_conditions_draws_the_same_at_every_scroll_position_while_skipping_what_is_scrolled_out()
    {
        string[] round = ["REPEAT<>2", "IF<CONTROLS>NOT:CONTROLICE_yesil:AND:CONTROLTELEPORT_passive", "FORWARD", "TURNLEFT", "END_IF",
            "WHILE<CONTROLS>CONTROLWHAT_x:CONTROLAGREATER50", "FORWARD", "END_WHILE", "END_REPEAT", "VARIABLEA=Sonuc_A+1"];
        LevelScenePlay.OpenLevel(host.Game, BuiltInContent.English, 0);
        LevelScenePlay.CloseOpeningWindows(host.Game);
        LevelScenePlay.PlaceProgram(host.Game, Enumerable.Repeat(round, 12).SelectMany(t => t));
        var panel = host.Game.Scenes.RootsInDrawOrder().SelectMany(r => r.GetComponentsInChildren<ScrollView>()).Single(v => v.ScrollRange().Y > 0);
        var objects = host.Game.Scenes.RootsInDrawOrder().Sum(r => r.SelfAndDescendants().Count(o => o.ActiveInHierarchy));

        foreach (var position in new[] { 0f, 0.37f, 1f, 0.5f, 0f })
        {
            panel.VerticalPosition = position;
            host.Game.Frame(1 / 60f);
            var (calls, visited) = SkippingWalk();
            Assert.Equal(FullWalk.Of(host.Game), calls);
            Assert.True(visited < objects * 3 / 4, $"at {position} the walk entered {visited} of {objects} objects");
        }
    }

    /// <summary>Writes down each image and text the walk asks for, with its colour, placement and the clip it is drawn in.</summary>
    private sealed class Recorder : IDrawTarget
    {
        private Rect? clip;

        public List<string> Calls { get; } = new();

        public void DrawImage(Image image, Color color, DrawTransform transform) => Calls.Add(Entry("image", image, color, transform, clip));

        public void DrawText(Text text, Color color, DrawTransform transform) => Calls.Add(Entry("text", text, color, transform, clip));

        public void SetClip(Rect? clip) => this.clip = clip;
    }

    private static string Entry(string kind, Graphic g, Color color, DrawTransform transform, Rect? clip) =>
        $"{kind} {g.Owner.Name} {color} {transform} in {clip?.ToString() ?? "screen"}";

    /// <summary>The walk that enters every branch and tests each graphic alone against its clip.</summary>
    private sealed class FullWalk
    {
        private readonly List<string> calls = new();
        private readonly Stack<Rect> clips = new();
        private Rect screen;

        public static List<string> Of(Game game)
        {
            var walk = new FullWalk { screen = new Rect(0, 0, game.ScreenSize.X, game.ScreenSize.Y) };
            foreach (var root in game.Scenes.RootsInDrawOrder()) walk.Walk(root, 1f, DrawTransform.Identity);
            return walk.calls;
        }

        private Rect Clip => clips.Count == 0 ? screen : clips.Peek();

        private void Walk(SceneObject o, float alpha, DrawTransform parent)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
            if (alpha <= 0f) return;
            var transform = parent.Then(o.Rect.Rotation, o.Rect.Position);
            var rect = transform.Bounds(o.Rect.WorldRect).Normalized();
            var mask = o.GetComponent<Mask>() is { Enabled: true } m ? m : null;
            if (mask is null || mask.ShowMaskGraphic)
                foreach (var g in o.Components.OfType<Graphic>().Where(g => g.Enabled))
                {
                    var shows = rect.Overlaps(Clip) || g is Text text && transform.Bounds(TextPlacement.Extent(text)).Normalized().Overlaps(Clip);
                    if (shows) calls.Add(Entry(g is Text ? "text" : "image", g, g.DrawColor.WithAlpha(g.DrawColor.A * alpha), transform, clips.Count == 0 ? null : Clip));
                }
            if (mask is not null)
            {
                var clip = clips.Count == 0 ? rect : Clip.Intersect(rect);
                if (clip.Width <= 0 || clip.Height <= 0) return;
                clips.Push(clip);
            }
            foreach (var child in o.Children) Walk(child, alpha, transform);
            if (mask is not null) clips.Pop();
        }
    }
}
