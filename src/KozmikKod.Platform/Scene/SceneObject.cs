namespace KozmikKod.Platform;

/// <summary>
/// A node of a scene: name, tag, active flag, ordered children, a rectangle and components.
/// Objects belong to the game that was current when they were made. Destroying an object
/// detaches it at once (its parent's child list no longer holds it), calls
/// <see cref="Component.OnDestroy"/> on its components and ends their sequences.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Something of this object that the layout reads changed since the layout pass last visited it.</summary>
    internal bool LayoutChanged { get; set; } = true;

    /// <summary>This object's size or its parent changed: everything under it is laid out again too.</summary>
    internal bool LayoutResized { get; set; } = true;

    /// <summary>Something under this object changed since the layout pass last visited it.</summary>
    internal bool LayoutChangedBelow { get; set; } = true;

    /// <summary>
    /// Tells the layout pass to visit this object (and, when <paramref name="resized"/>, all under
    /// it) and the path down to it: its parent may arrange it, and a resize moves what is stretched.
    /// </summary>
    internal void MarkLayoutChanged(bool resized)
    {
        LayoutChanged = true;
        if (resized) LayoutResized = true;
        // An ancestor already marked has its own ancestors marked, or the pass reaches it anyway.
        for (var p = Parent; p is not null && !p.LayoutChangedBelow; p = p.Parent) p.LayoutChangedBelow = true;
        MarkDrawnChanged();
    }

    /// <summary>Something under this object that its drawn bounds depend on changed since <see cref="SubtreeBounds"/> measured them.</summary>
    internal bool DrawnChanged { get; private set; } = true;

    /// <summary>What <see cref="SubtreeBounds"/> last measured here, valid while nothing is marked and its placement is the same.</summary>
    internal DrawnBox? Drawn { get; private set; }

    /// <summary>
    /// Marks this object's drawn bounds and its ancestors' as out of date. An ancestor already
    /// marked has its own ancestors marked: a mark is only lifted after everything active under it
    /// was measured again, and a branch turned on again is marked anew.
    /// </summary>
    internal void MarkDrawnChanged()
    {
        DrawnChanged = true;
        for (var p = Parent; p is not null && !p.DrawnChanged; p = p.Parent) p.DrawnChanged = true;
    }

    internal void KeepDrawn(DrawnBox box)
    {
        Drawn = box;
        DrawnChanged = false;
    }

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Game = Game.Current;
        Name = name;
        Rect = new RectTransform(this);
        if (parent is not null) SetParent(parent, false);
        else Game.Scenes.AddRoot(this);
    }

    public Game Game { get; }
    public string Name { get; set; }
    private string tag = "Untagged";

    /// <summary>The object's tag; the scenes keep an index by tag so lookups stay cheap.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (value == tag) return;
            Game.Scenes.Retag(this, tag, value);
            tag = value;
        }
    }
    public RectTransform Rect { get; }
    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object's root belongs to (-1 when destroyed).</summary>
    public int SceneNumber { get; internal set; } = -1;

    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public SceneObject Root => Parent?.Root ?? this;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        // A hidden branch is not laid out; shown again, all of it is.
        MarkLayoutChanged(resized: true);
    }

    public SceneObject GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Game.Scenes.RootIndex(this);

    /// <summary>Moves this object among its siblings; an index past the end makes it the last one.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Game.Scenes.RootList(this);
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkLayoutChanged(resized: false);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents the object as the last child of <paramref name="parent"/> (null: a root of the
    /// current scene). With <paramref name="keepWorldPosition"/> the pivot keeps its place on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent && (parent is not null || SceneNumber >= 0)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own child");
        var world = Rect.Position;
        Detach();
        Parent = parent;
        if (parent is null) Game.Scenes.AddRoot(this);
        else
        {
            parent.children.Add(this);
            SetSceneNumber(parent.SceneNumber);
        }
        if (keepWorldPosition) Rect.Position = world;
        MarkLayoutChanged(resized: true);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches an existing component instance; used by templates and copies.</summary>
    public T Attach<T>(T component) where T : Component
    {
        component.Bind(this);
        components.Add(component);
        MarkLayoutChanged(resized: false);
        component.Awake();
        return component;
    }

    internal void AttachWithoutAwake(Component component)
    {
        component.Bind(this);
        components.Add(component);
        MarkLayoutChanged(resized: false);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) yield break;
        foreach (var c in components)
            if (c is T t) yield return t;
        foreach (var child in children.ToArray())
            foreach (var t in child.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>The first direct child with this exact name, or null.</summary>
    public SceneObject? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>This object and all its descendants, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.children.Count - 1; i >= 0; i--) stack.Push(o.children[i]);
        }
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>Destroys the object and its whole subtree.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var child in children.ToArray()) child.DestroySubtree();
        DestroySubtree();
        Detach();
    }

    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    public override string ToString() => Name;

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        MarkLayoutChanged(resized: false);
    }

    internal void SetSceneNumber(int number)
    {
        SceneNumber = number;
        foreach (var child in children) child.SetSceneNumber(number);
    }

    private void DestroySubtree()
    {
        foreach (var child in children.ToArray()) child.DestroySubtree();
        IsDestroyed = true;
        Game.Scenes.Retag(this, tag, null);
        foreach (var c in components.ToArray()) c.Dispose();
    }

    private void Detach()
    {
        Parent?.MarkLayoutChanged(resized: false);
        if (Parent is not null) Parent.children.Remove(this);
        else Game.Scenes.RemoveRoot(this);
        Parent = null;
    }
}
