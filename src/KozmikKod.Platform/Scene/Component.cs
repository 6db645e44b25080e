namespace KozmikKod.Platform;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, all on the game's one loop:
/// <list type="bullet">
/// <item><see cref="Awake"/> runs once, when the component is attached (or its object copied).</item>
/// <item><see cref="Start"/> runs once, before the first <see cref="Update"/>, in the first frame in
/// which the object is active; a component made during a frame starts in the next frame.</item>
/// <item><see cref="FixedUpdate"/> runs each fixed step (0.02 s) while active and enabled, after the
/// step's contacts.</item>
/// <item><see cref="Update"/> runs each frame while active and enabled, after input events.</item>
/// <item><see cref="OnDestroy"/> runs once when the object (or the component) is destroyed; the
/// component's sequences end with it.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public RectTransform Rect => Owner.Rect;
    public Game Game => Owner.Game;
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.MarkLayoutChanged(resized: false);
        }
    }

    /// <summary>Sets a value the layout pass reads, and has it visit the object when the value changed.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner?.MarkLayoutChanged(resized: false);
    }

    /// <summary>Tells the subtree bounds that something of how this component draws changed.</summary>
    private protected void MarkDrawnChanged() => owner?.MarkDrawnChanged();

    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Active and enabled, on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Game.Scheduler.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Game.Scheduler.StopAll(this);

    /// <summary>Removes this component from its object.</summary>
    public void DestroyComponent()
    {
        Dispose();
        Owner.RemoveComponent(this);
    }

    internal void Bind(SceneObject o)
    {
        owner = o;
        IsDestroyed = false;
        Started = false;
    }

    internal void Dispose()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Game.Scheduler.StopAll(this);
        OnDestroy();
    }
}
