using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Where a dragged block may be dropped in the program: pieces never, a Break only in a loop (or an
/// If or Else standing directly in one), an Else only right after an If, and nothing between an If
/// and its Else.
/// </summary>
public static class PlacementRules
{
    public static bool IsPlaceholder(SceneObject o) => o.Name.Contains("Empty", StringComparison.Ordinal);

    public static Command? KindOf(SceneObject? o) => o?.GetComponent<BlockButton>()?.command;

    /// <summary>Pieces go only into the slots of conditions and variables.</summary>
    public static bool IsPiece(Command kind)
    {
        var name = kind.ToString();
        return name.Contains("Thermometer", StringComparison.Ordinal) || name.Contains("WriteFormula", StringComparison.Ordinal)
            || name.Contains("Control", StringComparison.Ordinal) || kind is Command.Or or Command.And or Command.Not;
    }

    /// <summary>
    /// A container of the player's program: the program panel or an inner slot of a block in it.
    /// Palettes and the answer panel hold blocks too, but nothing may be dropped into them.
    /// </summary>
    public static bool IsProgramContainer(SceneObject? container)
    {
        for (var c = container; c is not null; c = c.Parent?.Parent)
        {
            if (c.Tag == Tags.DropPanel) return true;
            if (!ProgramLayout.IsInnerSlot(c)) return false;
        }
        return false;
    }

    /// <summary>Whether <paramref name="dragObj"/> may be placed at <paramref name="slot"/>; an allowed Else marks its If.</summary>
    public static bool Allows(SceneObject slot, SceneObject dragObj)
    {
        if (!MayPlace(slot, dragObj)) return false;
        if (KindOf(dragObj) != Command.Else) return true;
        var ifBlock = slot.Parent!.GetChild(slot.GetSiblingIndex() - 1);
        ifBlock.GetComponent<BlockButton>()!.hasElseBlock = true;
        ProgramHistory.Edited(ifBlock);
        return true;
    }

    /// <summary>Whether <paramref name="dragObj"/> may be placed at <paramref name="slot"/>, changing nothing (the drop marker asks every frame).</summary>
    public static bool MayPlace(SceneObject slot, SceneObject dragObj)
    {
        if (KindOf(dragObj) is not { } kind || IsPiece(kind)) return false;
        var container = slot.Parent;
        if (!IsProgramContainer(container)) return false;
        var index = slot.GetSiblingIndex();
        var previous = index > 0 ? container!.GetChild(index - 1) : null;
        var placeholder = IsPlaceholder(slot);
        var slotKind = placeholder ? null : KindOf(slot);
        var previousKind = KindOf(previous);
        switch (kind)
        {
            case Command.Break:
                if (slotKind == Command.Else && previousKind == Command.If) return false;
                return BreakMayStandIn(container!);
            case Command.Else:
                return placeholder
                    ? container!.ChildCount >= 2 && previousKind == Command.If
                    : previousKind == Command.If && slotKind != Command.Else;
            default:
                return slotKind != Command.Else || (previous is not null && previousKind != Command.If);
        }
    }

    /// <summary>A Break leaves a loop: it stands in a Repeat or While, or in an If or Else that stands directly in one.</summary>
    private static bool BreakMayStandIn(SceneObject container)
    {
        if (!ProgramLayout.IsInnerSlot(container)) return false;
        var owner = container.Parent;
        if (IsLoop(KindOf(owner))) return true;
        if (KindOf(owner) is Command.If or Command.Else && ProgramLayout.IsInnerSlot(owner!.Parent))
            return IsLoop(KindOf(owner.Parent!.Parent));
        return false;
    }

    private static bool IsLoop(Command? kind) => kind is Command.Repeat or Command.While;
}
