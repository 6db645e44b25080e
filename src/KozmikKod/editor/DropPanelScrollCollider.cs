using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// One edge of the program panel's viewport. A block held against it scrolls the panel that way,
/// after a short wait (longer for a block fresh from the palette), faster the longer it stays.
/// </summary>
public sealed class DropPanelScrollCollider : Component, IContactHandler
{
    public const float FirstWait = 0.35f;
    public const float PaletteExtraWait = 1.65f;
    public const float StartStep = 5f;
    public const float Acceleration = 0.2f;
    private const string EdgeWord = "ScrollChanger";

    private static DropPanelScrollColliderStatics S => Game.Current.State<DropPanelScrollColliderStatics>();

    /// <summary>The extra wait for palette drags is no longer applied in the current drag.</summary>
    public static bool notWaitAnyMore { get => S.notWaitAnyMore; set => S.notWaitAnyMore = value; }

    public RectTransform? dropPanel;
    public bool lookForStay;
    public float incrementValue = StartStep;

    public override void Start() => dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel)?.Rect;

    /// <summary>Only the block being dragged scrolls the panel; boxes of the scene that merely lie near an edge do not.</summary>
    private bool IsEdgeContact(BoxCollider other) =>
        Owner.Name.Contains(EdgeWord, StringComparison.Ordinal) && !other.Owner.Name.Contains(EdgeWord, StringComparison.Ordinal)
        && Draggable.draggedObject is { } dragged && other.Owner.IsDescendantOf(dragged);

    public void OnContactBegin(BoxCollider other)
    {
        if (!IsEdgeContact(other)) return;
        lookForStay = false;
        StartSequence(setLookStay());
    }

    public IEnumerator<Wait> setLookStay()
    {
        yield return Wait.Seconds(FirstWait);
        if (Draggable.StartedInPalette && !notWaitAnyMore) yield return Wait.Seconds(PaletteExtraWait);
        incrementValue = StartStep;
        lookForStay = true;
    }

    public void OnContactStay(BoxCollider other)
    {
        if (!lookForStay || !IsEdgeContact(other) || dropPanel is null) return;
        var (min, max) = (dropPanel.OffsetMin, dropPanel.OffsetMax);
        switch (Owner.Name)
        {
            case "topScrollChanger":
                if (incrementValue > max.Y) incrementValue = max.Y;
                ScrollBy(0, -incrementValue);
                break;
            case "bottomScrollChanger":
                if (min.Y > -incrementValue) incrementValue = -min.Y;
                ScrollBy(0, incrementValue);
                break;
            case "rightScrollChanger":
                if (incrementValue > max.X) incrementValue = max.X;
                ScrollBy(-incrementValue, 0);
                break;
            case "leftScrollChanger":
                if (min.X > -incrementValue) incrementValue = -min.X;
                ScrollBy(incrementValue, 0);
                break;
        }
        incrementValue += Acceleration;
    }

    private void ScrollBy(float x, float y)
    {
        var step = new System.Numerics.Vector2(x, y);
        dropPanel!.OffsetMin += step;
        dropPanel.OffsetMax += step;
    }

    public void OnContactEnd(BoxCollider other)
    {
        if (!IsEdgeContact(other)) return;
        if (lookForStay && Draggable.StartedInPalette) notWaitAnyMore = true;
        lookForStay = false;
    }
}

/// <summary>The per-game copy of the auto-scroll's shared switch.</summary>
public sealed class DropPanelScrollColliderStatics
{
    public bool notWaitAnyMore;
}
