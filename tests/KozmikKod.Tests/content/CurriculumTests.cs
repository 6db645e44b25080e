using KozmikKod.Tests.Art;

namespace KozmikKod.Tests.content;

/// <summary>
/// The rules every built-in planet's levels keep: a block arrives with its help window, the
/// palette offers what the model answer needs, the last level asks for all the planet's blocks,
/// and no level repeats another's grid or answer. A child plays the planets in order, so a block
/// met on an earlier planet is no longer new; the rules that look back are checked once every
/// earlier planet's file is built in.
/// </summary>
public class CurriculumTests
{
    public static TheoryData<int> Planets()
    {
        var data = new TheoryData<int>();
        foreach (var planet in Enumerable.Range(1, 4).Where(p => File.Exists(FileOf(p)))) data.Add(planet);
        return data;
    }

    /// <summary>The planets whose earlier planets are all built in, so what they bring is known.</summary>
    public static TheoryData<int> PlanetsAfterWrittenOnes()
    {
        var data = new TheoryData<int>();
        foreach (var planet in Enumerable.Range(1, 4).TakeWhile(p => File.Exists(FileOf(p)))) data.Add(planet);
        return data;
    }

    private static string FileOf(int planet) => Path.Combine(GameResources.Folder, "Levels", "gameScenes" + planet + ".json");

    private static List<GameScene> Levels(int planet) => GameModel.Read(File.ReadAllText(FileOf(planet))).Scenes;

    /// <summary>
    /// The block kinds an answer's tokens name: "REPEAT<>3" is a repeat, the end of a body is no
    /// block, "IF<CONTROLS>NOT:CONTROLICE_mavi" is an if holding "NOT" and "CONTROLICE", and
    /// "VARIABLEA=THERMOMETER" a variable block holding a thermometer (any other value a formula).
    /// </summary>
    private static HashSet<string> BlocksOf(GameScene level) =>
        level.answerBlocks.Where(t => !t.StartsWith("END_", StringComparison.Ordinal))
            .SelectMany(BlocksOfToken).ToHashSet(StringComparer.Ordinal);

    private static IEnumerable<string> BlocksOfToken(string token)
    {
        if (token.Split("<CONTROLS>") is [var head, var conditions])
            return conditions.Split(':').Select(part => part.Split('_')[0]).Prepend(head);
        if (token.Contains("VARIABLE", StringComparison.Ordinal) && token.Split('=') is [var variable, var value, ..])
            return [variable, value == "THERMOMETER" ? value : "WRITEFORMULA"];
        return [token.Split("<>")[0]];
    }

    /// <summary>Palette names that make a block; a name such as "PURIFY" only switches a rule of the level on.</summary>
    private static readonly HashSet<string> BlockWords = BlockKinds.All.Select(BlockKinds.Keyword).ToHashSet(StringComparer.Ordinal);

    /// <summary>Every block the palettes of the planets before this one offer.</summary>
    private static HashSet<string> BlocksBefore(int planet) =>
        Enumerable.Range(1, planet - 1).SelectMany(p => Levels(p)).SelectMany(l => l.shownBlocksName).ToHashSet(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(PlanetsAfterWrittenOnes))]
    public void A_block_with_a_help_window_first_shows_in_the_palette_on_the_level_that_opens_it(int planet)
    {
        var levels = Levels(planet);
        var seen = BlocksBefore(planet);
        foreach (var (level, index) in levels.Select((l, i) => (l, i)))
        {
            foreach (var block in level.shownBlocksName.Where(seen.Add))
            {
                var window = NewObjectInfoTemplates.Names.FirstOrDefault(n => n.ToUpperInvariant() == block);
                if (window is null) continue;
                Assert.True(level.showInfo.Contains(window), $"level {index + 1} brings {block} without its help window");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_answer_uses_only_blocks_its_palette_offers(int planet)
    {
        foreach (var (level, index) in Levels(planet).Select((l, i) => (l, i)))
            Assert.True(BlocksOf(level).IsSubsetOf(level.shownBlocksName), $"level {index + 1}: {string.Join(", ", BlocksOf(level).Except(level.shownBlocksName))}");
    }

    [Theory]
    [MemberData(nameof(PlanetsAfterWrittenOnes))]
    public void The_last_level_asks_for_every_block_the_planet_brings(int planet)
    {
        var levels = Levels(planet);
        var earlier = BlocksBefore(planet);
        var brought = levels.SelectMany(l => l.shownBlocksName).Where(b => !earlier.Contains(b) && BlockWords.Contains(b)).ToHashSet(StringComparer.Ordinal);

        Assert.Empty(brought.Except(BlocksOf(levels[^1])));
    }

    [Theory]
    [MemberData(nameof(Planets))]
    public void No_two_levels_share_a_grid_or_an_answer(int planet)
    {
        var levels = Levels(planet);
        var grids = levels.Select(l => string.Join(" ", l.AreaValues.Rows.SelectMany(r => r))).ToList();
        var answers = levels.Select(l => string.Join(" ", l.answerBlocks)).ToList();

        Assert.Equal(levels.Count, grids.Distinct().Count());
        Assert.Equal(levels.Count, answers.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_model_answer_is_at_least_as_long_as_the_program_it_starts_with(int planet)
    {
        Assert.All(Levels(planet), l => Assert.True(l.answerBlocks.Count >= l.startBlocks.Count));
    }
}
