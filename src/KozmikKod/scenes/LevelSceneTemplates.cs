using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The windows the level scene opens: message dialogs, opening dialogs, help pages and introductions.</summary>
public static class LevelSceneTemplates
{
    public static void Register(Templates templates)
    {
        DialogTemplates.Register(templates);
        OpeningDialogTemplates.Register(templates);
        HelpTemplates.Register(templates);
        NewObjectInfoTemplates.Register(templates);
    }
}
