using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Lives for the whole run in the intro scene: holds the loaded texts and the background music.</summary>
public sealed partial class IntroController : Component
{
    /// <summary>The texts of the user-interface language in use.</summary>
    public TextsModel gameTexts = new();
}
