using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The empty part of the program's view: a block let go there goes to the end of the program, as
/// if it had been dropped on the placeholder, instead of being lost.
/// </summary>
public sealed class ProgramDropArea : Component, IDropHandler
{
    public void OnDrop(PointerEventData e) => Placeholder?.GetComponent<Slot>()?.OnDrop(e);

    /// <summary>The program panel's placeholder, which takes the drops let go here.</summary>
    public SceneObject? Placeholder => Owner.ChildCount > 0 && Owner.GetChild(0) is { ChildCount: > 0 } panel ? panel.GetChild(panel.ChildCount - 1) : null;
}
