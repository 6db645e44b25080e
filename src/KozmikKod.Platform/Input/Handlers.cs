using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>The state of the one pointer as an event reaches a handler.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object being dragged (the one whose handler got begin-drag), or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    public bool Dragging { get; internal set; }
    public float ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Keyboard input for the focused text field.</summary>
public interface IKeyboardHandler
{
    void OnTextInput(string text);
    void OnKey(Key key);
}

/// <summary>
/// Keys that act on a whole scene (run, stop, help) when no field has the keyboard; handlers on
/// the scenes' root objects receive them.
/// </summary>
public interface IShortcutHandler
{
    void OnShortcut(Key key);
}

public enum Key
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    Left,
    Right,
    Home,
    End,
    Space,
    Plus,
    Minus,
    F1,

    /// <summary>Ctrl+Z.</summary>
    Undo,

    /// <summary>Ctrl+Shift+Z or Ctrl+Y.</summary>
    Redo,
}
