using System.Reflection;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// A headless game with the intro scene's controller holding texts in which every label field
/// reads as its own name ("Command_Forward"), so a test sees which field a block shows.
/// </summary>
public sealed class EditorGame : IDisposable
{
    public EditorGame(string language = "Turkish", Action<TextsModel>? texts = null, ISettingsStore? settings = null)
    {
        Host = new HeadlessHost(settings: settings);
        Host.Device.SystemLanguage = language;
        Game.MakeCurrent();
        Intro = new SceneObject("IntroController") { Tag = "IntroController" }.AddComponent<IntroController>();
        Intro.UseTexts(NamedTexts(), language);
        texts?.Invoke(Intro.gameTexts);
        Root = new SceneObject("canvas") { Tag = "canvas" };
        Root.Rect.Stretch();
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public IntroController Intro { get; }
    public SceneObject Root { get; }

    /// <summary>Texts whose every text field holds its own name, and the result word "Sonuç".</summary>
    public static TextsModel NamedTexts()
    {
        var texts = new TextsModel();
        foreach (var f in typeof(TextsModel).GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (f.FieldType == typeof(string)) f.SetValue(texts, f.Name);
        texts.ResultText = "Sonuç";
        return texts;
    }

    public void Dispose() => Host.Dispose();
}
