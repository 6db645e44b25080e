using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A picture on a test piece that steps through the piece's choices on each click; the compiler
/// reads the current choice's sprite name.
/// </summary>
public abstract class ImageListChooser : Component
{
    public const string SpriteFolder = "Sprites/gorseller/";

    public string[] imageSpriteNames = Array.Empty<string>();
    public SceneObject? ImageListButton;
    public int currentSelectedId;
    public int totalImageCount;

    protected ImageListChooser(params string[] names) => imageSpriteNames = names;

    // Counted at creation too: the start-block builder clicks a fresh piece before it starts.
    public override void Awake() => totalImageCount = imageSpriteNames.Length;

    public override void Start()
    {
        totalImageCount = imageSpriteNames.Length;
        ShowChoice();
    }

    public void OnClickImageListButton()
    {
        if (totalImageCount == 0) return;
        currentSelectedId = (currentSelectedId + 1) % totalImageCount;
        ShowChoice();
        ProgramHistory.Edited(Owner);
    }

    public string getCurrentValue() => imageSpriteNames.Length == 0 ? "" : imageSpriteNames[currentSelectedId % imageSpriteNames.Length];

    private void ShowChoice()
    {
        if (totalImageCount == 0 || ImageListButton is not { ChildCount: > 0 } button) return;
        button.GetChild(0).GetComponent<Image>()?.SetSprite(SpriteFolder + imageSpriteNames[currentSelectedId % totalImageCount]);
    }
}

/// <summary>The ice colour chooser of the ice test.</summary>
public sealed class Control_iceButton() : ImageListChooser("buz_mavi", "buz_yesil");

/// <summary>The crystal colour chooser of the crystal test.</summary>
public sealed class ControlcristalButton() : ImageListChooser("kristal_kirmizi", "kristal_yesil");

/// <summary>The crystal shape chooser of the formula test.</summary>
public sealed class ControlformulaButton() : ImageListChooser("kristalSekli_kirmizi", "kristalSekli_yesil", "kristalSekli_diger");

/// <summary>The teleport state chooser of the teleport test.</summary>
public sealed class ControlteleportButton() : ImageListChooser("teleport_active", "teleport_passive");
