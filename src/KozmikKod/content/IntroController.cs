using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Lives for the whole run in the intro scene: holds the loaded texts and the background music.</summary>
public sealed partial class IntroController : Component
{
    /// <summary>The texts of the user-interface language in use.</summary>
    public TextsModel gameTexts = new();

    /// <summary>The loaded texts of a game, or an empty record when the intro scene is not there.</summary>
    public static TextsModel TextsOf(Game game) =>
        game.Scenes.FindWithTag("IntroController")?.GetComponent<IntroController>()?.gameTexts ?? new TextsModel();
}
