using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Undo and redo of the child's program edits. Whenever the level is ready for play and no block
/// is held, the program is compared with the state last kept; a change of any kind (a drop, a
/// move, a deletion, a clear, a count, a chooser, a variable, a formula) becomes a new state, kept
/// as a copy of the blocks. So every edit is covered without each editor handler reporting it,
/// and an edit and its dialog (a formula piece and its OK) count as one step.
/// Only the blocks after the start block are kept and put back, and the first state is the
/// program as the level opened it, so undo never takes away the level's own blocks. The history
/// belongs to one level: it starts afresh when the level changes.
/// </summary>
public sealed class ProgramHistory : Component
{
    /// <summary>How many edits can be undone in a row.</summary>
    public const int Steps = 100;

    private readonly List<ProgramState> states = new();
    private int current = -1;
    private (int Planet, int Level) level = (-1, -1);
    private SceneObject? store;
    private MainController? main;

    public bool CanUndo => current > 0 && CanEdit;
    public bool CanRedo => current < states.Count - 1 && CanEdit;

    /// <summary>The states kept, the current one included (for tests and the buttons' looks).</summary>
    public int Count => states.Count;

    private bool CanEdit => main is { isPlayable: true, WindowOpen: false } && Draggable.draggedObject is null;

    public override void Start() => main ??= Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>();

    public override void Update() => Record();

    public override void OnDestroy() => store?.Destroy();

    /// <summary>Keeps the program as a new state when it differs from the current one.</summary>
    public void Record()
    {
        if (!CanEdit) return;
        var now = (MainController.selectedPlanet, GameAreaController.gameIndex);
        if (now != level) Forget();
        level = now;
        var signature = ProgramSignature.Of(Owner);
        if (current >= 0 && states[current].Signature == signature) return;
        DropAfter(current);
        states.Add(Capture(signature));
        current = states.Count - 1;
        if (states.Count > Steps + 1) DropOldest();
    }

    /// <summary>Puts the program back as it was before the last edit; false when there is nothing to undo now.</summary>
    public bool Undo() => Step(-1);

    /// <summary>Makes the last undone edit again; false when there is nothing to redo now.</summary>
    public bool Redo() => Step(1);

    private bool Step(int by)
    {
        if (!CanEdit) return false;
        // An edit made in this very frame is kept first, so undo takes back that edit and no older one.
        Record();
        var index = current + by;
        if (index < 0 || index >= states.Count) return false;
        current = index;
        Restore(states[current]);
        return true;
    }

    private void Forget()
    {
        DropAfter(-1);
        current = -1;
    }

    private void DropAfter(int index)
    {
        for (var i = states.Count - 1; i > index; i--)
        {
            states[i].Destroy();
            states.RemoveAt(i);
        }
    }

    private void DropOldest()
    {
        states[0].Destroy();
        states.RemoveAt(0);
        current--;
    }

    private ProgramState Capture(string signature)
    {
        store ??= Store();
        var holder = new SceneObject("ProgramState", store);
        foreach (var block in EditedBlocks(Owner)) Keep(block, holder);
        return new ProgramState(signature, holder, Owner.Rect.OffsetMin, Owner.Rect.OffsetMax);
    }

    // Kept states sit under one switched-off object outside every scene list: never drawn, hit,
    // updated or found by tag, and gone with the program panel.
    private static SceneObject Store()
    {
        var o = new SceneObject(nameof(ProgramHistory));
        o.SetActive(false);
        return o;
    }

    private void Restore(ProgramState state)
    {
        foreach (var block in EditedBlocks(Owner).ToList()) block.Destroy();
        foreach (var kept in state.Blocks.Children) Keep(kept, Owner).SetSiblingIndex(Owner.ChildCount - 2);
        Owner.Rect.OffsetMin = state.OffsetMin;
        Owner.Rect.OffsetMax = state.OffsetMax;
        ProgramLayout.ArrangeOnce(Owner);
    }

    private static SceneObject Keep(SceneObject block, SceneObject parent)
    {
        var copy = Templates.Copy(block, parent);
        copy.Name = block.Name;
        KeepTexts(block, copy);
        return copy;
    }

    // A new block writes its label from the texts when it is made; a formula piece's label is the
    // child's formula, so every label is put back as it was.
    private static void KeepTexts(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<Text>() is { } source && to.GetComponent<Text>() is { } copy) copy.Value = source.Value;
        for (var i = 0; i < Math.Min(from.ChildCount, to.ChildCount); i++) KeepTexts(from.GetChild(i), to.GetChild(i));
    }

    /// <summary>The blocks the child edits: every child of the panel between its start block and its placeholder.</summary>
    public static IEnumerable<SceneObject> EditedBlocks(SceneObject panel)
    {
        for (var i = 1; i < panel.ChildCount - 1; i++) yield return panel.GetChild(i);
    }

    private sealed record ProgramState(string Signature, SceneObject Blocks, Vector2 OffsetMin, Vector2 OffsetMax)
    {
        public void Destroy() => Blocks.Destroy();
    }
}
