using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Marks the About window; its texts are set when it is made and its close button removes it.</summary>
public sealed class AboutController : Component
{
    /// <summary>The game's version as the window shows it ("1.0.0").</summary>
    public static string GameVersion => typeof(AboutController).Assembly.GetName().Version?.ToString(3) ?? "";
}
