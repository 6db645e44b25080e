using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The line in the program's view that shows where the held block would go if it were let go
/// now: in the gap above the block under the pointer, or above the placeholder at the end. It
/// asks the pointer's drop target and the placement rules exactly as the drop does, so it only
/// shows where a drop lands, and it is hidden where a drop would be refused.
/// </summary>
public sealed class DropMarker : Component
{
    public const float Thickness = 12f;
    public static readonly Color Look = Color.FromHex("#7FE8FF");

    /// <summary>The program position the marker stands above; null while it is hidden.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Makes the marker over the program's view, drawn above the blocks and clipped with them.</summary>
    public static DropMarker Build(SceneObject viewport)
    {
        var line = new SceneObject("DropMarker", viewport);
        line.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        line.Rect.Pivot = new Vector2(0, 0.5f);
        var image = line.AddComponent<Image>();
        image.Color = Look;
        image.RaycastTarget = false;
        image.Enabled = false;
        return line.AddComponent<DropMarker>();
    }

    public override void Update() => Show(TargetNow());

    /// <summary>Where the held block would land now: the block or placeholder it would go before.</summary>
    public SceneObject? TargetNow()
    {
        if (Draggable.draggedObject is not { IsDestroyed: false } held) return null;
        var events = Game.Events;
        var slot = SlotOf(events.DropTargetAt(events.PointerPosition));
        return slot is not null && PlacementRules.MayPlace(slot, held) ? slot : null;
    }

    private static SceneObject? SlotOf(SceneObject? target) => target switch
    {
        null => null,
        _ when target.GetComponent<Slot>() is not null => target,
        _ => target.GetComponent<ProgramDropArea>()?.Placeholder,
    };

    private void Show(SceneObject? slot)
    {
        Target = slot;
        // A switched-off object's updates do not run, so the marker stays on and hides its picture.
        if (Owner.GetComponent<Image>() is { } image) image.Enabled = slot is not null;
        if (slot is null) return;
        var box = slot.Rect.WorldRect;
        var scale = Owner.Parent?.Rect.WorldScale ?? Vector2.One;
        Rect.SizeDelta = new Vector2(box.Width / scale.X, Thickness);
        Rect.Position = new Vector2(box.X, box.YMax - BlockLook.Overlap / 2 * scale.Y);
    }
}
