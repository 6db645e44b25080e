using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Greys a palette button out while its palette holds nothing on this level (its click is off),
/// so a child does not look for blocks behind it.
/// </summary>
public sealed class PaletteTabLook : Component
{
    public const float EmptyAlpha = 0.35f;

    public override void Update()
    {
        var holdsBlocks = Owner.GetComponent<Button>() is not { Interactable: false };
        if (Owner.GetComponent<CanvasGroup>() is { } group) group.Alpha = holdsBlocks ? 1f : HighContrastFaces.Faded(EmptyAlpha);
    }
}
