namespace KozmikKod.Platform;

/// <summary>
/// Resources with some text assets replaced or added (a level file under test, say) and some
/// taken away (a built-in level file a test plays without); everything else comes from the
/// inner resources.
/// </summary>
public sealed class OverlaidResources(IResources inner, IReadOnlyDictionary<string, string> texts, IReadOnlySet<string>? hidden = null) : IResources
{
    public string Root => inner.Root;
    public IReadOnlyCollection<string> MissingReported => inner.MissingReported;
    public Sprite LoadSprite(string path) => inner.LoadSprite(path);
    public AudioClip LoadClip(string path) => inner.LoadClip(path);
    public string? LoadText(string path) =>
        texts.TryGetValue(path, out var text) ? text : hidden?.Contains(path) == true ? null : inner.LoadText(path);
}
