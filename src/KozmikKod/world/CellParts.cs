using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The parts of a grid cell, by their fixed positions. A cell holds the floor tile (child 0) and
/// the object image (child 1); the object image holds the mask image (0), the count text (1), the
/// teleport marks (2: active, broken, undefined mark and the id text), the teleport image (3) and,
/// on thermometer points until they move to the canvas, the thermometer arrow panel (4).
/// An image is shown when its <see cref="Image"/> is enabled; a teleport mark when its object is active.
/// </summary>
public static class CellParts
{
    public const int FloorTile = 0, ObjectImage = 1;
    public const int Mask = 0, Count = 1, TeleportMarks = 2, TeleportImage = 3, ThermoPanel = 4;
    public const int ActiveMark = 0, BrokenMark = 1, UndefinedMark = 2, TeleportId = 3;

    /// <summary>The child at a position, or null when there is none (a void cell has no parts).</summary>
    public static SceneObject? Child(this SceneObject? o, int index) =>
        o is not null && index >= 0 && index < o.ChildCount ? o.GetChild(index) : null;

    public static Image? ImageOf(SceneObject? o) => o?.GetComponent<Image>();

    public static Text? TextOf(SceneObject? o) => o?.GetComponent<Text>();

    /// <summary>The name of the picture an image shows, or "" for none.</summary>
    public static string SpriteName(SceneObject? o) => ImageOf(o)?.Sprite?.Name ?? "";

    /// <summary>Whether an image is shown: present and enabled.</summary>
    public static bool IsShown(SceneObject? o) => ImageOf(o) is { Enabled: true };

    /// <summary>The teleport mark of a cell's object image (active, broken, undefined or the id text).</summary>
    public static SceneObject? TeleportMark(SceneObject? objectImage, int mark) => objectImage.Child(TeleportMarks).Child(mark);
}
