using KozmikKod.Platform;
using KozmikKod.Tests.Editor;

namespace KozmikKod.Tests.Interpreter;

/// <summary>
/// A headless game holding a level controller and the intro controller's texts. Every text is
/// its own field name (the result word is "Sonuç"), so a test can tell which text a run chose.
/// </summary>
public sealed class InterpreterGame : IDisposable
{
    public const string ResultWord = "Sonuç";

    public InterpreterGame()
    {
        Host = new HeadlessHost();
        var intro = new SceneObject("Intro") { Tag = "IntroController" };
        Intro = intro.AddComponent<IntroController>();
        Intro.gameTexts = EditorGame.NamedTexts();
        var level = new SceneObject("Main") { Tag = "MainController" };
        Main = level.AddComponent<MainController>();
        Main.introController = Intro;
        Main.variablePrefix = ResultWord;
    }

    public HeadlessHost Host { get; }
    public IntroController Intro { get; }
    public MainController Main { get; }

    /// <summary>The value of a variable, or null when it is not declared.</summary>
    public object? ValueOf(string name) => Main.fields.FirstOrDefault(f => f.name == name)?.fieldvalue;

    public void Dispose() => Host.Dispose();
}
