/*
 * Takes each block keyword to a template path, instantiates that template and compares the command
 * on the object it gives, then checks the window and part templates by path. Each test gets its
 * own EditorGame, whose templates the constructor registers before the test body runs.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>Block-list keywords find their templates whatever the culture, and every template the editor names exists.</summary>
public sealed class TemplateNamesTests : IDisposable
{
    private readonly EditorGame game = new();

    public TemplateNamesTests() => EditorTemplates.Register(game.Game);

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Cultures => new(CultureScope.Cultures);

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Every_keyword_names_the_template_of_its_kind_even_under_Turkish_casing(string culture)
    {
        using var scope = new CultureScope(culture);
        foreach (var kind in BlockKinds.All.Where(k => k != Command.StartBlock))
        {
            var made = game.Game.Templates.TryInstantiate(EditorTemplates.KeywordTemplate(BlockKinds.Keyword(kind)), game.Root);
            // Null from a missing template or a missing BlockButton differs from the kind too, so
            // both fail here.
            Assert.Equal(kind, made?.GetComponent<BlockButton>()?.command);
        }
    }

    [Fact]
    public void A_keyword_cased_with_a_dotless_i_still_finds_its_template()
    {
        // Lower-casing leaves ı as it is, so the plain i in the expected path shows that the
        // lookup folds it.
        Assert.Equal("Prefabs/CristalanalyzeButton", EditorTemplates.KeywordTemplate("CRıSTALANALYZE"));
        Assert.True(game.Game.Templates.Exists(EditorTemplates.KeywordTemplate("ICEANALYZE")));
    }

    [Theory]
    [InlineData(Tags.Templates.FormulaDialog)]
    [InlineData(Tags.Templates.VariableDialog)]
    [InlineData(Tags.Templates.AnswerPanel)]
    [InlineData(Tags.Templates.ComparisonChooser)]
    [InlineData(Tags.Templates.PanelPlaceholder)]
    [InlineData("prefabs/ifbutton")]
    [InlineData("Prefabs/StartBlockButton")]
    public void The_editor_windows_and_parts_are_templates(string path)
    {
        var made = game.Game.Templates.TryInstantiate(path, game.Root);
        Assert.NotNull(made);
        Assert.EndsWith("(Clone)", made!.Name);
    }
}
