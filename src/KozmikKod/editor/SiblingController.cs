using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The run highlight on the program panel: the running block and the compound blocks around it
/// turn yellow, a long program scrolls so the block sits mid-view, and the colour goes after a
/// time that suits the command (held while the run is paused).
/// </summary>
public sealed class SiblingController : Component, IRunHighlight
{
    public const float OtherExitTime = BlockFacts.OtherLit;
    public const float TopLevelExtra = 0.2f;

    public List<SceneObject> gameObjects = new();
    public float exitValue = 1.1f;

    public void SetSiblings(string siblings)
    {
        var parts = siblings.Split(':');
        if (parts.Length < 2 || parts[1].Length == 0) return;
        resetColors();
        var path = parts[1].Split('_');
        gameObjects = new List<SceneObject>();
        exitValue = 1;
        Follow(path);
        StartSequence(resetWithExitTime(exitValue));
    }

    /// <summary>Walks the path from the panel into nested inner slots, colouring as it goes; a path that leads nowhere ends quietly.</summary>
    private void Follow(string[] path)
    {
        SceneObject? node = null;
        var offset = 0f;
        for (var k = 0; k < path.Length - 1; k++)
        {
            if (!int.TryParse(path[k], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return;
            var container = k == 0 ? Owner : node!.ChildCount > 3 ? node.GetChild(3) : null;
            if (container is null || index >= container.ChildCount) return;
            node = container.GetChild(index);
            gameObjects.Add(node);
            if (IsCompound(node))
            {
                ColourFrame(node, BlockLook.Highlight);
                if (k >= 1)
                    for (var i = 0; i < index; i++) offset += 12 - ProgramLayout.Height(container.GetChild(i));
                continue;
            }
            exitValue = ExitTime(node.Name) + (k == 0 ? TopLevelExtra : 0);
            ColourBlock(node, BlockLook.Highlight);
            BringIntoView(node, offset);
        }
    }

    /// <summary>How long a block of this name stays highlighted: its kind's time, or the common one.</summary>
    public static float ExitTime(string name) => BlockFacts.OfBlockName(name) is { Lit: > 0 } fact ? fact.Lit : OtherExitTime;

    /// <summary>When the program is taller than the view and the block lies below its middle, the block comes to the middle.</summary>
    private void BringIntoView(SceneObject node, float offset)
    {
        var view = MainController.dropPanelFirstHeight;
        // Each level of nesting starts below its header, less the overlap of the chain.
        var headerRise = BlockLook.HeaderHeight - BlockLook.Overlap;
        var y = offset - headerRise * (gameObjects.Count - 1) + (gameObjects.Count > 1 ? Top(gameObjects[0]) : 0) + Top(node);
        if (Owner.ChildCount == 0) return;
        var end = Top(Owner.GetChild(Owner.ChildCount - 1));
        if (!(view < -end && view * 0.5f < -y)) return;
        var shift = y + 0.5f * view;
        ProgramLayout.SetVertical(Owner, MainController.dropPanelStartOffMinY - shift, -shift);
        // Back to the left end, keeping the width a long condition needs, so its end stays in reach.
        ProgramLayout.SetHorizontal(Owner, 0, 0);
        ProgramLayout.UpdateWidth(Owner);
    }

    private static float Top(SceneObject o) => o.Rect.OffsetMax.Y;

    public IEnumerator<Wait> resetWithExitTime(float exitValue)
    {
        yield return Wait.Seconds(exitValue * MainController.speed);
        while (MainController.pauseClicked) yield return Wait.Frame;
        resetColors();
    }

    public void resetColors()
    {
        foreach (var o in gameObjects)
        {
            if (o.IsDestroyed) return;
            if (IsCompound(o)) ColourFrame(o, BlockLook.Cleared);
            else ColourBlock(o, BlockLook.Cleared);
        }
    }

    private static bool IsCompound(SceneObject o) => o.Tag.Contains(Tags.CompoundBlock, StringComparison.Ordinal);

    private static void ColourBlock(SceneObject block, Color colour)
    {
        if (block.ChildCount > 2) Colour(block.GetChild(2), colour);
    }

    /// <summary>The frame's highlight layers: the header's (0→1, 0→0→0) and the foot's in the inner placeholder.</summary>
    private static void ColourFrame(SceneObject block, Color colour)
    {
        FrameLayers(block, colour);
        if (block.ChildCount > 3 && block.GetChild(3) is { ChildCount: > 0 } inner)
            FrameLayers(inner.GetChild(inner.ChildCount - 1), colour);
    }

    /// <summary>The layers at 0→1 and 0→0→0 of a block (its header) or of an inner placeholder (its foot).</summary>
    private static void FrameLayers(SceneObject part, Color colour)
    {
        if (part.ChildCount == 0) return;
        var arm = part.GetChild(0);
        if (arm.ChildCount > 1) Colour(arm.GetChild(1), colour);
        if (arm.ChildCount > 0 && arm.GetChild(0).ChildCount > 0) Colour(arm.GetChild(0).GetChild(0), colour);
    }

    private static void Colour(SceneObject o, Color colour)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = colour;
    }
}
