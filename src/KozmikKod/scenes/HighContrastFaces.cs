using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The pictures text is written on that have a deeper face for the high-contrast mode, in
/// "Sprites/gorseller/hc/" under the same name: white text on them reaches 4.5:1. Everything that
/// sets one of these pictures asks here for the face the player chose, so the switch on the map
/// reaches buttons, dialogs, tabs, markers and blocks alike.
/// </summary>
public static class HighContrastFaces
{
    public const string Folder = LevelSceneUi.Sprites + "hc/";

    /// <summary>Paths under "Sprites/" with a deep face; blocks and pieces are chosen by <see cref="BlockLook"/>.</summary>
    private static readonly Dictionary<string, string> Deep = new[]
    {
        "gorseller/button_green", "gorseller/button_red", "gorseller/button_neutral", "gorseller/help_tab_active",
        "gorseller/thermo/thermo_arrow", "gorseller/thermo/thermo_arrow_ok", "oynaniyor",
    }.ToDictionary(p => "Sprites/" + p, p => Folder + p[(p.IndexOf('/') + 1)..]);

    /// <summary>Whether the player chose high contrast (off when no game runs, as in a plain picture test).</summary>
    public static bool On => Game.HasCurrent && Game.Current.Settings().HighContrast;

    /// <summary>How far a control that is off right now may fade in high contrast: its name still reads at 3:1 while it looks off.</summary>
    public const float LeastFade = 0.7f;

    /// <summary>The alpha of a control that is off: <paramref name="usual"/>, or no fainter than <see cref="LeastFade"/> in high contrast.</summary>
    public static float Faded(float usual) => On ? MathF.Max(usual, LeastFade) : usual;

    /// <summary>The picture to show for <paramref name="path"/>: its deep face when high contrast is on and it has one.</summary>
    public static string Face(string path) => On && Deep.TryGetValue(path, out var deep) ? deep : path;

    /// <summary>Every deep face and the picture it stands for.</summary>
    public static IReadOnlyDictionary<string, string> All => Deep;

    /// <summary>
    /// Puts the face the player chose now on every picture among <paramref name="objects"/> that
    /// has a deep face, so the switch reaches what is already showing and not only what opens later.
    /// </summary>
    public static void Redress(Game game, IEnumerable<SceneObject> objects)
    {
        var resources = game.Services.Resources;
        var usualOf = Deep.SelectMany(p => new[] { (resources.LoadSprite(p.Key), p.Key), (resources.LoadSprite(p.Value), p.Key) })
            .ToDictionary(p => p.Item1.Path, p => p.Key);
        foreach (var image in objects.Select(o => o.GetComponent<Image>()).OfType<Image>())
            if (image.Sprite is { } sprite && usualOf.TryGetValue(sprite.Path, out var usual)) image.SetSprite(Face(usual));
    }
}
