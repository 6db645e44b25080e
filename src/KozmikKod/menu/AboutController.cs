using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Marks the About window; its texts are set when it is made and its close button removes it.</summary>
public sealed class AboutController : Component
{
    public const string Template = "AboutWindow", Tag = "AboutWindow";
}
