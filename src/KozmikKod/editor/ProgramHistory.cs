using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Undo and redo of the child's program edits. The editor's handlers report each edit (a drop, a
/// move, a deletion, a clear, a count, a chooser, a variable, a formula) with <see cref="Edited"/>;
/// once the level is ready for play again, no block is held and no window is open, the program is
/// kept as a new state. A frame without an edit costs nothing, and an edit and its dialog (a
/// formula piece and its OK) count as one step.
/// A state is the list of the program's top-level blocks, each a kept copy shared by every state
/// in which that block is unchanged: an edit copies only the blocks it touched, so its cost
/// follows the edit, not the length of the program.
/// Only the blocks after the start block are kept and put back, and the first state is the program
/// as the level opened it, so undo never takes away the level's own blocks. The history belongs
/// to one level: it starts afresh when the level changes.
/// </summary>
public sealed class ProgramHistory : Component
{
    /// <summary>How many edits can be undone in a row.</summary>
    public const int Steps = 100;

    private readonly List<ProgramState> states = new();
    private readonly HashSet<SceneObject> touched = new();
    private Dictionary<SceneObject, KeptBlock> keptFor = new();
    private int current = -1;
    private bool edited = true;
    private (int Planet, int Level) level = (-1, -1);
    private SceneObject? store;
    private MainController? main;

    public bool CanUndo => current > 0 && CanEdit;
    public bool CanRedo => current < states.Count - 1 && CanEdit;

    /// <summary>The states kept, the current one included (for tests and the buttons' looks).</summary>
    public int Count => states.Count;

    /// <summary>How often the history has read the program: once per edit, never on a frame without one.</summary>
    public int Reads { get; private set; }

    /// <summary>The scene objects the kept states hold, each shared copy counted once: what the history costs in memory.</summary>
    public int KeptObjects => store?.SelfAndDescendants().Count() - 1 ?? 0;

    private bool CanEdit => main is { isPlayable: true, WindowOpen: false } && Draggable.draggedObject is null;

    private static (int, int) LevelShown => (MainController.selectedPlanet, GameAreaController.gameIndex);

    public override void Start() => main ??= Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>();

    public override void Update() => KeepIfEdited();

    public override void OnDestroy() => store?.Destroy();

    /// <summary>
    /// Tells the history that an edit changed <paramref name="part"/>: any object of the program,
    /// the panel itself for a change of which blocks it holds, or null when the part is gone.
    /// </summary>
    public static void Edited(SceneObject? part)
    {
        if (Of(Game.Current) is { } history) history.Touch(part);
    }

    /// <summary>The level has put its own program in the panel: that program is the first state.</summary>
    public static void Opened() => Of(Game.Current)?.Forget();

    private static ProgramHistory? Of(Game game) => game.Scenes.FindWithTag(Tags.DropPanel)?.GetComponent<ProgramHistory>();

    /// <summary>Puts the program back as it was before the last edit; false when there is nothing to undo now.</summary>
    public bool Undo() => Step(-1);

    /// <summary>Makes the last undone edit again; false when there is nothing to redo now.</summary>
    public bool Redo() => Step(1);

    private void Touch(SceneObject? part)
    {
        edited = true;
        if (TopLevelBlockOf(part) is { } block) touched.Add(block);
    }

    private SceneObject? TopLevelBlockOf(SceneObject? part)
    {
        for (var o = part; o?.Parent is { } parent; o = parent)
            if (parent == Owner) return o;
        return null;
    }

    private void KeepIfEdited()
    {
        if (!CanEdit) return;
        if (LevelShown != level) Forget();
        level = LevelShown;
        if (edited) Keep();
    }

    private bool Step(int by)
    {
        if (!CanEdit) return false;
        // An edit made in this very frame is kept first, so undo takes back that edit and no older one.
        KeepIfEdited();
        var index = current + by;
        if (index < 0 || index >= states.Count) return false;
        current = index;
        Restore(states[current]);
        return true;
    }

    /// <summary>Keeps the program as a new state when it differs from the current one.</summary>
    private void Keep()
    {
        Reads++;
        var blocks = new List<KeptBlock>(Math.Max(0, Owner.ChildCount - 2));
        var kept = new Dictionary<SceneObject, KeptBlock>(blocks.Capacity);
        foreach (var block in EditedBlocks(Owner))
        {
            var copy = KeptCopyOf(block);
            blocks.Add(copy);
            kept[block] = copy;
        }
        keptFor = kept;
        touched.Clear();
        edited = false;
        if (current >= 0 && states[current].Holds(blocks)) return;
        DropAfter(current);
        states.Add(new ProgramState(blocks, Owner.Rect.OffsetMin, Owner.Rect.OffsetMax));
        current = states.Count - 1;
        if (states.Count > Steps + 1) DropOldest();
    }

    /// <summary>The kept copy of a block as it is now: the current one when the edit left the block as it was.</summary>
    private KeptBlock KeptCopyOf(SceneObject block)
    {
        var before = keptFor.GetValueOrDefault(block);
        if (before is not null && !touched.Contains(block)) return before;
        var signature = ProgramSignature.Of(block);
        if (before is not null && before.Signature == signature) return before;
        store ??= Store();
        return new KeptBlock(Copy(block, store), signature);
    }

    private void Forget()
    {
        DropAfter(-1);
        current = -1;
        keptFor = new Dictionary<SceneObject, KeptBlock>();
        touched.Clear();
        edited = true;
    }

    private void DropAfter(int index)
    {
        for (var i = states.Count - 1; i > index; i--)
        {
            states[i].Release();
            states.RemoveAt(i);
        }
    }

    private void DropOldest()
    {
        states[0].Release();
        states.RemoveAt(0);
        current--;
    }

    // Kept copies sit under one switched-off object outside every scene list: never drawn, hit,
    // updated or found by tag, and gone with the program panel.
    private static SceneObject Store()
    {
        var o = new SceneObject(nameof(ProgramHistory));
        o.SetActive(false);
        return o;
    }

    /// <summary>Makes the program the state's: blocks the state shares with the program stay, the others are copied back.</summary>
    private void Restore(ProgramState state)
    {
        var unchanged = new Dictionary<KeptBlock, SceneObject>();
        foreach (var (block, copy) in keptFor) unchanged[copy] = block;
        var kept = new Dictionary<SceneObject, KeptBlock>(state.Blocks.Count);
        var order = new List<SceneObject>(state.Blocks.Count);
        foreach (var copy in state.Blocks)
        {
            var block = unchanged.Remove(copy, out var live) ? live : Copy(copy.Blocks, Owner);
            order.Add(block);
            kept[block] = copy;
        }
        foreach (var gone in unchanged.Values) gone.Destroy();
        for (var i = 0; i < order.Count; i++)
            if (Owner.GetChild(i + 1) != order[i]) order[i].SetSiblingIndex(i + 1);
        keptFor = kept;
        Owner.Rect.OffsetMin = state.OffsetMin;
        Owner.Rect.OffsetMax = state.OffsetMax;
        ProgramLayout.ArrangeOnce(Owner);
    }

    private static SceneObject Copy(SceneObject block, SceneObject parent)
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

    /// <summary>A top-level block as one or more states hold it; the copy goes when the last of them does.</summary>
    private sealed class KeptBlock(SceneObject blocks, string signature)
    {
        public SceneObject Blocks { get; } = blocks;
        public string Signature { get; } = signature;
        public int Users { get; set; }
    }

    private sealed class ProgramState
    {
        public ProgramState(List<KeptBlock> blocks, Vector2 offsetMin, Vector2 offsetMax)
        {
            Blocks = blocks;
            OffsetMin = offsetMin;
            OffsetMax = offsetMax;
            foreach (var block in blocks) block.Users++;
        }

        public List<KeptBlock> Blocks { get; }
        public Vector2 OffsetMin { get; }
        public Vector2 OffsetMax { get; }

        public bool Holds(List<KeptBlock> blocks) => Blocks.SequenceEqual(blocks);

        public void Release()
        {
            foreach (var block in Blocks)
                if (--block.Users == 0) block.Blocks.Destroy();
        }
    }
}
