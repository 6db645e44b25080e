using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

/// <summary>
/// A level for the object commands: the robot on cell 0 facing right, the objects of the table on
/// the cells after it in the top row (object k on cell k), the finish on cell 63 and a score bar
/// out of <see cref="BarTotal"/>. <see cref="StepOn"/> walks the robot one cell, as a program does.
/// </summary>
internal sealed class ObjectsLevel : IDisposable
{
    public const int BarTotal = 10;

    public ObjectsLevel(string[] objects, float speed = 1f, ISettingsStore? settings = null, string[]? rows = null)
    {
        rows ??= [string.Join(" ", new[] { "100" }.Concat(Enumerable.Range(1, 7).Select(k => k <= objects.Length ? k + ".1" : "0")))];
        var grid = rows.Concat(Enumerable.Repeat("", 7 - rows.Length)).Append("0 0 0 0 0 0 0 99").ToArray();
        Fixture = new LevelFixture(LevelJson.File(LevelJson.Level(grid, objects)), speed: speed, settings: settings);
        var barObject = new SceneObject("ScoreBar", Fixture.Canvas) { Tag = "ScoreBar" };
        Bar = barObject.AddComponent<ScoreBar>();
        Bar.totalValue = BarTotal;
        LevelRules.Current.Require(["COLLECT", "FORWARD"]);
        LevelRules.Current.ShowPalette([]);
    }

    public LevelFixture Fixture { get; }
    public MainController Main => Fixture.Main;
    public GameAreaController Area => Fixture.Area;
    public ScoreBar Bar { get; }
    public Invoker Ops { get; } = new();
    public ISettingsStore Settings => Fixture.Host.Settings;
    public IEnumerable<string> Sounds => Fixture.PlayedSounds;

    /// <summary>One forward step, waited for to its end, so the robot's box has touched the cell it entered.</summary>
    public void StepOn()
    {
        Main.Forward("1");
        Assert.True(Fixture.FinishAnimation(), "the step did not end");
        Fixture.AdvanceFrames(2);
    }

    /// <summary>The value of a program variable as text, or null when it is not declared.</summary>
    public string? Variable(string name) => Main.fields.FirstOrDefault(f => f.name == name)?.fieldvalue as string;

    public SceneObject ObjectImage(int cell) => Fixture.ObjectImage(cell)!;

    public bool IsShown(int cell) => CellParts.IsShown(ObjectImage(cell));

    public bool MaskShown(int cell) => CellParts.IsShown(ObjectImage(cell).Child(CellParts.Mask));

    public string CountText(int cell) => CellParts.TextOf(ObjectImage(cell).Child(CellParts.Count))!.Value;

    public SceneObject? IceAnalyser => Fixture.Host.FindWithTag(Tags.IceAnalyser);

    public SceneObject? CrystalAnalyser => Fixture.Host.FindWithTag(Tags.CrystalAnalyser);

    public IReadOnlyList<string> Triggers(SceneObject? analyser) => analyser?.GetComponent<Animator>()?.FiredTriggers ?? [];

    public void Dispose() => Fixture.Dispose();
}
