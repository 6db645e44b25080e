using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// Stacks the active children top to bottom. While enabled the layout pass arranges them whenever
/// something in the list changed; switched off it keeps the children where they are until
/// <see cref="Arrange"/> is called.
/// </summary>
public sealed class VerticalList : Component
{
    private float spacing;
    public float Spacing { get => spacing; set => SetLayoutValue(ref this.spacing, value); }
    private float paddingTop;
    public float PaddingTop { get => paddingTop; set => SetLayoutValue(ref this.paddingTop, value); }
    private float paddingLeft;
    public float PaddingLeft { get => paddingLeft; set => SetLayoutValue(ref this.paddingLeft, value); }

    private bool centerHorizontally;

    /// <summary>Centre the children across the width instead of aligning them left.</summary>
    public bool CenterHorizontally { get => centerHorizontally; set => SetLayoutValue(ref this.centerHorizontally, value); }

    public void Arrange()
    {
        var parentSize = Rect.Size;
        var y = PaddingTop;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = child.Rect;
            var size = r.Size * r.LocalScale;
            r.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            var x = CenterHorizontally ? (parentSize.X - size.X) / 2f : PaddingLeft;
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * size.X, -y - (1 - r.Pivot.Y) * size.Y);
            y += size.Y + Spacing;
        }
    }
}

/// <summary>Places the active children in a grid of equal cells, row by row from the top left.</summary>
public sealed class GridList : Component
{
    private Vector2 cellSize = new(100, 100);
    public Vector2 CellSize { get => cellSize; set => SetLayoutValue(ref this.cellSize, value); }
    private Vector2 spacing;
    public Vector2 Spacing { get => spacing; set => SetLayoutValue(ref this.spacing, value); }

    private int columns;

    /// <summary>Cells per row; 0 fits as many as the width takes.</summary>
    public int Columns { get => columns; set => SetLayoutValue(ref this.columns, value); }

    private float padding;
    public float Padding { get => padding; set => SetLayoutValue(ref this.padding, value); }

    public void Arrange()
    {
        var width = Rect.Size.X - 2 * Padding;
        var perRow = Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing.X) / (CellSize.X + Spacing.X)));
        var i = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            var (row, col) = Math.DivRem(i++, perRow);
            var r = child.Rect;
            r.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2(
                Padding + col * (CellSize.X + Spacing.X) + r.Pivot.X * CellSize.X,
                -Padding - row * (CellSize.Y + Spacing.Y) - (1 - r.Pivot.Y) * CellSize.Y);
        }
    }
}

/// <summary>A scrolling area: <see cref="Content"/> moves inside this object's rectangle (usually masked).</summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public SceneObject? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public float WheelStep { get; set; } = 60f;

    /// <summary>The content's offset: how far it is scrolled (x left, y down), in units.</summary>
    public Vector2 Offset
    {
        get => Content?.Rect.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is not null) Content.Rect.AnchoredPosition = Clamp(value);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            var range = ScrollRange().Y;
            return range <= 0 ? 0 : Offset.Y / range;
        }
        set => Offset = new Vector2(Offset.X, value * ScrollRange().Y);
    }

    /// <summary>How far the content can move: its size beyond the view's.</summary>
    public Vector2 ScrollRange()
    {
        if (Content is null) return Vector2.Zero;
        return Vector2.Max(Vector2.Zero, Content.Rect.Size - Rect.Size);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => ScrollBy(e.Delta / Rect.WorldScale);

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e) => ScrollBy(new Vector2(0, -e.ScrollDelta * WheelStep));

    public void ScrollBy(Vector2 delta) =>
        Offset += new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    public override void Update() => Offset = Offset;

    private Vector2 Clamp(Vector2 v)
    {
        var range = ScrollRange();
        return new Vector2(Horizontal ? Math.Clamp(v.X, -range.X, 0) : v.X, Vertical ? Math.Clamp(v.Y, 0, range.Y) : v.Y);
    }
}

/// <summary>
/// Runs the arrangements and text layout once a frame, after the sequences, where something
/// changed: an object whose placing, children, components or layout values changed since the last
/// pass, the path down to it (a list arranges its children), and everything under an object that
/// was resized or moved to another parent (what is stretched in it follows). The rest keeps its
/// layout untouched, so a still scene costs the pass nothing however large it is.
/// </summary>
public sealed class LayoutPass
{
    private readonly Game game;

    internal LayoutPass(Game game) => this.game = game;

    /// <summary>The objects the last pass laid out.</summary>
    public int Visited { get; private set; }

    /// <summary>Lays out what changed, walking down the changed paths once and skipping hidden branches whole.</summary>
    public void Run()
    {
        Visited = 0;
        foreach (var root in game.Scenes.Roots()) Visit(root, underResized: false);
    }

    private void Visit(SceneObject o, bool underResized)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!underResized && !o.LayoutChanged && !o.LayoutChangedBelow) return;
        var resized = underResized || o.LayoutResized;
        o.LayoutChanged = o.LayoutResized = o.LayoutChangedBelow = false;
        Visited++;
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case VerticalList v: v.Arrange(); break;
                case GridList g: g.Arrange(); break;
                case Text t: TextLayout.Apply(t, game.Services.TextMeasurer); break;
            }
        }
        foreach (var child in o.Children) Visit(child, resized);
    }
}
