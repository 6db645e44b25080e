namespace KozmikKod.Platform;

/// <summary>
/// Numbered scenes built by code, loaded additively and unloaded. Scenes are drawn and hit in the
/// order they were loaded (later on top). Objects made without a parent become roots of the most
/// recently loaded scene (or, before any scene is loaded, of a loose layer numbered -1).
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action<int>> builders = new();
    private readonly List<LoadedScene> loaded = new();
    private readonly LoadedScene loose = new(-1);
    private readonly Dictionary<string, TagIndex> byTag = new(StringComparer.Ordinal);
    private int? buildingScene;

    public IReadOnlyList<int> LoadedScenes => loaded.Select(s => s.Number).ToList();

    /// <summary>Registers the code that builds scene <paramref name="number"/>; it makes the scene's roots.</summary>
    public void Register(int number, Action<int> build) => builders[number] = build;

    public bool IsLoaded(int number) => loaded.Any(s => s.Number == number);

    public bool IsRegistered(int number) => builders.ContainsKey(number);

    /// <summary>Loads a scene on top of the loaded ones; loading a loaded scene again does nothing.</summary>
    public void Load(int number)
    {
        if (IsLoaded(number)) return;
        if (!builders.TryGetValue(number, out var build)) throw new InvalidOperationException($"No scene {number} is registered");
        var scene = new LoadedScene(number);
        loaded.Add(scene);
        var previous = buildingScene;
        buildingScene = number;
        try { build(number); }
        finally { buildingScene = previous; }
    }

    /// <summary>Unloads a scene, destroying its objects and so their sequences.</summary>
    public void Unload(int number)
    {
        var scene = loaded.FirstOrDefault(s => s.Number == number);
        if (scene is null) return;
        foreach (var root in scene.Roots.ToArray()) root.Destroy();
        loaded.Remove(scene);
    }

    /// <summary>The roots of every loaded scene, in drawing order (plus loose objects first).</summary>
    public IEnumerable<SceneObject> Roots()
    {
        foreach (var r in loose.Roots.ToArray()) yield return r;
        foreach (var s in loaded.ToArray())
            foreach (var r in s.Roots.ToArray())
                yield return r;
    }

    /// <summary>The roots back to front: by their canvas sort order, then in load order. Hits test the reverse.</summary>
    public IEnumerable<SceneObject> RootsInDrawOrder() =>
        Roots().OrderBy(r => r.GetComponent<Canvas>()?.SortOrder ?? 0);

    public IReadOnlyList<SceneObject> RootsOf(int number) =>
        (number < 0 ? loose : loaded.FirstOrDefault(s => s.Number == number))?.Roots ?? new List<SceneObject>();

    /// <summary>Every object of the loaded scenes, depth first in drawing order.</summary>
    public IEnumerable<SceneObject> AllObjects() => Roots().SelectMany(r => r.SelfAndDescendants());

    /// <summary>The first active object (first tagged first) whose tag equals <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    /// <summary>The active objects of the loaded scenes whose tag equals <paramref name="tag"/>.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag) =>
        byTag.TryGetValue(tag, out var set)
            ? set.ToArray().Where(o => o.ActiveInHierarchy && IsInLoadedScene(o))
            : Enumerable.Empty<SceneObject>();

    internal void Retag(SceneObject o, string oldTag, string? newTag)
    {
        if (byTag.TryGetValue(oldTag, out var old)) old.Remove(o);
        if (newTag is null) return;
        if (!byTag.TryGetValue(newTag, out var set)) byTag[newTag] = set = new TagIndex();
        set.Add(o);
    }

    private bool IsInLoadedScene(SceneObject o) => o.SceneNumber < 0 ? loose.Roots.Contains(o.Root) : IsLoaded(o.SceneNumber);

    /// <summary>The first active object with this exact name, or null.</summary>
    public SceneObject? Find(string name) =>
        AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    internal void AddRoot(SceneObject o)
    {
        var scene = buildingScene is { } b ? loaded.First(s => s.Number == b) : loaded.LastOrDefault() ?? loose;
        scene.Roots.Add(o);
        o.SetSceneNumber(scene.Number);
    }

    internal void RemoveRoot(SceneObject o)
    {
        foreach (var s in loaded.Append(loose))
            if (s.Roots.Remove(o)) return;
    }

    internal List<SceneObject> RootList(SceneObject o) =>
        loaded.Append(loose).FirstOrDefault(s => s.Roots.Contains(o))?.Roots ?? loose.Roots;

    internal int RootIndex(SceneObject o) => RootList(o).IndexOf(o);

    private sealed class LoadedScene(int number)
    {
        public int Number { get; } = number;
        public List<SceneObject> Roots { get; } = new();
    }
}
