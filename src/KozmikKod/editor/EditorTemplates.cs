using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Registers every template of the program editor: one per block kind, the placeholder and the editor's windows.</summary>
public static class EditorTemplates
{
    public static void Register(Game game)
    {
        var templates = game.Templates;
        foreach (var kind in BlockKinds.All)
            templates.Register(BlockKinds.TemplatePath(kind), parent => BlockTreeBuilder.Create(kind, parent));
        templates.Register(Tags.Templates.PanelPlaceholder, BlockTreeBuilder.PanelPlaceholder);
        templates.Register(Tags.Templates.FormulaDialog, EditorDialogs.FormulaDialog);
        templates.Register(Tags.Templates.VariableDialog, EditorDialogs.VariableDialog);
        templates.Register(Tags.Templates.AnswerPanel, EditorDialogs.AnswerPanel);
        templates.Register(Tags.Templates.ComparisonChooser, EditorDialogs.ComparisonChooser);
    }

    /// <summary>The template of a block-list keyword: its first letter in capitals, the rest in small letters, never a dotless i.</summary>
    public static string KeywordTemplate(string keyword)
    {
        if (keyword.Length == 0) return Tags.Templates.Prefabs + Tags.Templates.BlockSuffix;
        var name = char.ToUpperInvariant(keyword[0]) + keyword[1..].ToLowerInvariant();
        return Tags.Templates.Prefabs + name.Replace('ı', 'i') + Tags.Templates.BlockSuffix;
    }
}
