namespace KozmikKod.Platform;

/// <summary>The root of a scene's drawing; higher sort orders draw (and catch the pointer) on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}

/// <summary>Alpha for a subtree, and the switch that lets the pointer pass through it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}

/// <summary>Clips the children to this object's rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether this object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>A clickable control. It tints its graphic when hovered, pressed or not interactable.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool hovered;
    private bool down;

    public bool Interactable { get; set; } = true;

    /// <summary>Runs on click while interactable. Bind a component's method so copies bind to their copy.</summary>
    public Action? OnClick { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.95f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.8f, 0.86f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>True while every enclosing group is interactable too.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable) return false;
            for (var o = Owner; o is not null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) => hovered = false;
    public void OnPointerDown(PointerEventData e) => down = true;
    public void OnPointerUp(PointerEventData e) => down = false;

    public override void Update()
    {
        if (Owner.GetComponent<Graphic>() is not { } g) return;
        g.Tint = !IsInteractable ? DisabledTint : down && hovered ? PressedTint : hovered ? HoverTint : NormalTint;
    }
}
