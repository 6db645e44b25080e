using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// The rectangle of a scene object, placed inside its parent's rectangle by anchors, pivot and
/// offsets. Per axis, with P the parent rectangle: the anchor box runs from
/// Pmin + anchorMin * Psize to Pmin + anchorMax * Psize; the size is the anchor box size plus
/// <see cref="SizeDelta"/>; the pivot sits at anchor-box min + pivot * anchor-box size +
/// <see cref="AnchoredPosition"/>. Scale applies around the pivot, after placement, and is
/// inherited by the children. The y axis points upward.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 localScale = Vector2.One;

    public Vector2 AnchorMin { get => anchorMin; set => Place(ref anchorMin, value, resized: true); }
    public Vector2 AnchorMax { get => anchorMax; set => Place(ref anchorMax, value, resized: true); }
    public Vector2 Pivot { get => pivot; set => Place(ref pivot, value, resized: false); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Place(ref anchoredPosition, value, resized: false); }
    public Vector2 SizeDelta { get => sizeDelta; set => Place(ref sizeDelta, value, resized: true); }
    public Vector2 LocalScale { get => localScale; set => Place(ref localScale, value, resized: false); }

    /// <summary>Sets a placing value; a real change has the layout pass visit the object (and all under it when its size may change).</summary>
    private void Place(ref Vector2 field, Vector2 value, bool resized)
    {
        if (field == value) return;
        field = value;
        Owner.MarkLayoutChanged(resized);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise; drawn only, never hit-tested.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value) return;
            rotation = value;
            // Turning changes what the subtree covers on screen, not its layout.
            Owner.MarkDrawnChanged();
        }
    }

    private float rotation;

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors the rectangle to fill its parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>
    /// The size in local units (before scale). Anchors at one point (as a list's children have)
    /// need nothing of the parent, so the size of a deeply nested object costs no climb.
    /// </summary>
    public Vector2 Size => AnchorMin == AnchorMax ? SizeDelta : AnchorBoxSize(ParentLocalRect()) + SizeDelta;

    /// <summary>The rectangle in local units with the pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The scale applied to this object's own units on screen.</summary>
    public Vector2 WorldScale => (Owner.Parent?.Rect.WorldScale ?? Vector2.One) * LocalScale;

    /// <summary>The pivot's position in world units; setting it moves the object without changing its anchors.</summary>
    public Vector2 Position
    {
        get
        {
            var parent = Owner.Parent?.Rect;
            var local = LocalPivotInParent();
            return parent is null ? local : parent.Position + parent.WorldScale * local;
        }
        set
        {
            var parent = Owner.Parent?.Rect;
            var local = parent is null ? value : (value - parent.Position) / parent.WorldScale;
            AnchoredPosition += local - LocalPivotInParent();
        }
    }

    /// <summary>The world rectangle, scale included.</summary>
    public Rect WorldRect
    {
        get
        {
            var size = Size * WorldScale;
            var min = Position - Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Where this rectangle lies now: its pivot's world position, its world scale and its local rectangle.</summary>
    internal Placement CurrentPlacement => new(Position, WorldScale, LocalRect);

    /// <summary>
    /// Where this rectangle lies inside a parent placed at <paramref name="parent"/>: the same
    /// result as <see cref="CurrentPlacement"/>, found in constant time, so a walk down the tree
    /// (a hit test) places every object without climbing back to the root.
    /// </summary>
    internal Placement PlacementIn(in Placement parent)
    {
        var box = (AnchorMax - AnchorMin) * parent.Local.Size;
        var size = box + SizeDelta;
        var pivotInParent = parent.Local.Min + AnchorMin * parent.Local.Size + Pivot * box + AnchoredPosition;
        return new Placement(parent.Position + parent.Scale * pivotInParent, parent.Scale * LocalScale, new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>Converts a world point into this object's local units (pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector2 world) => (world - Position) / WorldScale;

    /// <summary>Sets the size in local units, keeping the anchors (as a layout group or a script does).</summary>
    public void SetSize(Vector2 size) => SizeDelta = AnchorMin == AnchorMax ? size : size - AnchorBoxSize(ParentLocalRect());

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    internal void CopyFrom(RectTransform o)
    {
        AnchorMin = o.AnchorMin;
        AnchorMax = o.AnchorMax;
        Pivot = o.Pivot;
        AnchoredPosition = o.AnchoredPosition;
        SizeDelta = o.SizeDelta;
        LocalScale = o.LocalScale;
        Rotation = o.Rotation;
    }

    private Vector2 AnchorBoxSize(Rect parent) => (AnchorMax - AnchorMin) * parent.Size;

    private Vector2 LocalPivotInParent()
    {
        var p = ParentLocalRect();
        var boxMin = p.Min + AnchorMin * p.Size;
        return boxMin + Pivot * AnchorBoxSize(p) + AnchoredPosition;
    }

    private Rect ParentLocalRect() =>
        Owner.Parent?.Rect.LocalRect ?? new Rect(0, 0, Owner.Game.ScreenSize.X, Owner.Game.ScreenSize.Y);
}

/// <summary>A rectangle's pivot in world units, its world scale and its local rectangle (pivot at the origin).</summary>
internal readonly record struct Placement(Vector2 Position, Vector2 Scale, Rect Local)
{
    /// <summary>The world rectangle, as <see cref="RectTransform.WorldRect"/> gives it.</summary>
    public Rect World
    {
        get
        {
            var size = Local.Size * Scale;
            var min = Position + Local.Min * Scale;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }
}
