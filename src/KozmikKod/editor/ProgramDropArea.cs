using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The empty part of the program's view: a block let go there goes to the end of the program, as
/// if it had been dropped on the placeholder, instead of being lost.
/// </summary>
public sealed class ProgramDropArea : Component, IDropHandler
{
    public void OnDrop(PointerEventData e)
    {
        var panel = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        if (panel is not { ChildCount: > 0 }) return;
        panel.GetChild(panel.ChildCount - 1).GetComponent<Slot>()?.OnDrop(e);
    }
}
