/*
 * Supplies the factories from which the parts of a grid cell are made. Register stores three
 * private methods under the template tags, and each method builds a new subtree of scene objects
 * below the parent it is handed. Parts that depend on what a cell holds start disabled or
 * inactive, while fixed pictures are set at once. The order in which children are created matters,
 * because it fixes their indexes.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The templates a grid cell is built from: the floor tile, the object image and the thermometer arrows.</summary>
public static class GridTemplates
{
    public const string Sprites = "Sprites/gorseller/";

    /// <summary>
    /// Each entry is used twice, as the name of a mark object and as its picture name under
    /// Sprites, so renaming one changes both.
    /// </summary>
    private static readonly string[] MarkSprites = ["teleport_mark_active", "teleport_mark_broken", "teleport_mark_undefined"];

    /// <summary>Registers the templates once per game.</summary>
    public static void Register(Templates templates)
    {
        // GridAreaBuilder.Build calls this for every play field, so repeat calls must do nothing.
        // The floor tile stands in for the whole set, which holds because the three are registered
        // together.
        if (templates.Exists(Tags.Templates.FloorTile)) return;
        templates.Register(Tags.Templates.FloorTile, MakeFloorTile);
        templates.Register(Tags.Templates.ObjectImage, MakeObjectImage);
        templates.Register(Tags.Templates.ThermoArrows, MakeThermoArrows);
    }

    private static SceneObject MakeFloorTile(SceneObject? parent)
    {
        var tile = new SceneObject("ImageTabla", parent);
        tile.Rect.Stretch();
        var image = tile.AddComponent<Image>();
        image.SetSprite(Sprites + "tile");
        image.RaycastTarget = false;
        return tile;
    }

    private static SceneObject MakeObjectImage(SceneObject? parent)
    {
        var obj = new SceneObject("ImageObject", parent);
        var image = obj.AddComponent<Image>();
        // No picture is set here, so the image stays disabled, as do the mask and teleport images
        // below.
        image.Enabled = false;
        image.RaycastTarget = false;

        var mask = new SceneObject("Mask", obj);
        mask.Rect.Stretch();
        var maskImage = mask.AddComponent<Image>();
        maskImage.Enabled = false;
        maskImage.RaycastTarget = false;

        var count = new SceneObject("Count", obj);
        // With a zero SizeDelta the anchors alone give the size: 60% of the object's width and 45%
        // of its height, reaching 20% past the right edge.
        count.Rect.SetAnchors(new Vector2(0.6f, 0f), new Vector2(1.2f, 0.45f));
        count.Rect.SizeDelta = Vector2.Zero;
        count.AddComponent<Text>().Bold = true;
        count.AddComponent<ReadableLabel>();
        count.SetActive(false);

        var marks = new SceneObject("TeleportMarks", obj);
        marks.Rect.Stretch();
        for (var k = 0; k < MarkSprites.Length; k++)
        {
            var mark = new SceneObject(MarkSprites[k], marks);
            mark.Rect.Stretch();
            var markImage = mark.AddComponent<Image>();
            markImage.SetSprite(Sprites + MarkSprites[k]);
            markImage.RaycastTarget = false;
            mark.SetActive(false);
        }
        // Created after the loop, so the marks keep child indexes 0 to 2 and this text takes 3.
        var id = new SceneObject("TeleportId", marks);
        id.Rect.SetAnchors(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f));
        id.Rect.SizeDelta = Vector2.Zero;
        id.AddComponent<Text>().Bold = true;
        id.AddComponent<ReadableLabel>();

        var teleport = new SceneObject("TeleportImage", obj);
        teleport.Rect.Stretch();
        var teleportImage = teleport.AddComponent<Image>();
        teleportImage.Enabled = false;
        teleportImage.RaycastTarget = false;
        return obj;
    }

    /// <summary>The name a cell's thermometer arrow panel keeps when it moves onto the canvas.</summary>
    public const string ThermoArrowsName = "ThermoArrows";

    /// <summary>Arrows 0..3 point right, down (front), left and up (back); child 4 names the cell.</summary>
    private static SceneObject MakeThermoArrows(SceneObject? parent)
    {
        var panel = new SceneObject(ThermoArrowsName, parent);
        panel.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panel.Rect.SizeDelta = new Vector2(134, 123);
        // Anchor points on the panel's edges, listed in the same direction order as
        // HeadingMarker.Pointing.
        Vector2[] places = [new(1f, 0.5f), new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 1f)];
        for (var k = 0; k < places.Length; k++)
        {
            var arrow = new SceneObject("Arrow" + k, panel);
            arrow.Rect.SetAnchors(places[k], places[k]);
            arrow.Rect.SizeDelta = new Vector2(40, 40);
            // Each step turns the arrow a quarter clockwise: k = 1 sits at the bottom edge, turned
            // by -90 degrees to point down.
            arrow.Rect.Rotation = -90f * k;
            var image = arrow.AddComponent<Image>();
            image.SetSprite(HighContrastFaces.Face(Sprites + "thermo/thermo_arrow"));
            image.RaycastTarget = false;
            var label = new SceneObject("Label", arrow);
            label.Rect.Stretch();
            // The label turns back against its arrow so it always reads upright.
            label.Rect.Rotation = 90f * k;
            label.AddComponent<Text>().FontSize = 22;
            label.AddComponent<ReadableLabel>();
            arrow.SetActive(false);
        }
        var cell = new SceneObject("CellIndex", panel);
        cell.AddComponent<Text>();
        cell.SetActive(false);
        return panel;
    }
}
