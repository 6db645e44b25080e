using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Lives for the whole run in the intro scene: holds the loaded texts and the background music.</summary>
public sealed partial class IntroController : Component
{
    /// <summary>The texts of the user-interface language in use.</summary>
    public TextsModel gameTexts = new();

    /// <summary>The words the texts record lacks, in the loaded texts' language.</summary>
    public GameWords words { get; private set; } = GameWords.English;

    /// <summary>Puts a language's texts in use: the record, its level stories and the words of the same language.</summary>
    public void UseTexts(TextsModel texts, string language)
    {
        gameTexts = texts;
        introTexts = texts.introTexts;
        words = GameWords.For(language);
    }

    /// <summary>The loaded texts of a game, or an empty record when the intro scene is not there.</summary>
    public static TextsModel TextsOf(Game game) =>
        Of(game)?.gameTexts ?? new TextsModel();

    /// <summary>The words that go with a game's loaded texts; English when the intro scene is not there.</summary>
    public static GameWords WordsOf(Game game) => Of(game)?.words ?? GameWords.English;

    private static IntroController? Of(Game game) => game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>();
}
