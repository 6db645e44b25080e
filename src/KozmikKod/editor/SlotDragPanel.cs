using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The delete area over the palettes: a block held over it shrinks and the trash opens its lid;
/// dropped there, the block (with everything nested in it, and an If's Else) is gone. Levels that
/// forbid deleting leave the area inert.
/// </summary>
public sealed class SlotDragPanel : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float HeldScale = 0.4f;

    private static SlotDragPanelStatics S => Game.Current.State<SlotDragPanelStatics>();

    /// <summary>The current level forbids deleting blocks.</summary>
    public static bool undeletable { get => S.undeletable; set => S.undeletable = value; }

    public SceneObject? dropPanel;
    public AudioSource? audioEffect;
    public AudioClip? cop;
    public SceneObject? copkutusu;

    public override void Start()
    {
        dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel);
        copkutusu ??= Game.Scenes.FindWithTag(Tags.Trash);
        audioEffect ??= Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>()?.audioEffect;
        cop ??= Game.Services.Resources.LoadClip("Sounds/cop");
    }

    /// <summary>The dragged object while it may be deleted here: a drag under way, out of its container, on a level that allows it.</summary>
    private static SceneObject? Deletable =>
        !undeletable && Draggable.draggedObject is { IsDestroyed: false } dragged && dragged.Parent?.Name.Contains("Main", StringComparison.Ordinal) == true
            ? dragged
            : null;

    public void OnPointerEnter(PointerEventData e)
    {
        if (Deletable is not { } dragged) return;
        BlockRaycast(false);
        DeleteAnimation(false);
        dragged.Rect.LocalScale = new Vector2(HeldScale, HeldScale);
        if (Draggable.otherDraggedObject is { IsDestroyed: false } carried)
        {
            carried.Rect.LocalScale = new Vector2(HeldScale, HeldScale);
            var (h, other) = (ProgramLayout.Height(dragged), ProgramLayout.Height(carried));
            carried.Rect.Position = dragged.Rect.Position - new Vector2(0, HeldScale * h - 4.4f - 0.04f * (h - other));
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (Deletable is not { } dragged) return;
        BlockRaycast(true);
        DeleteAnimation(true);
        dragged.Rect.LocalScale = Vector2.One;
        if (Draggable.otherDraggedObject is { IsDestroyed: false } carried)
        {
            carried.Rect.LocalScale = Vector2.One;
            var (h, other) = (ProgramLayout.Height(dragged), ProgramLayout.Height(carried));
            carried.Rect.Position = dragged.Rect.Position - new Vector2(0, h - BlockLook.Overlap - 0.1f * (h - other));
        }
    }

    public void OnDrop(PointerEventData e)
    {
        if (Deletable is not { } dragged) return;
        BlockRaycast(true);
        var height = ProgramLayout.Height(dragged);
        // Only a block that left the program takes room off the panel; a palette copy never had any.
        var tookRoom = IsBlockName(dragged.Name) && !Draggable.StartedInPalette;
        if (PlacementRules.KindOf(dragged) == Command.If) Draggable.otherDraggedObject?.Destroy();
        dragged.Destroy();
        DeleteAnimation(true);
        PlayCop();
        if (dropPanel is { IsDestroyed: false } panel)
        {
            if (tookRoom) ProgramLayout.ShrinkPanel(panel, height);
            ProgramLayout.UpdateWidth(panel);
        }
        Draggable.FinishDrag();
    }

    private static readonly string[] PieceNames = ["CONTROL", "NOTBUTTON", "ORBUTTON", "ANDBUTTON", "THERMOMETERBUTTON", "WRITEFORMULABUTTON"];

    /// <summary>Blocks take room in the panel; condition and value pieces sit inside blocks and take none.</summary>
    public static bool IsBlockName(string name)
    {
        var upper = name.ToUpperInvariant();
        return !PieceNames.Any(p => upper.Contains(p, StringComparison.Ordinal));
    }

    private void PlayCop()
    {
        var volume = Game.Settings().Effect / 3f;
        if (cop is null || volume <= 0) return;
        if (audioEffect is { Volume: > 0 } channel) channel.PlayOneShot(cop, volume / channel.Volume);
        else Game.Services.Audio.Play(cop, volume, false);
    }

    /// <summary>True shows the closed lid, false the open one.</summary>
    public void DeleteAnimation(bool value)
    {
        if (copkutusu is { IsDestroyed: false } trash) ShowLid(trash, value);
    }

    public static void ShowLid(SceneObject trash, bool closed)
    {
        if (trash.ChildCount < 2) return;
        trash.GetChild(0).SetActive(closed);
        trash.GetChild(1).SetActive(!closed);
    }

    public void BlockRaycast(bool value) => PaletteRaycasts.Set(value);
}

/// <summary>The per-game copy of the delete area's shared switch.</summary>
public sealed class SlotDragPanelStatics
{
    public bool undeletable;
}
