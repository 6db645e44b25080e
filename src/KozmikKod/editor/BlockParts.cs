using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Small makers for the parts blocks are built from: rectangles, pictures, labels, buttons.</summary>
public static class BlockParts
{
    /// <summary>A new object whose rectangle hangs from its parent's top-left corner.</summary>
    public static SceneObject Node(string name, SceneObject? parent, Vector2 size, string tag = Tags.Untagged)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Rect.SetAnchors(BlockLook.TopLeft, BlockLook.TopLeft);
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>Places an object by its left edge and vertical centre, from the parent's top-left corner.</summary>
    public static SceneObject AtLeft(this SceneObject o, float x, float yCentre)
    {
        o.Rect.SetAnchors(BlockLook.TopLeft, BlockLook.TopLeft);
        o.Rect.Pivot = BlockLook.LeftMiddle;
        o.Rect.AnchoredPosition = new Vector2(x, yCentre);
        return o;
    }

    /// <summary>Places an object by its centre, from the parent's top-left corner.</summary>
    public static SceneObject AtCentre(this SceneObject o, float x, float y)
    {
        o.Rect.SetAnchors(BlockLook.TopLeft, BlockLook.TopLeft);
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>Stretches an object over its parent with insets (left, bottom, right, top).</summary>
    public static SceneObject Filling(this SceneObject o, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    public static Image Picture(SceneObject o, string? sprite, float slice = 0, bool catchesPointer = true)
    {
        var image = o.AddComponent<Image>();
        if (sprite is not null) image.SetSprite(HighContrastFaces.Face(sprite));
        if (slice > 0)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = slice;
        }
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A plain colour rectangle that never catches the pointer.</summary>
    public static Image Plain(SceneObject o, Color colour)
    {
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label that shrinks to fit its box; tagged as the block's label when <paramref name="isBlockLabel"/>.</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 size, bool isBlockLabel = true)
    {
        var o = Node(name, parent, size, isBlockLabel ? Tags.BlockLabel : Tags.Untagged);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.Color = BlockLook.LabelColour;
        t.Bold = true;
        t.BestFit = true;
        t.MinSize = BlockLook.SmallestCaptionSize;
        t.MaxSize = BlockLook.CaptionSize;
        t.FontSize = t.MaxSize;
        // At the larger text sizes a long caption takes a second row of its taller block rather than shrinking.
        t.Wrap = BlockLook.Tall > 1f;
        return t;
    }

    /// <summary>A round push button with a label as its child 0.</summary>
    public static (SceneObject Button, Text Label) LabelledButton(SceneObject parent, string name, string value, Vector2 size)
    {
        var o = Node(name, parent, size);
        Picture(o, BlockLook.Sprites + "button_neutral", BlockLook.SmallButtonSlice);
        o.AddComponent<Button>();
        var label = Label(o, "Text", value, size, isBlockLabel: false);
        label.Owner.Filling(4, 4, 4, 4);
        return (o, label);
    }

    /// <summary>The child named "Image" that carries the drag's collision box, off until the block is dragged.</summary>
    public static void DragBox(SceneObject block)
    {
        var o = new SceneObject("Image", block);
        o.Filling();
        o.AddComponent<BoxCollider>().Enabled = false;
    }

    /// <summary>The run-highlight layer over a plain block: a ring, transparent until the block runs.</summary>
    public static void Ring(SceneObject parent, string name = "Highlight")
    {
        var o = new SceneObject(name, parent);
        o.Filling();
        Picture(o, BlockLook.RingSprite, BlockLook.BlockSlice, catchesPointer: false).Color = BlockLook.Cleared;
    }
}
