using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// The one pointer. Input is queued by the host and handled once a frame, after the fixed steps.
/// Hits go to the topmost raycast target under the pointer (later siblings, later scenes and higher
/// canvas sort orders on top), skipping groups whose <see cref="CanvasGroup.BlocksRaycasts"/> is off and anything
/// outside an ancestor's <see cref="Mask"/>. A press that moves 10 units becomes a drag: begin-drag,
/// drag…, then on release the drop to the target under the pointer (the dragged object itself
/// never catches it), then end-drag; no click follows a drag.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private readonly Game game;
    private readonly Queue<Action> queue = new();
    private readonly PointerEventData data = new();
    private List<SceneObject> hoverChain = new();
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private bool pressed;

    internal EventSystem(Game game) => this.game = game;

    public Vector2 PointerPosition => data.Position;
    public bool IsPressed => pressed;
    public bool IsDragging => data.Dragging;

    /// <summary>The object receiving keyboard input, if any.</summary>
    public SceneObject? Focused { get; private set; }

    public void PointerDown(Vector2 position) => queue.Enqueue(() => Down(position));
    public void PointerMove(Vector2 position) => queue.Enqueue(() => Move(position));
    public void PointerUp(Vector2 position) => queue.Enqueue(() => Up(position));
    public void Scroll(Vector2 position, float amount) => queue.Enqueue(() => DoScroll(position, amount));
    public void TextInput(string text) => queue.Enqueue(() => Keyboard<IKeyboardHandler>(h => h.OnTextInput(text)));
    public void KeyPress(Key key) => queue.Enqueue(() => DoKey(key));

    /// <summary>The window lost focus: a drag in progress ends as if released where it is.</summary>
    public void FocusLost() => queue.Enqueue(() => { if (pressed) Up(data.Position); });

    public void SetFocus(SceneObject? target) => Focused = target;

    /// <summary>The topmost raycast target at a point, or null.</summary>
    /// <summary>The object that a drag let go at <paramref name="point"/> now would be dropped on; null when nothing takes drops there.</summary>
    public SceneObject? DropTargetAt(Vector2 point) => HandlerOf<IDropHandler>(Raycast(point, data.Dragging ? data.PointerDrag : null));

    public SceneObject? Raycast(Vector2 point, SceneObject? ignoreSubtree = null)
    {
        foreach (var root in game.Scenes.RootsInDrawOrder().Reverse())
        {
            var hit = RaycastIn(root, root.Rect.CurrentPlacement, point, ignoreSubtree, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void Process()
    {
        while (queue.Count > 0) queue.Dequeue()();
    }

    // Each object is placed from its parent's placement on the way down, so a hit test costs one
    // step per object however deep the tree.
    private static SceneObject? RaycastIn(SceneObject o, in Placement placed, Vector2 p, SceneObject? ignore, bool blocks)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o == ignore) return null;
        if (o.GetComponent<CanvasGroup>() is { } g && !g.BlocksRaycasts) blocks = false;
        if (o.GetComponent<Mask>() is { Enabled: true } && !placed.World.Contains(p)) return null;
        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            var child = o.GetChild(i);
            var hit = RaycastIn(child, child.Rect.PlacementIn(placed), p, ignore, blocks);
            if (hit is not null) return hit;
        }
        if (!blocks) return null;
        foreach (var c in o.Components)
            if (c is Graphic { RaycastTarget: true, Enabled: true } && placed.World.Contains(p))
                return o;
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a handler of type T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            if (o.Components.Any(c => c is T && c.Enabled)) return o;
        return null;
    }

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null) return;
        foreach (var c in target.Components.ToArray())
            if (c is T h && c.Enabled && !c.IsDestroyed) call(h);
    }

    private void Keyboard<T>(Action<T> call) where T : class
    {
        if (Focused is { IsDestroyed: false } f) Send(f, call);
    }

    // A focused field takes every key first, so typing a space or a minus never runs or slows the program.
    private void DoKey(Key key)
    {
        if (Focused is { IsDestroyed: false }) Keyboard<IKeyboardHandler>(h => h.OnKey(key));
        else
            foreach (var root in game.Scenes.Roots().ToList())
                Send<IShortcutHandler>(root, h => h.OnShortcut(key));
    }

    private void Down(Vector2 p)
    {
        UpdateHover(p);
        pressed = true;
        data.Position = p;
        data.PressPosition = p;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PointerDrag = null;
        var hit = data.Hovered;
        if (Focused is not null && (hit is null || !hit.IsDescendantOf(Focused))) Focused = null;
        Send<IPointerDownHandler>(HandlerOf<IPointerDownHandler>(hit), h => h.OnPointerDown(data));
        pressTarget = HandlerOf<IPointerClickHandler>(hit);
        dragTarget = HandlerOf<IBeginDragHandler>(hit) ?? HandlerOf<IDragHandler>(hit);
    }

    private void Move(Vector2 p)
    {
        data.Delta = p - data.Position;
        data.Position = p;
        UpdateHover(p);
        if (!pressed) return;
        if (!data.Dragging && dragTarget is not null && Vector2.Distance(p, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.PointerDrag = dragTarget;
            Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
        }
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } drag)
            Send<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Up(Vector2 p)
    {
        if (!pressed) return;
        if (p != data.Position) Move(p);
        pressed = false;
        var hit = Raycast(p, data.Dragging ? data.PointerDrag : null);
        Send<IPointerUpHandler>(HandlerOf<IPointerUpHandler>(hit), h => h.OnPointerUp(data));
        if (data.Dragging)
        {
            Send<IDropHandler>(DropTargetAt(p), h => h.OnDrop(data));
            if (data.PointerDrag is { IsDestroyed: false } drag) Send<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        }
        else if (pressTarget is not null && HandlerOf<IPointerClickHandler>(hit) == pressTarget)
            Send<IPointerClickHandler>(pressTarget, h => h.OnPointerClick(data));
        data.Dragging = false;
        data.PointerDrag = null;
        pressTarget = null;
        dragTarget = null;
    }

    private void DoScroll(Vector2 p, float amount)
    {
        data.Position = p;
        data.ScrollDelta = amount;
        Send<IScrollHandler>(HandlerOf<IScrollHandler>(Raycast(p)), h => h.OnScroll(data));
    }

    private void UpdateHover(Vector2 p)
    {
        data.Hovered = Raycast(p, data.Dragging ? data.PointerDrag : null);
        var chain = new List<SceneObject>();
        for (var o = data.Hovered; o is not null; o = o.Parent) chain.Add(o);
        foreach (var gone in hoverChain.Where(o => !chain.Contains(o) && !o.IsDestroyed))
            Send<IPointerExitHandler>(gone, h => h.OnPointerExit(data));
        foreach (var added in chain.Where(o => !hoverChain.Contains(o)).Reverse())
            Send<IPointerEnterHandler>(added, h => h.OnPointerEnter(data));
        hoverChain = chain;
    }
}
