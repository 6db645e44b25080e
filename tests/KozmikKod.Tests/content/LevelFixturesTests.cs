using KozmikKod.LevelCheck;
using KozmikKod.Tests.Editor;

namespace KozmikKod.Tests.content;

/// <summary>
/// Small level files of planets 2, 3 and 4 whose answers, between them, use every block kind and
/// every chooser value, on every kind of object those planets have: LevelCheck builds each answer
/// by drag and drop and solves every level.
/// </summary>
public class LevelFixturesTests
{
    public static readonly int[] Planets = [2, 3, 4];

    public static string File(int planet) => Path.Combine(AppContext.BaseDirectory, "content", "Levels", $"gameScenes{planet}.json");

    public static TheoryData<int> FixturePlanets => new(Planets);

    [Theory]
    [MemberData(nameof(FixturePlanets))]
    public void LevelCheck_solves_every_level_of_the_fixture(int planet)
    {
        var output = new StringWriter();

        var exit = LevelCheckRun.Run([File(planet)], output, new StringWriter());

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = GameModel.Read(System.IO.File.ReadAllText(File(planet))).Scenes.Count;
        Assert.Equal(Enumerable.Range(1, levels).Select(n => $"{planet}-{n} solved -").Append($"{levels} solved, 0 failed"), lines);
        Assert.Equal(LevelCheckRun.AllSolved, exit);
    }

    [Fact]
    public void The_fixture_answers_together_use_every_block_kind_and_every_chooser_value()
    {
        using var scene = new EditorScene();
        var kinds = new HashSet<Command>();
        var choices = new HashSet<string>();
        foreach (var answer in Planets.SelectMany(p => GameModel.Read(System.IO.File.ReadAllText(File(p))).Scenes).Select(s => s.answerBlocks))
        {
            // The game's own block-list builder says what the tokens are.
            var builder = new BlockListBuilder(scene.Game.Templates, scene.Panel, scene.Texts.ResultText, frozen: false);
            Assert.True(builder.Build(answer), string.Join(", ", answer));
            foreach (var o in scene.Panel.SelfAndDescendants())
            {
                if (o.GetComponent<BlockButton>() is { } block) kinds.Add(block.command);
                if (o.GetComponent<ImageListChooser>() is { } chooser) choices.Add(chooser.getCurrentValue());
            }
            scene.Main.resetDropPanel();
        }

        Assert.Empty(BlockKinds.All.Except(kinds));
        Assert.Empty(AllChoices().Except(choices));
    }

    private static IEnumerable<string> AllChoices() =>
        new ImageListChooser[] { new Control_iceButton(), new ControlcristalButton(), new ControlformulaButton(), new ControlteleportButton() }
            .SelectMany(c => c.imageSpriteNames);
}
