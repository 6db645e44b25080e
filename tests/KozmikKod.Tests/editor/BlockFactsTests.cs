/*
 * Checks that the table of block facts has a usable row for every Command value and that the
 * compiler follows it. The first two tests read the table alone, against the texts, pictures and
 * Invoker methods its rows name. The last one puts a single block in a program, compiles it and
 * compares the decoded operation with the row. The cases come from the enum and the table, so a
 * new kind is covered without a change here.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Interpreter;

namespace KozmikKod.Tests.Editor;

/// <summary>The one table of block facts: a complete row for every kind, and the compiler writing what the rows say.</summary>
public sealed class BlockFactsTests
{
    public static TheoryData<Command> Kinds
    {
        get
        {
            var data = new TheoryData<Command>();
            foreach (var kind in Enum.GetValues<Command>()) data.Add(kind);
            return data;
        }
    }

    private static readonly IResources Resources = FileResources.NextToGame();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_complete_row(Command kind)
    {
        var fact = BlockFacts.Of(kind);

        Assert.Equal(kind, fact.Kind);
        // A caption missing in just one language fails too, and the message names the language and
        // the field.
        foreach (var language in new[] { BuiltInContent.Turkish, BuiltInContent.English })
        {
            var texts = BuiltInContent.Texts(Resources, language);
            Assert.False(string.IsNullOrWhiteSpace(BlockKinds.TextOf(texts, fact.CaptionField)), $"{language} caption {fact.CaptionField}");
            Assert.False(string.IsNullOrWhiteSpace(BlockKinds.TextOf(texts, fact.PictureCaptionField)), $"{language} picture caption {fact.PictureCaptionField}");
        }
        Assert.False(Resources.LoadSprite(fact.Sprite).Missing, $"no picture {fact.Sprite}");
        Assert.NotEqual("", fact.Operation);
        // Compares two truths, so it fails both when a condition piece lacks its test word and
        // when another block has one.
        Assert.Equal(fact.Shape is BlockShape.ConditionTest or BlockShape.ConditionJoin, fact.TestWord != "");
        // Only a block that runs on its own is lit on its own, and only for a while.
        Assert.Equal(fact.Shape == BlockShape.Statement, fact.Lit > 0);
        // A zero pause is allowed for any shape, a positive one for statements only.
        Assert.True(fact.Pause >= 0 && (fact.Pause == 0 || fact.Shape == BlockShape.Statement));
        // A break is rewritten by its loop; a block no operation handles is skipped, as a player's stray piece is.
        if (fact.Shape is BlockShape.Statement or BlockShape.Compound && kind is not (Command.Break or Command.GetObject))
            Assert.NotNull(typeof(Invoker).GetMethod(fact.Operation));
    }

    [Fact]
    public void Keywords_and_template_names_name_one_kind_each()
    {
        // Distinct names are counted against the enum, so a missing row and a name used twice both
        // fail.
        Assert.Equal(Enum.GetValues<Command>().Length, BlockFacts.All.Select(f => f.Keyword).Distinct().Count());
        Assert.Equal(Enum.GetValues<Command>().Length, BlockFacts.All.Select(f => f.TemplateName).Distinct().Count());
        // A copied copy carries the suffix twice; the lookup must drop both and return the very
        // same row.
        Assert.All(BlockFacts.All, f => Assert.Same(f, BlockFacts.OfBlockName(f.TemplateName + "(Clone)(Clone)")));
    }

    public static TheoryData<Command> Statements
    {
        get
        {
            var data = new TheoryData<Command>();
            // Condition pieces are left out; the blocks chosen here are those that stand in a
            // program by themselves.
            foreach (var f in BlockFacts.All.Where(f => f.Shape is BlockShape.Statement or BlockShape.Compound)) data.Add(f.Kind);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Statements))]
    public void A_block_compiles_to_a_command_naming_the_operation_of_its_row(Command kind)
    {
        using var game = new InterpreterGame();
        var panel = BlockTreeBuilder.ProgramPanel(new SceneObject("canvas"));
        BlockTreeBuilder.Append(panel, kind);

        var compiled = game.Main.AnalyzeCommandList(panel, 1, CommandStrings.SiblingsPrefix);

        // The siblings part, as in "_Forward\nString_1>>>siblings:1_", comes off before decoding.
        // The decoded arguments are ignored, because the row fixes the operation alone.
        var (operation, _) = game.Main.DecodeCommand(CommandStrings.WithoutSiblings(compiled[0]));
        Assert.Equal(BlockFacts.Of(kind).Operation, operation);
    }
}
