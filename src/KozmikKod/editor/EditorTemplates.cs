using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Registers every template of the program editor: one per block kind, the placeholder and the editor's windows.</summary>
public static class EditorTemplates
{
    public const string PanelPlaceholder = "Prefabs/EmptyBlockButton";

    public static void Register(Game game)
    {
        var templates = game.Templates;
        foreach (var kind in BlockKinds.All)
            templates.Register(BlockKinds.TemplatePath(kind), parent => BlockTreeBuilder.Create(kind, parent));
        templates.Register(PanelPlaceholder, BlockTreeBuilder.PanelPlaceholder);
        templates.Register(FormulaDialogController.TemplatePath, EditorDialogs.FormulaDialog);
        templates.Register(VariableControl.DialogTemplate, EditorDialogs.VariableDialog);
        templates.Register(EditorDialogs.AnswerTemplate, EditorDialogs.AnswerPanel);
        templates.Register(EditorDialogs.ComparisonTemplate, EditorDialogs.ComparisonChooser);
    }

    /// <summary>The template of a block-list keyword: its first letter in capitals, the rest in small letters, never a dotless i.</summary>
    public static string KeywordTemplate(string keyword)
    {
        if (keyword.Length == 0) return BlockKinds.TemplatePrefix + BlockKinds.TemplateSuffix;
        var name = char.ToUpperInvariant(keyword[0]) + keyword[1..].ToLowerInvariant();
        return BlockKinds.TemplatePrefix + name.Replace('ı', 'i') + BlockKinds.TemplateSuffix;
    }
}
