using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>A panel that shows itself and, when closed, removes itself.</summary>
public sealed class ExitControl : Component
{
    public void OpenDialog() => Owner.SetActive(true);

    public void CloseDialog() => Owner.Destroy();
}
