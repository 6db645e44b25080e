using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The empty part of the program's view, or the strip under it: a block let go there goes to the
/// end of the program, as if it had been dropped on the placeholder, instead of being lost.
/// </summary>
public sealed class ProgramDropArea : Component, IDropHandler
{
    /// <summary>The program's viewport when this area lies outside it; by default the area is the viewport itself.</summary>
    public SceneObject? viewport;

    public void OnDrop(PointerEventData e) => Placeholder?.GetComponent<Slot>()?.OnDrop(e);

    /// <summary>The program panel's placeholder, which takes the drops let go here.</summary>
    public SceneObject? Placeholder => (viewport ?? Owner) is { ChildCount: > 0 } view && view.GetChild(0) is { ChildCount: > 0 } panel
        ? panel.GetChild(panel.ChildCount - 1) : null;
}
