/*
 * Checks the level files that come with the game, both by playing them and by reading them as
 * data. LevelCheckRun builds each model answer from the palette and reports one line per level.
 * The other tests read a planet's file into a GameModel and check its totals, the order in which
 * blocks are introduced, its stories, its help windows and its pictures. Small helpers decode
 * cells and object entries to recount what the game's progress bar would count. Planets are
 * numbered from 1, while positions in a level list start at 0.
 */
using System.Globalization;
using KozmikKod.Driver;
using KozmikKod.LevelCheck;
using KozmikKod.Platform;
using KozmikKod.Tests.Art;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>The game's own levels: each model answer, built by dragging from the palette, solves its level; the files hang together.</summary>
[Collection(ManyLevelsCollection.Name)]
public class BuiltInLevelsTests
{
    private static string FileOf(int planet) => Path.Combine(GameResources.Folder, "Levels", "gameScenes" + planet + ".json");

    private static GameModel PlanetModel(int planet) => GameModel.Read(File.ReadAllText(FileOf(planet)));

    /// <summary>
    /// Reads and parses the file again on each access, so the tests take the scene list into a
    /// local variable once.
    /// </summary>
    private static GameModel Planet1 => PlanetModel(1);

    private static GameModel Planet2 => PlanetModel(2);

    /// <summary>The planets whose level files are built in, in planet order.</summary>
    private static IEnumerable<int> BuiltInPlanets => Enumerable.Range(1, 4).Where(p => File.Exists(FileOf(p)));

    /// <summary>
    /// Limits the theories to planets whose file exists, so the data follows the files in the
    /// folder.
    /// </summary>
    public static TheoryData<int> Planets() => new(BuiltInPlanets);

    [Fact]
    public void Every_model_answer_solves_its_level()
    {
        var output = new StringWriter();

        // With no file arguments the run takes the built-in files, the same set that is counted
        // just below.
        var exit = LevelCheckRun.Run([], output, new StringWriter());

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = LevelCheckRun.BuiltInFiles().Sum(f => GameModel.Read(File.ReadAllText(f)).Scenes.Count);
        Assert.Equal(LevelCheckRun.AllSolved, exit);
        // One line is expected for each level, plus the summary at the end.
        Assert.Equal(levels + 1, lines.Length);
        // Covers the lines before the summary, each of which must look like "2-7 solved -".
        Assert.All(lines[..^1], line => Assert.Matches(@"^[1-4]-\d+ solved -$", line));
        Assert.Equal($"{levels} solved, 0 failed", lines[^1]);
    }

    [Fact]
    public void An_answer_that_does_not_solve_its_level_is_reported_with_what_the_player_would_see()
    {
        using var folder = new TempFolder();
        var file = folder.File("gameScenes3.json");
        // The start and the goal are three steps apart, so three FORWARDs solve a level, one stops
        // short and four run past the goal. In the third level the cell behind the goal holds an
        // object, which turns running past into a crash. The planet number 3 in the report comes
        // from the file name.
        File.WriteAllText(file, LevelJson.File(0,
            Level(["FORWARD"]),
            Level(["FORWARD", "FORWARD", "FORWARD", "FORWARD"], row: "100 0 0 99 0 0 0 0"),
            Level(["FORWARD", "FORWARD", "FORWARD", "FORWARD"], row: "100 0 0 99 7.1 0 0 0", sprites: ["kaya1", "kaya1", "kaya1", "kaya1", "kaya1", "kaya1", "kaya1"]),
            // A required block in the answer that no command strikes off.
            Level(["GETOBJECT", "FORWARD", "FORWARD", "FORWARD"], required: "\"GETOBJECT\""),
            Level(["TELEPORT"]),
            Level(["REPEAT<>9", "FORWARD", "END_REPEAT"]),
            Level(["FORWARD", "FORWARD", "FORWARD"])));
        var output = new StringWriter();

        var exit = LevelCheckRun.Run([file], output, new StringWriter());

        // One solved level among seven doesn't change the exit code: a single failure is enough
        // for SomeFailed.
        Assert.Equal(LevelCheckRun.SomeFailed, exit);
        Assert.Equal(
            [
                "3-1 missingcode MissingCodeText",
                "3-2 passover PassOverText",
                "3-3 crash CrashText",
                "3-4 notusenecessary NotUseNecassaryBlockText",
                "3-5 break build_TELEPORT:_the_palette_offers_no_TeleportButton",
                "3-6 break build_REPEAT<>9_shows_1,_wanted_9",
                "3-7 solved -",
                "1 solved, 6 failed",
            ],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Builds one level with a fixed palette of four blocks. TELEPORT is not among them, which is
    /// what makes its answer impossible to build. The required text goes into the JSON array as it
    /// is, so callers supply the quotes themselves, while the answer blocks are quoted here.
    /// </summary>
    private static string Level(string[] answer, string row = "100 0 0 99 0 0 0 0", string[]? sprites = null, string required = "") =>
        LevelJson.Level([row], sprites ?? [],
            $"\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\", \"REPEAT\", \"GETOBJECT\"], \"necessaryBlocksName\": [{required}], \"answerBlocks\": [{string.Join(", ", answer.Select(LevelJson.Quote))}]");

    [Theory]
    [InlineData("levels.json")]
    [InlineData("gameScenes.json")]
    [InlineData("gameScenes0.json")]
    public void A_file_whose_name_gives_no_planet_is_refused(string name)
    {
        using var folder = new TempFolder();
        // The content is a well-formed level, so the name alone is the reason for the refusal: two
        // of the names have no number and the third has 0.
        File.WriteAllText(folder.File(name), LevelJson.File(0, Level(["FORWARD"])));
        var errors = new StringWriter();

        Assert.Equal(LevelCheckRun.BadInput, LevelCheckRun.Run([folder.File(name)], new StringWriter(), errors));
        Assert.Contains("gameScenesP.json", errors.ToString());
    }

    /// <summary>
    /// The bar counts each rocket part collected, each piece of blue ice stored (a level that
    /// offers purifying stores its ice without counting it) and each crystal whose shape matches
    /// its colour.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_planet_total_is_the_sum_of_the_levels_shares_and_each_share_counts_what_the_bar_counts(int number)
    {
        var planet = PlanetModel(number);

        Assert.Equal(planet.Scenes.Sum(s => s.collectObjectCount), planet.starCount);
        // Comparing level by level as well catches two wrong shares that would cancel out in the
        // planet's total.
        Assert.All(planet.Scenes, s => Assert.Equal(CountedOn(s), s.collectObjectCount));
        Assert.All(planet.Scenes, s => Assert.Null(s.formatError));
    }

    /// <summary>
    /// An entry counts once as a rocket part; otherwise the ice and crystal counts are added. At
    /// most one of those two is above zero, because they ask for different kinds.
    /// </summary>
    private static int CountedOn(GameScene level) =>
        ObjectsOf(level).Sum(entry => entry.StartsWith("parca_", StringComparison.Ordinal) ? 1 : BlueIceOf(level, entry) + StorableCrystalsOf(entry));

    /// <summary>The object-table entry of every cell that shows an object.</summary>
    private static IEnumerable<string> ObjectsOf(GameScene level) =>
        level.AreaValues.Rows.SelectMany(r => r.Take(8)).Select(v => new CellCode(v))
            .Where(c => c.IsObject && c.n <= level.spriteNames.Count).Select(c => level.spriteNames[c.n - 1]);

    /// <summary>
    /// Gives 0 for entries that aren't field specifications, for other kinds, and for a level that
    /// lists PURIFY, since its ice isn't counted.
    /// </summary>
    private static int BlueIceOf(GameScene level, string entry)
    {
        if (LevelFormat.SpecificationWord(entry) != FieldSpec.Word || level.shownBlocksName.Contains("PURIFY")) return 0;
        var field = FieldSpec.Parse(entry);
        if (field.kind != "buz") return 0;
        // The part before the colon is the number of pieces in the other colour; an empty text
        // means there are none.
        var others = field.other.Length == 0 ? 0 : int.Parse(field.other.Split(':')[0], CultureInfo.InvariantCulture);
        // For a blue block the rest of the total is blue: a count of 5 with 2 others gives 3. For
        // a block of the other colour those 2 others are the blue ones, so it gives 2.
        return field.variant == "mavi" ? int.Parse(field.count, CultureInfo.InvariantCulture) - others : others;
    }

    /// <summary>Of a crystal square, the crystals whose shape will match their colour: its two shape counts.</summary>
    private static int StorableCrystalsOf(string entry) =>
        LevelFormat.SpecificationWord(entry) == FieldSpec.Word && FieldSpec.Parse(entry) is { kind: "kristal", shapeOwn: { } own, shapeOther: { } other }
            ? int.Parse(own, CultureInfo.InvariantCulture) + int.Parse(other, CultureInfo.InvariantCulture)
            : 0;

    [Fact]
    public void The_first_planet_teaches_every_basic_step_in_turn()
    {
        var levels = Planet1.Scenes;
        int First(Func<GameScene, bool> introduces) => levels.FindIndex(l => introduces(l));

        Assert.Equal(GameAreaController.LevelsPerPlanet, levels.Count);
        Assert.Equal(["FORWARD"], levels[0].shownBlocksName);
        // Strict comparison means that two neighbouring blocks of this chain can't first appear in
        // the same level.
        Assert.True(First(l => l.shownBlocksName.Contains("TURNLEFT")) < First(l => l.shownBlocksName.Contains("COLLECT")));
        Assert.True(First(l => l.shownBlocksName.Contains("COLLECT")) < First(l => l.shownBlocksName.Contains("REPEAT")));
        Assert.True(First(l => l.shownBlocksName.Contains("REPEAT")) < First(l => l.shownBlocksName.Contains("TELEPORT")));
        Assert.True(First(l => l.shownBlocksName.Contains("TELEPORT")) < First(l => l.shownBlocksName.Contains("BREAK")));
        // More than one REPEAT in a single answer shows that some level uses repetition twice.
        Assert.Contains(levels, l => l.answerBlocks.Count(t => t.StartsWith("REPEAT", StringComparison.Ordinal)) > 1);
        Assert.Contains(levels, l => l.startBlocks.Count > 0);
        Assert.Contains(levels, l => l.minumumCodeCount > 0);
        Assert.Contains(levels, l => l.necessaryBlocksName.Count > 0);
        Assert.Contains(levels, l => l.spriteNames.Contains("star"));
        Assert.Contains(levels, l => l.spriteNames.Any(n => n.StartsWith("teleport", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_ice_planet_brings_its_blocks_one_step_at_a_time()
    {
        var levels = Planet2.Scenes;
        int First(string block) => levels.FindIndex(l => l.shownBlocksName.Contains(block));
        // This is the required teaching order; moving a block's first appearance in the level file
        // may mean changing it here too.
        string[] order = ["ICESTOCK", "ICEANALYZE", "IF", "ICEPURIFY", "NOT", "ELSE", "CONTROLOBJECT"];

        Assert.Equal(GameAreaController.LevelsPerPlanet, levels.Count);
        // Pairs each block with the one after it, so seven blocks give six comparisons, from
        // ICESTOCK before ICEANALYZE to ELSE before CONTROLOBJECT.
        Assert.All(order.Zip(order[1..]), pair => Assert.True(First(pair.First) < First(pair.Second), pair.First + " before " + pair.Second));
        // IF needs a condition to hold, so CONTROLICE has to arrive in the same level; ICEPURIFY
        // and the PURIFY rule are tied in the same way.
        Assert.Equal(First("IF"), First("CONTROLICE"));
        Assert.Equal(First("ICEPURIFY"), First("PURIFY"));
        Assert.Contains(levels, l => l.startBlocks.Count > 0);
        Assert.Contains(levels, l => l.minumumCodeCount > 0);
    }

    /// <summary>The crystal and its conditions come first, built up one piece at a time; the teleporter and pressure conditions, then "Repeat while", after them.</summary>
    [Fact]
    public void The_crystal_planet_brings_its_blocks_in_turn()
    {
        var levels = PlanetModel(3).Scenes;
        string[] order = ["CRISTALSTOCK", "CONTROLFORMULA", "CONTROLCRISTAL", "AND", "OR", "CONTROLTELEPORT", "SETPRESSURE", "CONTROLPRESSURE", "WHILE"];
        var firsts = order.Select(block => levels.FindIndex(l => l.shownBlocksName.Contains(block))).ToList();

        Assert.Equal(GameAreaController.LevelsPerPlanet, levels.Count);
        // FindIndex gives -1 for a block that no level offers, and -1 is below any real index, so
        // absence has to be ruled out before the order is compared.
        Assert.DoesNotContain(-1, firsts);
        Assert.All(firsts.Zip(firsts[1..]), pair => Assert.True(pair.First < pair.Second, string.Join(", ", firsts)));
        Assert.Contains(levels, l => l.pressureValue < 0);
        Assert.Contains(levels, l => l.spriteNames.Any(n => n.StartsWith("teleport_", StringComparison.Ordinal) && n.Contains("_?_", StringComparison.Ordinal)));
        Assert.Contains(levels, l => l.startBlocks.Count > 0);
        Assert.Contains(levels, l => l.minumumCodeCount > 0);
    }

    /// <summary>
    /// Which piece of a frosted block holding both colours comes first is chosen at random, so a
    /// sample solution that passed once by luck must still test the colour.
    /// </summary>
    [Fact]
    public void Every_ice_planet_level_with_a_random_colour_tests_the_colour_in_its_answer()
    {
        // Keeps each level together with its position, because the filter would otherwise lose the
        // number needed for the failure message.
        var random = Planet2.Scenes.Select((l, i) => (l, i)).Where(p => ObjectsOf(p.l).Any(IsMixedFrost)).ToList();

        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(random);
        Assert.All(random, p => Assert.True(p.l.answerBlocks.Any(t => t.Contains("CONTROLICE_", StringComparison.Ordinal)), $"level {p.i + 1}"));
    }

    /// <summary>
    /// Mixed means masked with a non-zero number of pieces in the other colour: an other part
    /// starting with "2:" qualifies, while "0:" or an empty one doesn't.
    /// </summary>
    private static bool IsMixedFrost(string entry) =>
        LevelFormat.SpecificationWord(entry) == FieldSpec.Word && FieldSpec.Parse(entry) is { masked: true, other.Length: > 0 } field
        && !field.other.StartsWith("0:", StringComparison.Ordinal);

    /// <summary>
    /// A level with required blocks opens with their list and its help window, never its story, so
    /// it must have a help window; a level with a block limit says the limit in its story.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_level_tells_the_child_its_idea_and_its_rule(int planet)
    {
        var english = TextFilesTests.Load("English");
        var turkish = TextFilesTests.Load("Turkish");
        foreach (var (level, index) in PlanetModel(planet).Scenes.Select((l, i) => (l, i)))
        {
            if (level.necessaryBlocksName.Count > 0)
            {
                // Required blocks take the place of the story when the level opens, so the help
                // window has to carry the explanation and introText must be -1, meaning no story.
                Assert.True(level.showInfo.Count > 0, $"level {index + 1} asks for blocks but has no help window");
                Assert.Equal(-1, level.introText);
            }
            else Assert.True(level.introText >= 0 || level.showInfo.Count > 0, $"level {index + 1} says nothing");
            // Zero means the level has no block limit, so there is no sentence to look for.
            if (level.minumumCodeCount == 0) continue;
            // Also guards the two lookups below, which would fail on an index of -1.
            Assert.True(level.introText >= 0, $"level {index + 1} has a block limit but no story");
            // The limit must appear in the story in both languages with the same number, for
            // example "en fazla 7 blok" and "at most 7 blocks" for a limit of 7.
            Assert.Contains($"en fazla {level.minumumCodeCount} blok", turkish.introTexts[level.introText]);
            Assert.Contains($"at most {level.minumumCodeCount} blocks", english.introTexts[level.introText]);
        }
    }

    /// <summary>
    /// The planets share one list of stories, each planet's stories one block of it: every story
    /// belongs to exactly one level, and a planet's levels take theirs in turn.
    /// </summary>
    [Fact]
    public void Each_story_belongs_to_one_level_in_order()
    {
        var byPlanet = BuiltInPlanets.Select(p => PlanetModel(p).Scenes.Select(l => l.introText).Where(i => i >= 0).ToList()).ToList();
        var stories = byPlanet.SelectMany(s => s).Order().ToList();

        // A planet whose first story is 20 and which has three must hold 20, 21 and 22 in level
        // order. Reading planet[0] also means that a planet without a story fails.
        Assert.All(byPlanet, planet => Assert.Equal(Enumerable.Range(planet[0], planet.Count), planet));
        // Sorted together, the indexes must run from 0 without a gap, which rules out a story used
        // twice as well as one left out.
        Assert.Equal(Enumerable.Range(0, stories.Count), stories);
        // Equal counts mean that neither language has a story that no level uses, or lacks one
        // that a level needs.
        Assert.Equal(stories.Count, TextFilesTests.Load("English").introTexts.Count);
        Assert.Equal(stories.Count, TextFilesTests.Load("Turkish").introTexts.Count);
    }

    /// <summary>
    /// Passes plain numbers rather than level objects; the test reads the file again and opens the
    /// level by its zero-based index.
    /// </summary>
    public static TheoryData<int, int> LevelsWithStartBlocks()
    {
        var data = new TheoryData<int, int>();
        foreach (var planet in BuiltInPlanets)
            foreach (var (level, index) in PlanetModel(planet).Scenes.Select((l, i) => (l, i)).Where(p => p.l.startBlocks.Count > 0)) data.Add(planet, index);
        return data;
    }

    /// <summary>A program given at the start is unfinished or wrong: run as it is, it never solves its level.</summary>
    [Theory]
    [MemberData(nameof(LevelsWithStartBlocks))]
    public void A_program_given_at_the_start_leaves_the_level_to_the_child(int planet, int index)
    {
        using var game = new LevelDriver(new Dictionary<int, string> { [planet] = File.ReadAllText(FileOf(planet)) }, planet, index);
        game.CloseOpeningWindows();
        // Confirms that the driver opened the intended level, since a wrong one could also end
        // unsolved and pass unnoticed.
        Assert.Equal(index, GameAreaController.gameIndex);

        // A start program that measures waits for the thermometer's button, as the child presses it.
        var message = game.RunToOutcome(60);

        // Checked first because null, meaning no outcome within the limit, would also differ from
        // the success text.
        Assert.NotNull(message);
        Assert.NotEqual(game.Texts.FinishPartText, message);
    }

    [Fact]
    public void One_level_gives_a_whole_program_with_a_mistake_to_fix()
    {
        // Equal length with different content marks a complete program with something wrong in it,
        // as opposed to one that merely lacks blocks.
        Assert.Contains(Planet1.Scenes, l => l.startBlocks.Count == l.answerBlocks.Count && !l.startBlocks.SequenceEqual(l.answerBlocks));
    }

    /// <summary>The review level is not the first to start Kozmik facing a new way.</summary>
    [Fact]
    public void Kozmik_starts_facing_several_ways_before_the_last_level()
    {
        var facings = Planet1.Scenes.Select(StartFacing).ToList();

        // The last level is left out of the count, so three different directions must already have
        // appeared before it.
        Assert.True(facings[..^1].Distinct().Count() >= 3, string.Join(", ", facings));
        Assert.Contains(facings[^1], facings[..^1]);
    }

    /// <summary>
    /// Reads the first eight values of each row as cells. Single throws unless exactly one of them
    /// is the robot's start, so this also checks that rule.
    /// </summary>
    private static Direction StartFacing(GameScene level) =>
        level.AreaValues.Rows.SelectMany(r => r.Take(8)).Select(v => new CellCode(v)).Single(c => c.IsRobotStart).StartFacing;

    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_name_a_level_uses_has_its_picture_its_window_and_its_story(int planet)
    {
        var english = TextFilesTests.Load("English");
        var turkish = TextFilesTests.Load("Turkish");
        using var host = new HeadlessHost();
        host.Game.MakeCurrent();
        // Fills the template registry that the help window and block lookups below depend on, so
        // it has to come before the loop.
        LevelSceneTemplates.Register(host.Game);
        foreach (var level in PlanetModel(planet).Scenes)
        {
            Assert.True(File.Exists(Path.Combine(GameResources.Sprites, "gorseller", level.backGroundImage + ".png")), level.backGroundImage);
            // Only plain names are picture files; an entry with a specification word describes its
            // object in text and is left out here.
            foreach (var sprite in level.spriteNames.Where(n => LevelFormat.SpecificationWord(n) is null))
                Assert.True(File.Exists(Path.Combine(GameResources.Sprites, "gorseller", sprite + ".png")), sprite);
            Assert.All(level.showInfo, name => Assert.True(host.Game.Templates.Exists(Tags.Templates.NewObjectInfoPrefix + name), name));
            // "PURIFY" makes no block: it turns on the rule that green ice is purified before it is stored.
            Assert.All(level.shownBlocksName.Where(n => n != "PURIFY"), name => Assert.True(host.Game.Templates.Exists(EditorTemplates.KeywordTemplate(name)), name));
            // The upper bound comes from the shorter of the two story lists, so an index is valid
            // in both languages; -1 is allowed for a level without a story.
            Assert.InRange(level.introText, -1, Math.Min(english.introTexts.Count, turkish.introTexts.Count) - 1);
        }
    }
}
