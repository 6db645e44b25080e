using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Everything the level scene makes from templates: blocks, analysers and the thermometer, dialogs, help pages and introductions.</summary>
public static class LevelSceneTemplates
{
    public static void Register(Game game)
    {
        var templates = game.Templates;
        EditorTemplates.Register(game);
        Analysers.Register(templates);
        ThermoMeterTemplate.Register(templates);
        DialogTemplates.Register(templates);
        OpeningDialogTemplates.Register(templates);
        HelpTemplates.Register(templates);
        NewObjectInfoTemplates.Register(templates);
    }
}
