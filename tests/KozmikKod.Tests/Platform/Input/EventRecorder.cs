using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Input;

/// <summary>Writes every pointer event its object gets into a shared log as "Name:event".</summary>
public class EventRecorder : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    /// <summary>Moves the object with the pointer while dragged, as a dragged block does.</summary>
    public bool Follow { get; set; }

    public void OnPointerClick(PointerEventData e) => Write("click");
    public void OnBeginDrag(PointerEventData e) => Write("begin-drag");

    public void OnDrag(PointerEventData e)
    {
        Write("drag");
        if (Follow) Rect.Position += e.Delta;
    }

    public void OnEndDrag(PointerEventData e) => Write("end-drag");

    protected void Write(string what) => Log.Add($"{Owner.Name}:{what}");
}

/// <summary>A drop target that records what it was given.</summary>
public sealed class DropRecorder : Component, IDropHandler
{
    public List<string> Log { get; set; } = new();

    public void OnDrop(PointerEventData e) => Log.Add($"{Owner.Name}:drop {e.PointerDrag?.Name}");
}
