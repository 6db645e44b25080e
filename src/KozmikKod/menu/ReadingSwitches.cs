using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The map's two reading switches: the text size button steps through 100, 125 and 150 % and
/// shows the size chosen under it; the contrast button turns the deeper block colours on and off
/// and shows whether they are on. Both choices are kept in the settings store and take effect at
/// once on what is showing.
/// </summary>
public sealed class ReadingSwitches : Component
{
    public const string ContrastOff = LevelSceneUi.Sprites + "btn_contrast", ContrastOn = LevelSceneUi.Sprites + "btn_contrast_on";

    public SceneObject? textSizeButton, contrastButton;

    private bool? contrastShown;

    public void TextSizeClicked()
    {
        var settings = Game.Settings();
        var sizes = GameSettings.TextSizes;
        settings.TextSize = sizes[(Array.IndexOf(sizes, settings.TextSize) + 1) % sizes.Length];
    }

    public void ContrastClicked()
    {
        var settings = Game.Settings();
        settings.HighContrast = !settings.HighContrast;
    }

    public override void Update()
    {
        var settings = Game.Settings();
        if (textSizeButton?.GetComponentInChildren<Text>() is { } size) size.Value = IntroController.WordsOf(Game).Percent(settings.TextSize);
        if (contrastShown == settings.HighContrast) return;
        // The map and its windows were dressed when built; a later switch re-dresses them here.
        if (contrastShown is not null) HighContrastFaces.Redress(Game, Game.Scenes.AllObjects());
        contrastShown = settings.HighContrast;
        contrastButton?.GetComponent<Image>()?.SetSprite(settings.HighContrast ? ContrastOn : ContrastOff);
    }
}
