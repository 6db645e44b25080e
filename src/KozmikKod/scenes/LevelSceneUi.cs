using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The building bricks of the level scene and its windows: panels, pictures, labels and buttons
/// in the game's palette, placed by anchors. Positions are in canvas units, y up.
/// </summary>
public static class LevelSceneUi
{
    public const string Sprites = "Sprites/gorseller/";

    public static readonly Color Navy = Color.FromHex("#141A3C");
    public static readonly Color ShadeColor = new(0.03f, 0.04f, 0.1f, 0.6f);

    /// <summary>Smallest side of anything the player taps.</summary>
    public const float TouchTarget = 64f;

    /// <summary>An empty object filling its parent, with the given insets (left, bottom, right, top).</summary>
    public static SceneObject Fill(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>An empty object of a fixed size whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="offset"/>.</summary>
    public static SceneObject Place(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SetAnchors(anchor, anchor);
        o.Rect.Pivot = anchor;
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = offset;
        return o;
    }

    /// <summary>A picture from "Sprites/gorseller/"; sliced pictures keep their corners when stretched.</summary>
    public static Image Picture(SceneObject o, string sprite, float slice = 0, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.SetSprite(HighContrastFaces.Face(Sprites + sprite));
        image.RaycastTarget = raycast;
        if (slice > 0)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = slice;
        }
        return image;
    }

    /// <summary>A plain coloured area.</summary>
    public static Image Tint(SceneObject o, Color color, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A label that shrinks to fit its box, between <paramref name="minSize"/> and <paramref name="size"/>.</summary>
    public static Text Label(SceneObject o, float size, float minSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = minSize;
        text.BestFit = true;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A text object filling its parent with the given insets.</summary>
    public static Text LabelIn(string name, SceneObject parent, float size, float minSize, float inset = 0, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(Fill(name, parent, inset, inset, inset, inset), size, minSize, alignment, bold);

    /// <summary>Makes an object a button drawn with a picture; the click runs <paramref name="onClick"/>.</summary>
    public static Button Clickable(SceneObject o, string sprite, Action? onClick, float slice = 0)
    {
        Picture(o, sprite, slice, raycast: true);
        var button = o.AddComponent<Button>();
        button.OnClick = onClick;
        return button;
    }

    /// <summary>A text button (framed, with its label as child 0).</summary>
    public static SceneObject TextButton(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string frame, Action? onClick)
    {
        var o = Place(name, parent, anchor, size, offset);
        Clickable(o, frame, onClick, 30);
        LabelIn("Label", o, 34, 20, 12, bold: true);
        return o;
    }

    /// <summary>An icon button of at least the touch size.</summary>
    public static SceneObject IconButton(string name, SceneObject parent, Vector2 anchor, Vector2 offset, string icon, Action? onClick, float side = 96)
    {
        var o = Place(name, parent, anchor, new Vector2(MathF.Max(side, TouchTarget)), offset);
        Clickable(o, icon, onClick);
        return o;
    }

    /// <summary>The full-screen shade behind a window; it catches the pointer so nothing behind reacts.</summary>
    public static SceneObject Shade(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        Tint(o, ShadeColor, raycast: true);
        return o;
    }

    /// <summary>The first object below <paramref name="root"/> with this tag, shown or hidden (the scene's tag search finds shown objects only).</summary>
    public static SceneObject? FindTagged(SceneObject? root, string tag) => root?.SelfAndDescendants().FirstOrDefault(o => o.Tag == tag);

    /// <summary>The text of a label at a child path ("0/2/0"), or null when the path leads nowhere.</summary>
    public static Text? TextAt(SceneObject root, string path) => Tween.Resolve(root, path)?.GetComponent<Text>();

    /// <summary>Sets the text of the label at a child path; a missing label is left alone.</summary>
    public static void SetText(SceneObject root, string path, string value)
    {
        if (TextAt(root, path) is { } text) text.Value = value;
    }
}
