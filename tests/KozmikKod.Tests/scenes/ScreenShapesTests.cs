using System.Numerics;
using System.Text.Json.Nodes;
using KozmikKod.Desktop;
using KozmikKod.Platform;
using KozmikKod.Tests.content;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>
/// The level scene on windows of every size and shape a school computer may have, from 1024 x 640
/// to 3840 x 2160 and from 5:4 to 21:9, on a planet-4 level with the pressure bar, the sensor
/// lamps, the thermometer arrows and both palettes showing: every part is whole on screen, no two
/// parts overlap, nothing is smaller than it may be, the cells keep their shape, and nothing the
/// window draws shows outside the area its part has on the screen.
/// </summary>
public class ScreenShapesTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1024, 640 }, { 1024, 768 }, { 1280, 1024 }, { 1600, 1000 }, { 1920, 1080 }, { 1920, 1200 },
        { 2560, 1080 }, { 3440, 1440 }, { 3840, 2160 },
    };

    /// <summary>Level 1 of the planet-4 fixture (sensors, thermometer, conditions) with a pressure bar added.</summary>
    private static string EveryInstrumentLevel()
    {
        var file = JsonNode.Parse(File.ReadAllText(LevelFixturesTests.File(4)))!;
        var level = file["Scenes"]![0]!;
        level["pressureValue"] = 1600;
        file["Scenes"] = new JsonArray(level.DeepClone());
        return file.ToJsonString();
    }

    /// <summary>Every window above at every text size, for what the text size can move.</summary>
    public static TheoryData<int, int, int> WindowsAtEveryTextSize()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in Windows.Select(row => ((int)row[0], (int)row[1])))
            foreach (var size in GameSettings.TextSizes) data.Add(width, height, size);
        return data;
    }

    private static LevelSceneGame OpenAt(int width, int height, int textSize = 100)
    {
        var game = new LevelSceneGame(planets: new Dictionary<int, string> { [4] = EveryInstrumentLevel() }, planet: 4, settings: TextSizes.At(textSize));
        game.CloseOpeningWindows();
        Assert.True(game.WaitUntilPlayable(), "the level never became playable");
        // Opened at the usual size, then the window changes, as a drag of its edge or F11 does.
        game.Game.SetWindowSize(width, height);
        game.Host.AdvanceFrames(2);
        return game;
    }

    private static Rect Screen(LevelSceneGame game) => new(0, 0, game.Game.ScreenSize.X, game.Game.ScreenSize.Y);

    /// <summary>The parts a child must see and reach, by name.</summary>
    private static List<(string Name, Rect Box)> Parts(LevelSceneGame game)
    {
        var parts = new List<(string, Rect)>();
        for (var i = 0; i < GridAreaBuilder.CellCount; i++) parts.Add(("cell " + i, game.Area.cellAt(i)!.Rect.WorldRect));
        parts.Add(("palette", game.Find(Tags.DragPanel)!.GetComponentInParent<Mask>()!.Rect.WorldRect));
        parts.Add(("program", game.Find(Tags.DropPanelMask)!.Rect.WorldRect));
        parts.Add(("side scroll bar", SideScrollBar(game)));
        parts.Add(("pressure bar", game.Find(Tags.PressureBar)!.Rect.WorldRect));
        parts.Add(("score bar", ScoreBarWithStar(game.Find(Tags.ScoreBar)!)));
        parts.Add(("level bar", game.Find(Tags.LevelBar)!.Rect.WorldRect));
        parts.AddRange(Controls(game).Select(c => (c.Name, c.Rect.WorldRect)));
        return parts;
    }

    /// <summary>Where the program's sideways scroll bar stands, whether or not the program is wide enough to show it.</summary>
    private static Rect SideScrollBar(LevelSceneGame game) => game.Game.Scenes.Find("SideScrollBar")!.Rect.WorldRect;

    private static Rect ScoreBarWithStar(SceneObject bar)
    {
        var box = bar.Rect.WorldRect;
        var star = bar.FindChild("Icon")!.Rect.WorldRect;
        return Rect.FromMinMax(Vector2.Min(box.Min, star.Min), Vector2.Max(box.Max, star.Max));
    }

    /// <summary>Every button of the scene outside the palettes, the program and the level bar.</summary>
    private static IEnumerable<SceneObject> Controls(LevelSceneGame game)
    {
        // The level markers scroll inside the level bar, as the blocks do inside their views.
        var inViews = new[] { game.Find(Tags.DragPanel)!.Parent!, game.Find(Tags.DropPanelMask)!, game.Find(Tags.LevelBar)! };
        return game.Canvas.SelfAndDescendants().Where(o => o.GetComponent<Button>() is not null && o.ActiveInHierarchy
            && !inViews.Any(o.IsDescendantOf) && o.GetComponentInParent<LevelSceneFit>() is not null);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_part_is_whole_on_screen_and_clear_of_every_other(int width, int height)
    {
        using var game = OpenAt(width, height);
        var screen = Screen(game);
        var parts = Parts(game);

        Assert.Contains(parts, p => p.Name == "SensorLamps");
        Assert.All(parts, p => Assert.True(Inside(screen, p.Box), $"{p.Name} at {p.Box} is not whole on the screen {screen}"));
        var overlaps = from a in parts from b in parts
                       where string.CompareOrdinal(a.Name, b.Name) < 0 && a.Box.Overlaps(b.Box) && !Inside(a.Box, b.Box) && !Inside(b.Box, a.Box)
                       select $"{a.Name} {a.Box} and {b.Name} {b.Box}";
        Assert.Empty(overlaps);
    }

    /// <summary>The walk above lets a part stand wholly inside another; over the program's view nothing may stand, as it would hide the child's blocks.</summary>
    [Theory]
    [MemberData(nameof(WindowsAtEveryTextSize))]
    public void No_control_and_no_scroll_bar_stands_over_the_program_s_view(int width, int height, int textSize)
    {
        using var game = OpenAt(width, height, textSize);
        var view = game.Find(Tags.DropPanelMask)!.Rect.WorldRect;
        var controls = Controls(game).Select(c => (c.Name, Box: c.Rect.WorldRect)).Append((Name: "side scroll bar", Box: SideScrollBar(game))).ToList();

        Assert.Contains(controls, c => c.Name == "StepButton");
        Assert.Empty(controls.Where(c => c.Box.Overlaps(view)).Select(c => $"{c.Name} at {c.Box} stands over the program's view {view}"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Controls_keep_their_size_and_the_cells_keep_their_shape(int width, int height)
    {
        using var game = OpenAt(width, height);
        var cells = Enumerable.Range(0, GridAreaBuilder.CellCount).Select(i => game.Area.cellAt(i)!.Rect.WorldRect).ToList();

        Assert.All(Controls(game), c => Assert.True(c.Rect.WorldRect.Width >= LevelSceneUi.TouchTarget && c.Rect.WorldRect.Height >= LevelSceneUi.TouchTarget,
            $"{c.Name} is {c.Rect.WorldRect.Size}"));
        Assert.All(cells, cell => Assert.Equal(134f / 123f, cell.Width / cell.Height, 0.01f));
        Assert.All(cells, cell => Assert.True(cell.Height >= LevelSceneUi.TouchTarget, $"a cell of {cell.Size} is too small to see well"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_label_is_shown_smaller_than_its_smallest_size(int width, int height)
    {
        using var game = OpenAt(width, height);
        var labels = game.Canvas.SelfAndDescendants().Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Enabled && t.Value.Length > 0).ToList();

        Assert.Contains(labels, t => t.Owner.GetComponentInParent<GameAreaController>() is not null || t.Owner.GetComponent<ReadableLabel>() is not null);
        Assert.All(labels, t =>
        {
            var smallest = t.BestFit ? t.MinSize : t.FontSize;
            var shown = t.ResolvedSize * t.Rect.WorldScale.Y;
            Assert.True(shown >= smallest - 0.01f, $"'{t.Value}' ({t.Owner.Name}) is shown at {shown}, below {smallest}");
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_robot_and_the_thermometer_arrows_stay_on_their_cells(int width, int height)
    {
        using var game = OpenAt(width, height);
        var robot = game.Find(Tags.Avatar)!.Rect.WorldRect;
        var startCell = game.Area.cellAt(MainController.avatarPositionIndex)!.Rect.WorldRect;
        var arrows = game.Canvas.Children.Where(o => o.Name.StartsWith(GridTemplates.ThermoArrowsName, StringComparison.Ordinal)).ToList();

        Assert.Equal(startCell.Center.X, robot.Center.X, 0.5f);
        Assert.True(Inside(Screen(game), robot), $"the robot at {robot}");
        Assert.NotEmpty(arrows);
        Assert.All(arrows, panel =>
        {
            var cell = game.Area.cellAt(int.Parse(panel.GetChild(4).GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture))!.Rect.WorldRect;
            Assert.Equal(cell.Center, panel.Rect.WorldRect.Center, new PointsNear(0.5f));
            Assert.Equal(cell.Width, panel.Rect.WorldRect.Width, 0.5f);
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_drawn_shows_outside_the_area_of_its_part(int width, int height)
    {
        using var game = OpenAt(width, height);
        var screen = Screen(game);
        var areas = PartAreas(game);
        var drawn = DrawnPictures(game);

        Assert.Contains(drawn, d => d.Part == "Field");
        Assert.All(drawn.Where(d => d.Part == Cover), d => Assert.True(Inside(d.Shown, screen), $"the planet picture at {d.Shown} leaves part of the screen {screen} bare"));
        var strays = from d in drawn
                     where d.Part != Cover && (!Inside(screen, d.Shown) || !areas.TryGetValue(d.Part, out var area) || !Inside(area, d.Shown))
                     select $"{d.Name} of {d.Part} shows at {d.Shown}";
        Assert.Empty(strays);
    }

    /// <summary>
    /// Where each part of the canvas may show: the field's objects within the grid's content box
    /// as the plan places it, the top bar in its band, the editor in its column, the instruments
    /// and the control row within themselves. The field's planet picture covers the screen.
    /// </summary>
    private static Dictionary<string, Rect> PartAreas(LevelSceneGame game)
    {
        var canvas = game.Canvas.Rect.WorldRect;
        var plan = game.Canvas.GetComponent<LevelSceneFit>()!.Plan!;
        var field = Rect.FromMinMax(plan.ToCanvas(LevelScenePlan.GridContent.Min), plan.ToCanvas(LevelScenePlan.GridContent.Max));
        return new Dictionary<string, Rect>
        {
            ["LevelCanvas"] = canvas,
            ["Field"] = field,
            [GridTemplates.ThermoArrowsName] = field,
            ["TopBar"] = Rect.FromMinMax(new Vector2(0, LevelScenePlan.TopBarBottom), canvas.Max),
            ["MainPanel"] = new Rect(0, 0, LevelScenePlan.EditorRight, LevelSceneLayout.EditorTop),
            ["PressureBar"] = game.Find(Tags.PressureBar)!.Rect.WorldRect,
            ["SensorLamps"] = game.Find(Tags.SensorLamps)!.Rect.WorldRect,
            ["Controls"] = game.Canvas.FindChild("Controls")!.Rect.WorldRect,
        };
    }

    /// <summary>The planet picture, which covers the whole screen and is cut by its edges.</summary>
    private const string Cover = "Field/Background";

    /// <summary>What the window would draw now, as the renderer walks the scene: each picture and label with the part it belongs to and the box of it that shows.</summary>
    private static List<(string Name, string Part, Rect Shown)> DrawnPictures(LevelSceneGame game)
    {
        var target = new DrawRecorder(game.Canvas);
        new SceneWalker(target).Draw(game.Game);
        return target.Drawn;
    }

    private sealed class DrawRecorder(SceneObject canvas) : IDrawTarget
    {
        private Rect? clip;

        public List<(string Name, string Part, Rect Shown)> Drawn { get; } = [];

        public void DrawImage(Image image, Color color, DrawTransform transform) => Record(image.Owner, transform);

        public void DrawText(Text text, Color color, DrawTransform transform) => Record(text.Owner, transform);

        public void SetClip(Rect? clip) => this.clip = clip;

        private void Record(SceneObject o, DrawTransform transform)
        {
            var box = Shape(o.Rect.WorldRect, transform);
            if (clip is { } c) box = box.Intersect(c);
            if (box.Width <= 0 || box.Height <= 0) return;
            Drawn.Add((o.Name, PartOf(o), box));
        }

        /// <summary>
        /// The box a picture fills. Pictures turned by an odd angle here are round (the pressure
        /// needle, the thermometer arrows), so they fill the circle their rectangle holds.
        /// </summary>
        private static Rect Shape(Rect r, DrawTransform transform)
        {
            if (transform.Angle % 90 == 0) return Normalized(transform.Bounds(r));
            var side = MathF.Min(r.Width, r.Height);
            var centre = transform.Apply(r.Center);
            return new Rect(centre.X - side / 2, centre.Y - side / 2, side, side);
        }

        private string PartOf(SceneObject o)
        {
            if (o == canvas) return canvas.Name;
            var child = o;
            while (child.Parent != canvas) child = child.Parent!;
            if (child.Name.StartsWith(GridTemplates.ThermoArrowsName, StringComparison.Ordinal)) return GridTemplates.ThermoArrowsName;
            return o.Parent == child && o.Name == "Background" ? Cover : child.Name;
        }

        private static Rect Normalized(Rect r) => Rect.FromMinMax(Vector2.Min(r.Min, r.Max), Vector2.Max(r.Min, r.Max));
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    private sealed class PointsNear(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
