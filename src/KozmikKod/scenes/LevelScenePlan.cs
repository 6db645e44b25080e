using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;

namespace KozmikKod;

/// <summary>
/// Where the parts of the level scene that depend on the screen's shape go, for a canvas of any
/// width (height 1200): the play field keeps its 1920 x 1200 shape and is scaled as a whole into
/// the room right of the editor and below the top bar, so the cells never stretch; the planet
/// picture covers the whole screen behind it; the instruments sit in the top bar when there is
/// room between the level bar and the score bar, otherwise in rows above the grid.
/// </summary>
public sealed record LevelScenePlan(Vector2 FieldOrigin, float FieldScale, Rect Background, Vector2? PressureAt, Vector2? LampsAt)
{
    /// <summary>The field's own size; the grid layout measures it.</summary>
    public static readonly Vector2 FieldSize = new(GameAreaController.ReferenceWidth, GameAreaController.ReferenceHeight);

    /// <summary>
    /// The part of the field that must show, in field units: the 8 x 8 cells (x 820..1913, y 9..1049)
    /// with room for the robot standing on the top row and the finish flag on the right column.
    /// </summary>
    public static readonly Rect GridContent = Rect.FromMinMax(new Vector2(808, 0), new Vector2(1920, 1106));

    public static float EditorRight => ProgramLeft + ProgramWidth;
    public const float TopBarBottom = Game.ReferenceHeight - TopBarHeight;

    /// <summary>The plan for a canvas of <paramref name="screen"/> units with the given instruments showing.</summary>
    public static LevelScenePlan For(Vector2 screen, bool pressureShown, bool lampsShown)
    {
        var instruments = new List<Vector2>();
        if (pressureShown) instruments.Add(SensorBuilders.PressureBarSize);
        if (lampsShown) instruments.Add(SensorBuilders.LampsSize);
        var inTopBar = InTopBar(screen, instruments);
        var places = inTopBar ?? AboveGrid(screen, instruments);
        var gridTop = inTopBar is not null || places.Count == 0 ? TopBarBottom : places.Min(p => p.Y) - Gap;
        var room = Rect.FromMinMax(new Vector2(EditorRight, 0), new Vector2(screen.X, gridTop));
        var scale = MathF.Min(room.Width / GridContent.Width, room.Height / GridContent.Height);
        var origin = room.Center - scale * GridContent.Center;
        var k = 0;
        return new LevelScenePlan(origin, scale, Cover(screen),
            pressureShown ? places[k++] : null,
            lampsShown ? places[k] : null);
    }

    /// <summary>Where a field-local point of the field shows on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 fieldPoint) => FieldOrigin + FieldScale * fieldPoint;

    /// <summary>Where a canvas point lies in the field's own units.</summary>
    public Vector2 ToField(Vector2 canvasPoint) => (canvasPoint - FieldOrigin) / FieldScale;

    /// <summary>The bottom-left corners of the instruments in a row after the level bar, or null when the row would reach the score bar.</summary>
    private static List<Vector2>? InTopBar(Vector2 screen, List<Vector2> sizes)
    {
        var x = LevelSceneInstruments.PressureLeft;
        var end = screen.X - LevelSceneTopBar.ScoreBarBlockWidth - 2 * Margin;
        var places = new List<Vector2>();
        foreach (var size in sizes)
        {
            places.Add(new Vector2(x, Game.ReferenceHeight - (TopBarHeight + size.Y) / 2));
            x += size.X + 2 * Margin;
        }
        return x - 2 * Margin <= end ? places : null;
    }

    /// <summary>The instruments in rows from the top right of the grid's room, each row under the one before when the room is narrow.</summary>
    private static List<Vector2> AboveGrid(Vector2 screen, List<Vector2> sizes)
    {
        var left = EditorRight + Gap;
        var right = screen.X - Margin;
        var places = new List<Vector2>();
        float x = right, top = TopBarBottom, rowHeight = 0;
        foreach (var size in sizes)
        {
            if (x - size.X < left && places.Count > 0)
            {
                x = right;
                top -= rowHeight + Gap;
                rowHeight = 0;
            }
            x -= size.X;
            places.Add(new Vector2(x, top - size.Y));
            x -= 2 * Margin;
            rowHeight = MathF.Max(rowHeight, size.Y);
        }
        return places;
    }

    /// <summary>
    /// The smallest rectangle of the field's shape that covers the whole canvas, centred across and
    /// cut at the bottom on a wide screen, so the planet's sky stays in view.
    /// </summary>
    private static Rect Cover(Vector2 screen)
    {
        var aspect = FieldSize.X / FieldSize.Y;
        var height = MathF.Max(screen.Y, screen.X / aspect);
        var size = new Vector2(height * aspect, height);
        return new Rect((screen.X - size.X) / 2, screen.Y - size.Y, size.X, size.Y);
    }
}
