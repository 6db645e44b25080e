using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Keeps the program panel readable as blocks come and go: compound blocks grow and shrink with
/// what they hold, connector bars span the nested blocks, and the panel's scrollable content
/// grows with the program. Every step touches only the path from the edited container up to the
/// panel, so an edit costs the same however long the program is.
/// </summary>
public static class ProgramLayout
{
    /// <summary>How far the panel reaches past the widest compound block, so its conditions stay in reach.</summary>
    public const float WidthMargin = 200f;

    public static bool IsInnerSlot(SceneObject? o) => o is { Tag: Tags.InnerSlot };

    /// <summary>The program panel's viewport, or the answer panel's: the climb of a resize stops there.</summary>
    public static bool IsPanelViewport(SceneObject? o) =>
        o is { Tag: Tags.DropPanelMask or Tags.AnswerListMask };

    public static int Truncated(float height) => (int)height;

    public static float Height(SceneObject o) => o.Rect.Size.Y;

    /// <summary>Lays a list out now, whether or not its layout runs every frame.</summary>
    public static void Arrange(SceneObject? list) => list?.GetComponent<VerticalList>()?.Arrange();

    /// <summary>Lays the program panel out once and leaves its list layout switched off, as after a drag.</summary>
    public static void ArrangeOnce(SceneObject? panel)
    {
        if (panel?.GetComponent<VerticalList>() is not { } list) return;
        list.Enabled = true;
        list.Arrange();
        list.Enabled = false;
    }

    public static void AddHeight(SceneObject block, float delta) => block.Rect.SetHeight(block.Rect.Size.Y + delta);

    /// <summary>
    /// Grows the compound blocks around <paramref name="block"/> (which sits in an inner slot) for a
    /// nested block of <paramref name="height"/>, each by height − 11, up to the panel.
    /// </summary>
    public static void Grow(SceneObject block, int height)
    {
        var slot = block.Parent;
        while (IsInnerSlot(slot) && slot!.Parent is { } compound)
        {
            AddHeight(compound, height - BlockLook.Overlap);
            Arrange(compound.Parent);
            SizeConnector(slot);
            slot = compound.Parent;
        }
        if (slot?.Parent is { ChildCount: > 0 } viewport && IsPanelViewport(viewport)) Arrange(viewport.GetChild(0));
    }

    /// <summary>
    /// Shrinks the compound blocks around <paramref name="block"/> (still in its inner slot) by
    /// height − 11 each, up to the panel; a negative height − 11 grows them back.
    /// </summary>
    public static void Shrink(SceneObject block, int height)
    {
        var slot = block.Parent;
        while (IsInnerSlot(slot) && slot!.Parent is { } compound)
        {
            AddHeight(compound, -(height - BlockLook.Overlap));
            Arrange(compound.Parent);
            slot = compound.Parent;
        }
        Arrange(block.Game.Scenes.FindWithTag(Tags.DropPanel));
    }

    /// <summary>Sets the connector bar of an inner slot to the sum of its nested blocks' heights less 11 each.</summary>
    public static void SizeConnector(SceneObject slot)
    {
        if (slot.ChildCount == 0) return;
        var sum = 0f;
        for (var i = 0; i < slot.ChildCount - 1; i++) sum += Height(slot.GetChild(i)) - BlockLook.Overlap;
        var placeholder = slot.GetChild(slot.ChildCount - 1);
        if (placeholder.ChildCount == 0 || placeholder.GetChild(0).ChildCount == 0) return;
        var connector = placeholder.GetChild(0).GetChild(0).Rect;
        connector.SetSize(new Vector2(connector.Size.X, sum));
    }

    /// <summary>Sets the connector bars of an inner slot and of every inner slot around it.</summary>
    public static void SizeConnectorsUpward(SceneObject slot)
    {
        for (var s = slot; IsInnerSlot(s); s = s!.Parent?.Parent)
            SizeConnector(s!);
    }

    /// <summary>
    /// Makes the panel tall enough for a block of <paramref name="blockHeight"/> below the placeholder
    /// as it stands now; the panel grows upward, its bottom edge staying where it is.
    /// </summary>
    public static void GrowPanel(SceneObject panel, SceneObject placeholder, float blockHeight) =>
        GrowPanel(panel, placeholder, blockHeight, MainController.dropPanelFirstHeight);

    /// <summary>The same for a list whose viewport is <paramref name="viewportHeight"/> high (the answer panel's).</summary>
    public static void GrowPanel(SceneObject panel, SceneObject placeholder, float blockHeight, float viewportHeight)
    {
        var needed = Height(placeholder) - placeholder.Rect.OffsetMin.Y + blockHeight;
        if (!(viewportHeight < needed)) return;
        var top = panel.Rect.OffsetMax;
        panel.Rect.OffsetMax = new Vector2(top.X, top.Y + needed - Height(panel));
    }

    /// <summary>Takes a deleted block's height off the panel; a panel that fits its viewport again goes back to the top.</summary>
    public static void ShrinkPanel(SceneObject panel, float blockHeight)
    {
        var (min, max) = (panel.Rect.OffsetMin, panel.Rect.OffsetMax);
        var top = max.Y - blockHeight;
        if (top - min.Y <= 0) SetVertical(panel, 0, 0);
        else panel.Rect.OffsetMax = new Vector2(max.X, top);
    }

    /// <summary>Makes the panel as wide as its widest compound block needs, or the viewport's width when that is enough.</summary>
    public static void UpdateWidth(SceneObject panel) => UpdateWidth(panel, MainController.dropPanelFirstWidth);

    public static void UpdateWidth(SceneObject panel, float viewportWidth)
    {
        var (min, max) = (panel.Rect.OffsetMin, panel.Rect.OffsetMax);
        var left = min.X;
        var right = getMaxWidth(panel, 0, 0) + WidthMargin + left - viewportWidth;
        if (right - left <= 0) left = right = 0;
        panel.Rect.OffsetMin = new Vector2(left, min.Y);
        panel.Rect.OffsetMax = new Vector2(right, max.Y);
    }

    /// <summary>
    /// The width the program needs: the widest compound block, 30 more per level of nesting, plus
    /// what a long condition chain reaches past it.
    /// </summary>
    public static float getMaxWidth(SceneObject objectX, float maxWidth, int counter)
    {
        foreach (var block in objectX.Children)
        {
            if (block.ChildCount <= 3 || !IsInnerSlot(block.GetChild(3))) continue;
            var width = block.Rect.Size.X + 30 * counter;
            if (block.GetChild(2).Name == BlockTreeBuilder.ConditionAreaName)
            {
                var extra = -120f;
                foreach (var piece in ConditionChain(block.GetChild(2))) extra += piece.Rect.Size.X - 35;
                if (extra > 0) width += extra;
            }
            maxWidth = getMaxWidth(block.GetChild(3), Math.Max(maxWidth, width), counter + 1);
        }
        return maxWidth;
    }

    /// <summary>The pieces of a condition in reading order: area → 0 → 2 → 0 → 2 …</summary>
    public static IEnumerable<SceneObject> ConditionChain(SceneObject area)
    {
        for (var slot = area; slot.ChildCount > 0;)
        {
            var piece = slot.GetChild(0);
            yield return piece;
            if (piece.ChildCount < 3) yield break;
            slot = piece.GetChild(2);
        }
    }

    /// <summary>Sets the panel's bottom and top offsets (B and T).</summary>
    public static void SetVertical(SceneObject panel, float bottom, float top)
    {
        panel.Rect.OffsetMin = new Vector2(panel.Rect.OffsetMin.X, bottom);
        panel.Rect.OffsetMax = new Vector2(panel.Rect.OffsetMax.X, top);
    }

    /// <summary>Sets the panel's left and right offsets (L and R).</summary>
    public static void SetHorizontal(SceneObject panel, float left, float right)
    {
        panel.Rect.OffsetMin = new Vector2(left, panel.Rect.OffsetMin.Y);
        panel.Rect.OffsetMax = new Vector2(right, panel.Rect.OffsetMax.Y);
    }

    /// <summary>All four offsets back to 0: the panel fills its viewport, scrolled to the top.</summary>
    public static void ResetOffsets(SceneObject panel)
    {
        panel.Rect.OffsetMin = Vector2.Zero;
        panel.Rect.OffsetMax = Vector2.Zero;
    }
}
