using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The grid world of the current level: the working cell codes, the pictures and the per-cell records.</summary>
public sealed partial class GameAreaController
{
    /// <summary>The working cell codes, <c>areaValues[row][column]</c>: obstacles negative, the finish above 1000.</summary>
    public float[][] areaValues = NewArea();

    /// <summary>Entry n is the picture for cell codes with integer part n; entry 0 holds nothing.</summary>
    public Sprite?[] sprites = [null];

    /// <summary>The six field slots of each cell (null = absent); only field objects fill them.</summary>
    public string?[][] fieldTexts = NewFieldTexts();

    /// <summary>The hidden-colour groups 0..7, as cell indexes.</summary>
    public List<List<int>> undefinedIceGroupIndexs = NewGroups();

    /// <summary>The random-object group, as cell indexes.</summary>
    public List<int> objectRandomizeIndexs = new();

    public const int FieldSlots = 6;

    /// <summary>The cell element at a cell index, or null outside the grid.</summary>
    public SceneObject? cellAt(int index) => index >= 0 && index < GridAreaBuilder.CellCount ? Owner.Child(index) : null;

    /// <summary>The object image of a cell, or null outside the grid and on a void cell.</summary>
    public SceneObject? objectImageAt(int index) => cellAt(index).Child(CellParts.ObjectImage);

    /// <summary>
    /// Builds the grid world of the current level: the object table, every cell, the robot on its
    /// start cell, the finish and the groups. A malformed level is refused with a
    /// <see cref="LevelFormatException"/> before anything is changed.
    /// </summary>
    public void BuildGrid()
    {
        var level = currentLevel ?? throw new LevelFormatException(gamesFormatError ?? NoLevelsText);
        LevelFormat.Validate(level, gameIndex);
        setObjectTable(level);
        Robot.Current.ForgetTeleports();
        undefinedIceGroupIndexs = NewGroups();
        objectRandomizeIndexs = new List<int>();
        fieldTexts = NewFieldTexts();
        var rows = level.AreaValues.Rows;
        areaValues = NewArea();
        for (var r = 0; r < AreaValues.Size; r++)
            for (var c = 0; c < AreaValues.Size; c++)
                areaValues[r][c] = rows[r][c];
        for (var i = 0; i < GridAreaBuilder.CellCount; i++)
            if (cellAt(i) is { } cell)
                foreach (var child in cell.Children.ToArray()) child.Destroy();
        for (var r = 0; r < AreaValues.Size; r++)
            for (var c = 0; c < AreaValues.Size; c++)
                buildCell(level, r, c);
        resolveGroups();
    }

    private void setObjectTable(GameScene level)
    {
        sprites = new Sprite?[level.spriteNames.Count + 1];
        for (var j = 0; j < level.spriteNames.Count; j++)
            if (LevelFormat.SpecificationWord(level.spriteNames[j]) is null)
                sprites[j + 1] = Game.Services.Resources.LoadSprite(GridTemplates.Sprites + level.spriteNames[j]);
    }

    private void buildCell(GameScene level, int r, int c)
    {
        var i = r * AreaValues.Size + c;
        if (cellAt(i) is not { } cell) return;
        var v = areaValues[r][c];
        var box = cell.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = v != 0;
        var tile = Game.Templates.Instantiate(Tags.Templates.FloorTile, cell);
        setAlpha(tile, (r + c) % 2 == 0 ? 0.333f : 0.666f);
        var objectImage = Game.Templates.Instantiate(Tags.Templates.ObjectImage, cell);
        var code = new CellCode(v);
        if (code.IsVoid)
        {
            tile.Destroy();
            objectImage.Destroy();
            return;
        }
        if (v < CellCode.Void) setAlpha(tile, 0f);
        if (code.IsEmpty) return;
        if (code.IsObject)
        {
            if (!buildObject(level, code, r, c, objectImage)) return;
            showObject(objectImage, sprites[code.n], code.d2);
        }
        if (code.IsRobotStart) placeRobotStart(code.StartFacing, r, c);
        else if (code.IsFinish) placeFinish(tile, r, c);
    }

    private static void setAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>Shows a picture at its native size, pinned to the point of the cell its anchor code names.</summary>
    private static void showObject(SceneObject objectImage, Sprite? sprite, int anchorCode)
    {
        var image = objectImage.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Enabled = true;
        image.SetNativeSize();
        if (anchorPoint(anchorCode) is not { } point) return;
        objectImage.Rect.SetAnchors(point, point);
        objectImage.Rect.Pivot = point;
        objectImage.Rect.AnchoredPosition = Vector2.Zero;
    }

    private static Vector2? anchorPoint(int anchorCode) => anchorCode switch
    {
        0 => new Vector2(0.5f, 0.5f),
        1 => new Vector2(1f, 0f),
        2 => new Vector2(0f, 0f),
        3 => new Vector2(0f, 1f),
        _ => null,
    };

    private static float[][] NewArea() => Enumerable.Range(0, AreaValues.Size).Select(_ => new float[AreaValues.Size]).ToArray();

    private static string?[][] NewFieldTexts() => Enumerable.Range(0, GridAreaBuilder.CellCount).Select(_ => new string?[FieldSlots]).ToArray();

    private static List<List<int>> NewGroups() => Enumerable.Range(0, 8).Select(_ => new List<int>()).ToList();
}
