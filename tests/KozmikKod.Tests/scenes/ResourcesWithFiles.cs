using KozmikKod.Platform;

namespace KozmikKod.Tests.scenes;

/// <summary>The game's resources with some text assets replaced or added (a planet's level file, say).</summary>
public sealed class ResourcesWithFiles(IResources inner, IReadOnlyDictionary<string, string> texts) : IResources
{
    public string Root => inner.Root;
    public IReadOnlyCollection<string> MissingReported => inner.MissingReported;
    public Sprite LoadSprite(string path) => inner.LoadSprite(path);
    public AudioClip LoadClip(string path) => inner.LoadClip(path);
    public string? LoadText(string path) => texts.TryGetValue(path, out var text) ? text : inner.LoadText(path);
}
