using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.LevelCheck;

/// <summary>
/// The checks of a level's data made before its answer is built: every picture it names exists,
/// its story exists in every language, each help page it opens exists, every cell of its
/// thermometer table is a measuring point, and its answer keeps the block limit and uses every
/// required block. Each problem reads "data:" and what is wrong.
/// </summary>
public static class LevelData
{
    public const string Prefix = "data:";

    private static readonly string[] Languages = [BuiltInContent.Turkish, BuiltInContent.English];

    /// <summary>The file's total against what the planet's bar counts: the levels' shares, or on planet 4 one a level; null when they agree.</summary>
    public static string? StarCountProblem(int planet, GameModel model)
    {
        var counted = planet == 4 ? model.Scenes.Count : model.Scenes.Sum(s => s.collectObjectCount);
        return model.starCount == counted ? null : Problem($"starCount {Number(model.starCount)}, the bar counts {Number(counted)}");
    }

    /// <summary>The first problem of one level's data in a game that has the level scene open, or null.</summary>
    public static string? FirstProblem(GameScene level, Game game) =>
        MissingPictures(level, game.Services.Resources).Select(p => Problem($"picture {p} missing"))
            .Concat(MissingStory(level, game.Services.Resources))
            .Concat(level.showInfo.Where(name => !game.Templates.Exists(Tags.Templates.NewObjectInfoPrefix + name))
                .Select(name => Problem($"showInfo {name} has no help window")))
            .Concat(ReadingsWithoutPoint(level).Select(cell => Problem($"thermometerValues names cell {Number(cell)}, which holds no measuring point")))
            .Concat(AnswerProblems(level, game))
            .FirstOrDefault();

    /// <summary>The cells of the thermometer table that hold no measuring point: a measurement there reads 0 and tests nothing.</summary>
    private static IEnumerable<int> ReadingsWithoutPoint(GameScene level)
    {
        var rows = level.AreaValues.Rows;
        return level.thermometerValues.Select(ThermoPointTable.Parse).OfType<ThermoPoint>().Select(p => p.cell)
            .Where(cell => cell is < 0 or >= AreaValues.Size * AreaValues.Size
                || new CellCode(rows[cell / AreaValues.Size][cell % AreaValues.Size]) is not { IsObject: true } code
                || code.n < 1 || code.n > level.spriteNames.Count
                || LevelFormat.SpecificationWord(level.spriteNames[code.n - 1]) != ThermoSpec.Word);
    }

    private static IEnumerable<string> MissingPictures(GameScene level, IResources resources)
    {
        var names = level.spriteNames.Select(PictureOf).OfType<string>();
        if (level.backGroundImage is { Length: > 0 } background) names = names.Prepend(background);
        return names.Where(name => !File.Exists(Path.Combine(resources.Root, "Sprites", "gorseller", name + ".png")));
    }

    /// <summary>The picture an object-table entry shows, when it names one: a plain entry itself, a field object its kind and colour.</summary>
    private static string? PictureOf(string entry) => LevelFormat.SpecificationWord(entry) switch
    {
        null => entry,
        FieldSpec.Word => FieldSpec.Parse(entry) is var field ? field.kind + "_" + field.variant : null,
        _ => null,
    };

    private static IEnumerable<string> MissingStory(GameScene level, IResources resources)
    {
        if (level.introText < 0) yield break;
        foreach (var language in Languages)
            if (level.introText >= BuiltInContent.Texts(resources, language).introTexts.Count)
                yield return Problem($"introText {Number(level.introText)} missing in {language}");
    }

    /// <summary>The answer as the game's own builder makes it, in a list of its own that is thrown away after.</summary>
    private static IEnumerable<string> AnswerProblems(GameScene level, Game game)
    {
        var holder = new SceneObject("LevelCheckAnswer");
        try
        {
            var list = BlockTreeBuilder.ProgramPanel(holder);
            new BlockListBuilder(game.Templates, list, "", frozen: true).Build(level.answerBlocks);
            var made = list.SelfAndDescendants().Select(o => o.GetComponent<BlockButton>()).OfType<BlockButton>()
                .Where(b => b.command != Command.StartBlock).ToList();
            var blocks = made.Count(b => BlockKinds.Shape(b.command) is BlockShape.Statement or BlockShape.Compound);
            var problems = new List<string>();
            if (level.minumumCodeCount > 0 && blocks > level.minumumCodeCount)
                problems.Add(Problem($"answer has {Number(blocks)} blocks, the limit is {Number(level.minumumCodeCount)}"));
            var used = made.Select(b => BlockKinds.Keyword(b.command)).ToHashSet(StringComparer.Ordinal);
            problems.AddRange(level.necessaryBlocksName.Where(name => !used.Contains(name)).Select(name => Problem($"required {name} not in the answer")));
            return problems;
        }
        finally
        {
            holder.Destroy();
        }
    }

    private static string Problem(string what) => Prefix + what;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
